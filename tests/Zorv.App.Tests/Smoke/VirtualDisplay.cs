using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorv.App.Tests.Smoke;

/// <summary>
/// A virtual X screen for windows opened inside the test process: starts Xvfb on a free display and
/// points this process's DISPLAY at it (in the C environment too, where the window library reads it).
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    public static readonly string? Xvfb = AppProcess.FindOnPath("Xvfb");

    private readonly Process _server;
    private readonly string? _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");

    public VirtualDisplay()
    {
        var start = new ProcessStartInfo(Xvfb ?? throw new InvalidOperationException("Xvfb is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1280x2048x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(a);
        }
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        SetVariable("DISPLAY", ":" + line.Result.Trim());
        SetVariable("LIBGL_ALWAYS_SOFTWARE", "1");
    }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
        SetVariable("DISPLAY", _previousDisplay ?? "");
    }

    private static void SetVariable(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (setenv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"{name} could not be set.");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
