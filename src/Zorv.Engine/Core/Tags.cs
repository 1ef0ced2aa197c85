namespace Zorv.Engine.Core;

/// <summary>The engine's own tag names; the game's tags are plain strings agreed between its objects.</summary>
public static class Tags
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";
}
