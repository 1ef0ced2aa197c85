using System.Numerics;
using Zorv.Engine.Core;

namespace Zorv.Engine.UI;

/// <summary>What a pointer event carries. One object is reused for every event; read it during the call only.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's position in window pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the current press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, if any.</summary>
    public GameObject? Hovered { get; internal set; }
}
