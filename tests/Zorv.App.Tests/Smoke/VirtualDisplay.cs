using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Zorv.App.Tests.Smoke;

/// <summary>
/// A virtual X screen on a free display, as xvfb-run gives, but picked by the X server itself so that
/// parallel runs on one machine never race for the same display number. Optionally points this
/// process's DISPLAY at it (in the C environment too, where the window library reads it).
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    public static readonly string? Xvfb = AppProcess.FindOnPath("Xvfb");

    private const int SigTerm = 15;
    private readonly Process _server;
    private readonly bool _forThisProcess;
    private readonly string? _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");

    public VirtualDisplay(bool forThisProcess)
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
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        Name = ":" + line.Result.Trim();
        _forThisProcess = forThisProcess;
        if (forThisProcess)
        {
            SetVariable("DISPLAY", Name);
            SetVariable("LIBGL_ALWAYS_SOFTWARE", "1");
        }
    }

    /// <summary>The display name, for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        // A terminated server removes its lock file and socket; a killed one leaves them behind.
        kill(_server.Id, SigTerm);
        if (!_server.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
        if (_forThisProcess)
        {
            SetVariable("DISPLAY", _previousDisplay ?? "");
        }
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

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
