/*
 * Runs a throwaway PulseAudio server and measures what is played into it. The constructor starts
 * the daemon in a new temporary folder, Apply gives a client the variables that lead there,
 * StartRecording and StopRecording produce a WAVE file, and Measure has sox read its loudness.
 * Unavailable tells whether all this can work, by starting and stopping a server once. Dispose
 * finds the server through its pid file and ends it before the folder is deleted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Zorv.App.Tests.Smoke;

/// <summary>
/// A private PulseAudio server with one null sink, "zorv", whose monitor can be recorded: started in a
/// runtime folder of its own, so it never meets a desktop's sound server, and stopped on dispose.
/// </summary>
internal sealed partial class PulseAudioSink : IDisposable
{
    public const string SinkName = "zorv";

    public static readonly string? Daemon = AppProcess.FindOnPath("pulseaudio");
    public static readonly string? Recorder = AppProcess.FindOnPath("parecord");
    public static readonly string? Sox = AppProcess.FindOnPath("sox");

    private const int SigTerm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// FindProblem runs on the first read of Unavailable and its answer is kept, so many tests
    /// asking cost one trial start per process.
    /// </summary>
    private static readonly Lazy<string?> Problem = new(FindProblem);
    private readonly string _runtime = Path.Combine(Path.GetTempPath(), "zorv-pulse-" + Guid.NewGuid().ToString("N"));

    /// <summary>Starts the server; throws, saying why, when it does not come up.</summary>
    public PulseAudioSink()
    {
        // Also creates _runtime, the parent folder, which the mode set next needs to exist.
        Directory.CreateDirectory(Home);
        if (!OperatingSystem.IsWindows())
        {
            // Owner-only access (0700) is what the XDG rules require of a runtime directory.
            File.SetUnixFileMode(_runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var start = Tool(Daemon ?? throw new InvalidOperationException("pulseaudio is not installed."));
        start.Environment["HOME"] = Home;
        // Tool has already applied the client variables; this one tells clients where to connect,
        // so it is taken out again for the server itself.
        start.Environment.Remove("PULSE_SERVER");
        // With -n the default start-up script is skipped, so just the two modules named here are
        // loaded. An idle time of -1 keeps the server alive while no client is connected.
        foreach (var a in (string[])["--daemonize=yes", "--exit-idle-time=-1", "-n", $"--load=module-null-sink sink_name={SinkName}", "--load=module-native-protocol-unix"])
        {
            start.ArgumentList.Add(a);
        }
        using var daemon = Process.Start(start)!;
        var errors = daemon.StandardError.ReadToEndAsync();
        // A daemonizing start returns once the background server is up or has failed, so the exit
        // code tells the outcome. The socket must exist too, since clients connect through it.
        if (!daemon.WaitForExit(Patience) || daemon.ExitCode != 0 || !File.Exists(Socket))
        {
            if (!daemon.HasExited)
            {
                daemon.Kill();
            }
            // A constructor that throws hands no object to the caller, so nobody else could remove
            // the folder or stop a server that did start.
            Dispose();
            throw new InvalidOperationException("PulseAudio could not start a null sink: " + errors.Result.Trim());
        }
    }

    /// <summary>Null when a server can be started here, else the reason it cannot.</summary>
    public static string? Unavailable => Problem.Value;

    private string Home => Path.Combine(_runtime, "home");

    private string Socket => Path.Combine(_runtime, "pulse", "native");

    /// <summary>Points a client (the game, the recorder) at this server.</summary>
    public void Apply(IDictionary<string, string?> environment)
    {
        // The game and the recorder must get the same three values, or one would look for another
        // server and the recording would miss the sound.
        environment["XDG_RUNTIME_DIR"] = _runtime;
        environment["PULSE_SERVER"] = "unix:" + Socket;
        environment["PULSE_COOKIE"] = Path.Combine(Home, ".config", "pulse", "cookie");
    }

    /// <summary>Starts recording what the sink plays into a WAVE file.</summary>
    public Process StartRecording(string wavePath)
    {
        var start = Tool(Recorder ?? throw new InvalidOperationException("parecord is not installed."));
        // A sink's monitor is a source that carries whatever is played into the sink.
        start.ArgumentList.Add($"--device={SinkName}.monitor");
        start.ArgumentList.Add("--file-format=wav");
        start.ArgumentList.Add(wavePath);
        return Process.Start(start)!;
    }

    /// <summary>Ends a recording, letting the recorder finish its file.</summary>
    public static void StopRecording(Process recorder)
    {
        // SIGTERM lets the recorder end in order; Kill gives it no such chance and is used only
        // after 20 seconds.
        kill(recorder.Id, SigTerm);
        if (!recorder.WaitForExit(Patience))
        {
            recorder.Kill();
        }
    }

    /// <summary>The RMS and peak amplitude (0–1) of a WAVE file, as sox's stat measures them.</summary>
    public static (double Rms, double Peak, string Report) Measure(string wavePath)
    {
        var start = new ProcessStartInfo(Sox ?? throw new InvalidOperationException("sox is not installed.")) { RedirectStandardError = true, RedirectStandardOutput = true };
        // The -n stands for no output file: sox only analyses the input, and its stat effect
        // prints the figures on standard error.
        foreach (var a in (string[])[wavePath, "-n", "stat"])
        {
            start.ArgumentList.Add(a);
        }
        using var sox = Process.Start(start)!;
        var report = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        return (Field(report, "RMS     amplitude:"), Field(report, "Maximum amplitude:"), report);
    }

    public void Dispose()
    {
        // The process started in the constructor exits after launching the daemon, so its id is of
        // no use here; the server's own pid file is read instead.
        var pidFile = Path.Combine(_runtime, "pulse", "pid");
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid))
        {
            try
            {
                using var server = Process.GetProcessById(pid);
                kill(pid, SigTerm);
                // Waiting first keeps the server from using the folder while it is being deleted.
                server.WaitForExit(Patience);
            }
            catch (ArgumentException)
            {
                // Already gone.
            }
        }
        if (Directory.Exists(_runtime))
        {
            Directory.Delete(_runtime, true);
        }
    }

    private ProcessStartInfo Tool(string path)
    {
        var start = new ProcessStartInfo(path) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        Apply(start.Environment);
        return start;
    }

    private static double Field(string report, string name)
    {
        foreach (var line in report.Split('\n'))
        {
            // The inner spaces of the name must match sox's layout exactly. A line "RMS
            // amplitude:     0.125" gives 0.125, read with a decimal point whatever the machine's
            // language.
            if (line.StartsWith(name, StringComparison.Ordinal) && double.TryParse(line[name.Length..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }
        }
        throw new InvalidOperationException($"sox gave no '{name}':\n{report}");
    }

    private static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "The sound recording uses PulseAudio, which this check runs on Linux only.";
        }
        if (Daemon is null || Recorder is null || Sox is null)
        {
            return "PulseAudio and sox are not installed (Debian packages pulseaudio, pulseaudio-utils and sox), so the game's sound cannot be recorded here.";
        }
        try
        {
            // A full start and stop is the test: being installed does not prove that the server
            // can run here. A failure's message becomes the reason shown for skipping.
            using var probe = new PulseAudioSink();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
