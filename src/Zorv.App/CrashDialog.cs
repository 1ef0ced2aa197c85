using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorv.App;

/// <summary>
/// The last message of a run that failed, as a dialog where the player has no console to read it: the
/// Windows build (a windowed program) and the macOS bundle started from the Finder.
/// </summary>
internal static partial class CrashDialog
{
    private const string Title = "Zorv Runner";

    /// <summary>Shows <paramref name="message"/> and waits for the player to close it; does nothing where a console or a caller reads the errors.</summary>
    public static void Show(string message)
    {
        if (WindowsConsole.ErrorsGoNowhere)
        {
            _ = MessageBoxW(IntPtr.Zero, message, Title, MessageBoxIconError);
        }
        else if (OperatingSystem.IsMacOS() && Console.IsErrorRedirected && AppContext.BaseDirectory.Contains(".app/Contents/MacOS", StringComparison.Ordinal))
        {
            // Started from the Finder, the bundle's errors go to no terminal.
            ShowMacAlert(message);
        }
    }

    private static void ShowMacAlert(string message)
    {
        // The texts go in as arguments of the script, never into its source.
        var start = new ProcessStartInfo("/usr/bin/osascript") { UseShellExecute = false };
        foreach (var a in (string[])["-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", Title, message])
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            using var process = Process.Start(start);
            process?.WaitForExit();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"[Warning] The error message could not be shown in a dialog: {e.Message}");
        }
    }

    private const uint MessageBoxIconError = 0x10;

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
