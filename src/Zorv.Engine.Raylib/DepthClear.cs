using Zorv.Engine.Core;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over what earlier ones drew. The drawing library
/// has no call for it, so this reaches the system's OpenGL library directly.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    public static void Run()
    {
        if (!_looked)
        {
            _looked = true;
            _clear = (delegate* unmanaged<uint, void>)OpenGlLibrary.Export("glClear");
            if (_clear is null)
            {
                Log.Warning("The OpenGL library was not found; cameras that clear only depth draw without clearing it.");
            }
        }
        if (_clear is not null)
        {
            _clear(DepthBufferBit);
        }
    }
}
