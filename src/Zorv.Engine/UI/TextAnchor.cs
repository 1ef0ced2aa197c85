namespace Zorv.Engine.UI;

/// <summary>Where a label's block of lines sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>Top edge, lines flush left.</summary>
    UpperLeft,

    /// <summary>Top edge, lines centred.</summary>
    UpperCenter,

    /// <summary>Top edge, lines flush right.</summary>
    UpperRight,

    /// <summary>Vertically centred, lines flush left.</summary>
    MiddleLeft,

    /// <summary>Vertically centred, lines centred.</summary>
    MiddleCenter,

    /// <summary>Vertically centred, lines flush right.</summary>
    MiddleRight,

    /// <summary>Bottom edge, lines flush left.</summary>
    LowerLeft,

    /// <summary>Bottom edge, lines centred.</summary>
    LowerCenter,

    /// <summary>Bottom edge, lines flush right.</summary>
    LowerRight,
}
