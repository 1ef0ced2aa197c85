/*
 * Runs the built game as a process and judges it from outside: exit code, printed text,
 * screenshots, files in its data folder and recorded sound. Tests that need a window start a
 * virtual display and pass its name to the game through DISPLAY. Exit code 0 means a clean end, 1
 * a failure while opening the window or saving the screenshot, and 2 options that cannot be used.
 */
using Zorv.Engine.Storage;
using Zorv.Game.UI;

namespace Zorv.App.Tests.Smoke;

public sealed class AppSmokeTests : IDisposable
{
    /// <summary>
    /// Limit for one game process; past it, AppProcess kills the process tree and throws.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-smoke-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is not made up front, and tests of refused options never need it, so it may
        // be missing here.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [VirtualScreenFact]
    public void The_game_opens_a_window_draws_the_scene_and_saves_a_screenshot()
    {
        // Neither the data folder nor the shots folder exists yet, so the game has to create both.
        var shot = Path.Combine(_folder, "shots", "last.png");

        using var display = new VirtualDisplay(forThisProcess: false);
        var (exitCode, output, errors) = AppProcess.Run(Timeout, env => env["DISPLAY"] = display.Name,
            "--frames", "480", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--seed", "3");

        // Checked with a message instead of Assert.Equal, so that a failure shows what the game
        // printed.
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The scene opens behind the opaque fade, which clears after 1.5 s of frame time; 480 frames are
        // past it unless the window draws faster than 320 frames a second.
        // A drawn scene has many colours: sky, track, doors, their numbers, the runner, shadows.
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours in the screenshot");
        Assert.NotEqual(image.Pixel(270, 5), image.Pixel(270, 900));
        // The main screen, not the splash: the splash is dark at the bottom, the main screen's track is bright there.
        var bottom = image.Pixel(270, 900);
        // Tests the three upper bytes of the packed colour and leaves the lowest out. FFF0E0FF
        // passes, with 255, 240 and 224 all above 200.
        Assert.True((bottom >> 24) > 200 && ((bottom >> 16) & 0xFF) > 200 && ((bottom >> 8) & 0xFF) > 200, $"the bottom of the screen is {bottom:X8}, not the track");
        Assert.True(File.Exists(Path.Combine(_folder, "data", GameApp.LogFileName)));
        Assert.True(File.Exists(Path.Combine(_folder, "data", "settings.db")));
    }

    [SoundRecordingFact]
    public void A_run_is_heard_on_the_sound_device()
    {
        var data = Path.Combine(_folder, "data");
        var recording = Path.Combine(_folder, "run.wav");
        Directory.CreateDirectory(data);
        // The tutorial seen, so that the first press starts a run.
        using (var store = new SqliteSettingsStore(Path.Combine(data, DataFolder.SettingsFileName)))
        {
            // This store is closed at the end of the block, before the game opens the same file.
            store.SetInt(GameUIController.TutorialShownKey, 1);
        }
        // Disposal runs in reverse order: the recorder goes first, then the display, and the sink
        // last.
        using var sink = new PulseAudioSink();
        using var display = new VirtualDisplay(forThisProcess: false);
        using var recorder = sink.StartRecording(recording);
        // Gives the recorder time to get going before the game makes a sound.
        Thread.Sleep(TimeSpan.FromSeconds(1));

        (int ExitCode, string Output, string Errors) result;
        // Started with Start and not Run, because the pointer has to act while the game is
        // running.
        using (var game = AppProcess.Start(env =>
               {
                   env["DISPLAY"] = display.Name;
                   sink.Apply(env);
               }, "--frames", "600", "--data-dir", data, "--seed", "3"))
        {
            using (var pointer = new WindowPointer(display.Name, "Zorv Runner"))
            {
                // Held low in the middle: the start control, then steering straight on.
                pointer.HoldAfterStart(270, 660, TimeSpan.FromSeconds(4));
                // Waiting inside the pointer's block keeps the pointer alive until the game has
                // exited.
                result = game.Wait(Timeout);
            }
        }
        // Stopped by hand because the using declaration would dispose the recorder only at the end
        // of the method, after the recording has been measured.
        PulseAudioSink.StopRecording(recorder);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Checked before the levels, so a missing device is reported as such and not as a silent
        // recording.
        Assert.DoesNotContain("No sound device", result.Output);
        var (rms, peak, report) = PulseAudioSink.Measure(recording);
        // Both limits must be passed: a lone click can reach the peak with a tiny average, and a
        // faint steady hum can reach the average without the peak.
        Assert.True(rms > 0.005 && peak > 0.05, report);
    }

    [VirtualScreenFact]
    public void A_run_of_some_frames_without_a_screenshot_ends_cleanly()
    {
        using var display = new VirtualDisplay(forThisProcess: false);
        var (exitCode, output, errors) = AppProcess.Run(Timeout, env => env["DISPLAY"] = display.Name, "--frames", "5", "--data-dir", _folder);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
    }

    [VirtualScreenFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A file stands where the screenshot's folder would have to be, so saving must fail
        // whatever the user's permissions are.
        var blocker = Path.Combine(_folder, "file");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(blocker, "not a folder");
        using var display = new VirtualDisplay(forThisProcess: false);

        var (exitCode, _, errors) = AppProcess.Run(Timeout, env => env["DISPLAY"] = display.Name,
            "--frames", "2", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", _folder);

        Assert.Equal(1, exitCode);
        Assert.Contains("The screenshot could not be saved", errors);
    }

    [VirtualScreenFact]
    public void The_window_size_follows_the_options()
    {
        var shot = Path.Combine(_folder, "wide.png");

        using var display = new VirtualDisplay(forThisProcess: false);
        // Wider than tall, unlike the default window, so swapped or ignored sizes would show.
        var (exitCode, output, errors) = AppProcess.Run(Timeout, env => env["DISPLAY"] = display.Name,
            "--frames", "3", "--screenshot", shot, "--data-dir", _folder, "--width", "720", "--height", "600");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        var image = PngImage.Read(shot);
        Assert.Equal((720, 600), (image.Width, image.Height));
    }

    [Theory]
    [InlineData("--width", "wide")]
    [InlineData("--frames", "-3")]
    [InlineData("--bogus")]
    public void A_bad_option_stops_before_the_window_with_usage_and_exit_code_2(params string[] args)
    {
        // No display is set up for this run, since the options must be refused before a window is
        // needed.
        var (exitCode, output, errors) = AppProcess.Run(Timeout, null, args);

        Assert.Equal(2, exitCode);
        Assert.Contains(args[0], errors);
        Assert.Contains("Usage: zorv-runner", errors);
        // The message and usage go to the error stream only, leaving standard output empty.
        Assert.Equal("", output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_with_the_reason_usage_and_exit_code_2()
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(file, "x");

        // The data folder is placed beneath an ordinary file, so it cannot be created.
        var (exitCode, output, errors) = AppProcess.Run(Timeout, null, "--data-dir", Path.Combine(file, "data"), "--frames", "1");

        Assert.Equal(2, exitCode);
        Assert.Contains($"the data folder {Path.Combine(file, "data")} cannot be used", errors);
        Assert.Contains("Usage: zorv-runner", errors);
        Assert.Equal("", output);
    }

    [LinuxFact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_1()
    {
        // Removes DISPLAY from the game's environment only; the test process keeps its own.
        var (exitCode, _, errors) = AppProcess.Run(Timeout, env => env.Remove("DISPLAY"), "--frames", "1", "--data-dir", _folder);

        Assert.Equal(1, exitCode);
        Assert.Contains("The game window could not be opened. No X display is set", errors);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_cleanly()
    {
        var (exitCode, output, _) = AppProcess.Run(Timeout, null, "--help");

        Assert.Equal(0, exitCode);
        // Usage that was asked for goes to standard output with code 0, whereas after a bad option
        // it goes to the error stream with code 2.
        Assert.Contains("--screenshot PATH", output);
    }
}
