using Zorv.Engine.Core;

namespace Zorv.Engine.UI;

/// <summary>
/// Clips the graphics below it to its rectangle (axis-aligned on screen): they are drawn only inside it and
/// cannot be pressed outside it. Nested masks clip to their intersection.
/// </summary>
public sealed class RectMask : Behaviour
{
}
