using System.Runtime.InteropServices;

namespace Zorv.App;

/// <summary>
/// The console of the Windows build, a windowed program that starts without one: started from a command
/// prompt it borrows the prompt's, so <c>--version</c>, <c>--help</c> and errors still show there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    /// <summary>On Windows, when the program was given no output at all, attaches to the console of the process that started it, if that has one.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows() && IsMissing(StandardOutput))
        {
            _ = AttachConsole(ParentProcess);
        }
    }

    /// <summary>True on Windows when nothing receives the error output: started from the desktop, not from a prompt or with redirection.</summary>
    public static bool ErrorsGoNowhere => OperatingSystem.IsWindows() && IsMissing(StandardError);

    private static bool IsMissing(int which)
    {
        var handle = GetStdHandle(which);
        return handle == IntPtr.Zero || handle == new IntPtr(-1);
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
