using System.Diagnostics;
using System.Globalization;
using Zorv.Engine.Hosting;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Replays;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Platform.Analytics;
using Zorv.Tools.Proof;

namespace Zorv.Bench;

/// <summary>
/// A timed program over replays. Playback: a finished run of the level, found by the level proof's
/// search, is played back headless with <see cref="ReplayLaunch"/> again and again (each play a fresh
/// game scene), and the plays per second are printed with how much faster than the run's own time that
/// is. Size: the replay file per minute of run, for that autopilot run and for a few minutes of random
/// steering with releases and taps at 60 fps (an endless run whose runner breaks every door, so it
/// lasts), also with frame times that vary as a real display's do; with what each part of the file
/// costs. Usage: <c>replays [level, default 70] [plays, default 10] [minutes of random steering, default 3]</c>.
/// </summary>
internal static class ReplayProfile
{
    private const double SizeGoalKilobytesPerMinute = 8.0;

    public static int Run(string[] args)
    {
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 70;
        var plays = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;
        var minutes = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 3.0;
        var folder = Path.Combine(Path.GetTempPath(), "zorv-replay-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var proof = new LevelProver(ProveLevelsCommand.DefaultAttempts, folder, new BlockNames(GameScene.BlockFolder)).Prove(level, 1);
            if (!proof.Proved)
            {
                Console.WriteLine($"level {level} could not be finished, so there is no run to play back: {proof.Reason}");
                return 1;
            }
            var replay = ReplayFormat.ReadFile(proof.Replay!);
            var runSeconds = RunSeconds(replay);
            PlayBack(replay);
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < plays; i++)
            {
                if (PlayBack(replay) is not "replay matched" and var verdict)
                {
                    Console.WriteLine($"the playback of level {level} did not match: {verdict}");
                    return 1;
                }
            }
            var perSecond = plays / clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless replay at level {level} ({runSeconds:0.0} s run): {perSecond:0.00} runs/s, {perSecond * runSeconds:0}× real time (goal: faster than real time, > 1×)"));
            Size($"autopilot (the proof of level {level})", replay);
            Size($"random steering, releases and taps, 60 fps ({minutes:0.#} min)", RandomRun(minutes, jitter: false));
            Size($"the same with frame times varying by up to 1 ms, in the window's 0.1 ms steps", RandomRun(minutes, jitter: true));
            return 0;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static double RunSeconds(RunReplay replay) => replay.Frames.Sum(f => (double)f.Seconds);

    private static string PlayBack(RunReplay replay)
    {
        using var host = new HeadlessHost(replay.ScreenWidth, replay.ScreenHeight, 1f / 60f);
        host.Loop.ThrowHookExceptions = false;
        Zorv.Engine.Audio.AudioMixer.Current!.Backend = null;
        using var analytics = new JsonLinesAnalyticsClient(null);
        AnalyticsController.Client = analytics;
        GameContent.Register();
        var playback = ReplayLaunch.Prepare(replay);
        host.LoadScene(GameScene.Name);
        while (!playback.Finished)
        {
            ReplayLaunch.Step(host.Loop, playback);
        }
        return playback.Verdict;
    }

    /// <summary>Prints the file size per minute of <paramref name="replay"/>, and what its frames, hashes and path each add.</summary>
    private static void Size(string what, RunReplay replay)
    {
        var whole = Bytes(replay);
        var perMinute = 60.0 / RunSeconds(replay);
        var noFrames = Without(whole, r => r.Frames.Clear());
        var noHashes = Without(whole, r => r.Hashes.Clear());
        var noPath = Without(whole, r => r.Path.Clear());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay size, {what}: {whole.Length * perMinute / 1024.0:0.00} KB a minute (goal: < {SizeGoalKilobytesPerMinute:0} KB a minute); " +
            $"of which frames {(whole.Length - noFrames) * perMinute / 1024.0:0.00}, hashes {(whole.Length - noHashes) * perMinute / 1024.0:0.00}, path {(whole.Length - noPath) * perMinute / 1024.0:0.00} KB a minute"));
    }

    private static byte[] Bytes(RunReplay replay)
    {
        using var stream = new MemoryStream();
        ReplayFormat.Write(stream, replay);
        return stream.ToArray();
    }

    private static int Without(byte[] whole, Action<RunReplay> strip)
    {
        var copy = ReplayFormat.Read(new MemoryStream(whole));
        strip(copy);
        return Bytes(copy).Length;
    }

    /// <summary>An endless run steered at random for <paramref name="minutes"/>: drags, releases and taps, the runner breaking every door.</summary>
    private static RunReplay RandomRun(double minutes, bool jitter)
    {
        using var run = new AutopilotRun(1, endless: true, seed: 7);
        var host = run.Host;
        var random = new Random(7);
        host.Press(360f, 400f);
        GameController.instance!.player!._debugImmortal = true;
        var frames = (int)(minutes * 3600);
        for (var i = 0; i < frames; i++)
        {
            RandomSteering.Next(random, host.Input);
            // The window measures frame times in steps of 0.1 ms, so a varying frame time comes in those steps.
            host.FrameTime = jitter ? MathF.Round((1f / 60f + (float)(random.NextDouble() * 2.0 - 1.0) / 1000f) * 10_000f) / 10_000f : 1f / 60f;
            host.Step();
        }
        var bytes = Bytes(RunRecorder.Current!.Run);
        return ReplayFormat.Read(new MemoryStream(bytes));
    }
}
