namespace Zorv.Engine.Raylib;

/// <summary>Whether the window smooths edges with 4× multisampling.</summary>
public enum AntialiasingMode
{
    /// <summary>On where a graphics driver draws, off on a software renderer, where it costs two to three times the frame.</summary>
    Auto,

    /// <summary>Always on.</summary>
    On,

    /// <summary>Always off.</summary>
    Off,
}
