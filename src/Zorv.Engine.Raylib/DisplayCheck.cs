using System.Runtime.InteropServices;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Looks for a usable X display before the window library starts: on Linux the library stops the
/// process outright when it has none, instead of reporting it. The test connection stays open until
/// the window is up, because an X server with no clients left resets itself (Xvfb does by default)
/// and would turn the window away while it does.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private nint _library;
    private nint _connection;
    private delegate* unmanaged<nint, int> _close;

    private DisplayCheck()
    {
    }

    /// <summary>What stands in the way of opening a window, or null when nothing does (or the check does not apply).</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// False when the X display offers none of the extensions through which a graphics driver draws
    /// (DRI3, DRI2, NV-GLX), so OpenGL falls back to a software renderer; true elsewhere.
    /// </summary>
    public bool HasDirectRendering { get; private set; } = true;

    /// <summary>Connects to the display named by DISPLAY (Linux only).</summary>
    public static DisplayCheck Run()
    {
        var check = new DisplayCheck();
        if (!OperatingSystem.IsLinux())
        {
            return check;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            check.Problem = "No X display is set (DISPLAY is empty): start the game from a desktop session, or under xvfb-run on a machine without a screen.";
            return check;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out check._library))
        {
            check.Problem = "The X11 client library (libX11.so.6, Debian package libx11-6) is not installed.";
            return check;
        }
        if (NativeLibrary.TryGetExport(check._library, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(check._library, "XCloseDisplay", out var close))
        {
            check._close = (delegate* unmanaged<nint, int>)close;
            check._connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (check._connection == 0)
            {
                check.Problem = $"The X display '{display}' cannot be reached.";
            }
            else if (NativeLibrary.TryGetExport(check._library, "XQueryExtension", out var query))
            {
                check.HasDirectRendering = HasAny(check._connection, (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query, "DRI3", "DRI2", "NV-GLX");
            }
        }
        return check;
    }

    private static bool HasAny(nint connection, delegate* unmanaged<nint, byte*, int*, int*, int*, int> query, params string[] extensions)
    {
        foreach (var extension in extensions)
        {
            var name = System.Text.Encoding.ASCII.GetBytes(extension + "\0");
            int opcode, firstEvent, firstError;
            fixed (byte* text = name)
            {
                if (query(connection, text, &opcode, &firstEvent, &firstError) != 0)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Closes the test connection; call once the window is open.</summary>
    public void Dispose()
    {
        if (_connection != 0)
        {
            _close(_connection);
            _connection = 0;
        }
        if (_library != 0)
        {
            NativeLibrary.Free(_library);
            _library = 0;
        }
    }
}
