namespace Zorv.Engine.Raylib;

/// <summary>
/// Where the window stands when it is not filling the screen, in screen points (the top-left corner
/// of its drawing area and its size), and whether it fills the screen now.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);
