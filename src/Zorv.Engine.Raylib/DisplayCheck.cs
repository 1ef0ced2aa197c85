using System.Runtime.InteropServices;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Looks for a usable X display before the window library starts: on Linux the library stops the
/// process outright when it has none, instead of reporting it.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>What stands in the way of opening a window, or null when nothing does (or the check does not apply).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No X display is set (DISPLAY is empty): start the game from a desktop session, or under xvfb-run on a machine without a screen.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "The X11 client library (libX11.so.6, Debian package libx11-6) is not installed.";
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return null;
            }
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0)
            {
                return $"The X display '{display}' cannot be reached.";
            }
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
