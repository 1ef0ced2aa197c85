/*
 * Checks the --replay option by running the real game as a separate process. RecordRun plays a run
 * inside the test process on a headless host, Save writes it to the test's folder, and AppProcess
 * plays the file back. The tests cover a matching playback, unreadable files and a replay from
 * another game version, judging each by its exit code and printed text.
 */
using System.Reflection;
using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Replays;
using Zorv.Game.UI;
using Zorv.App.Tests.Smoke;

namespace Zorv.App.Tests.Replays;

public sealed class ReplayOptionTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder of its own, made in
    /// the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorv-replay-test-" + Guid.NewGuid().ToString("N"));

    public ReplayOptionTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>The version the game reports, which a replay must carry to be played.</summary>
    private static string GameVersion
    {
        get
        {
            var version = typeof(GameApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
            // Drops build metadata after a plus sign: 1.2.0+abc becomes 1.2.0.
            return version.Split('+')[0];
        }
    }

    /// <summary>Plays a run in this process with drags, releases and taps, and returns it as the game would have kept it.</summary>
    private RunReplay RecordRun(int seed)
    {
        using var host = new HeadlessHost(720, 1280, 1f / 60f, Path.Combine(_folder, "recorded"), seed);
        // Set before the scene loads, so that the press below starts a run instead of meeting the
        // tutorial.
        Settings.SetInt(GameUIController.TutorialShownKey, 1);
        GameContent.Register();
        GameStartup.Run();
        host.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => GameController.instance?.player is not null, 3f));
        var library = RunRecorder.Current!.Library!;
        var random = new Random(seed);
        host.Press(360f, 400f);
        // Stops as soon as the library holds a finished run, or after 3600 steps, which is one
        // minute of game time at 60 steps a second.
        for (var i = 0; i < 60 * 60 && library.RecentRuns().Count == 0; i++)
        {
            // On average one step in 40 presses at a random point and one in 40 releases. The
            // others drag sideways by -25 to 25 pixels while held. The generator is seeded, so the
            // same seed gives the same input.
            switch (random.Next(40))
            {
                case 0:
                    host.Input.Press(new Vector2(random.Next(720), random.Next(100, 900)));
                    break;
                case 1:
                    host.Input.Release();
                    break;
                default:
                    if (host.Input.IsHeld)
                    {
                        host.Input.Position += new Vector2(random.Next(-25, 26), 0f);
                    }
                    break;
            }
            host.Step();
        }
        // Ends a run still going after the last step, so that the library has a file to read.
        RunRecorder.Current.FinishRun();
        var replay = ReplayFormat.ReadFile(library.RecentRuns()[0]);
        // Recorded by the test host, which has a version of its own.
        replay.GameVersion = GameVersion;
        return replay;
    }

    private string Save(RunReplay replay, string name)
    {
        var file = Path.Combine(_folder, name);
        using var stream = File.Create(file);
        ReplayFormat.Write(stream, replay);
        return file;
    }

    [Fact]
    public void A_run_recorded_here_plays_back_the_same_in_a_process_of_its_own()
    {
        var file = Save(RecordRun(seed: 4), "run.zrp");

        var (exitCode, output, errors) = AppProcess.Run(Timeout, null, "--replay", file, "--headless", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{errors}");
        Assert.Contains("replay matched", output);
        // A playback keeps nothing of its own in the player's data.
        Assert.False(Directory.Exists(Path.Combine(_folder, "data", ReplayLibrary.FolderName)));
        Assert.False(File.Exists(Path.Combine(_folder, "data", DataFolder.SettingsFileName)));
    }

    /// <summary>
    /// Each file gets further than the one before, except the empty one: no signature, then the
    /// signature with format 99, then the right signature and version with the content breaking off
    /// two bytes later.
    /// </summary>
    public static TheoryData<string, byte[]> UnplayableFiles => new()
    {
        { "not a replay", "hello, world"u8.ToArray() },
        { "an older or newer format", [(byte)'Z', (byte)'R', (byte)'P', 99, 0, 0] },
        { "cut short", [(byte)'Z', (byte)'R', (byte)'P', ReplayFormat.Version, 5, (byte)'1'] },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(UnplayableFiles))]
    public void An_unplayable_replay_is_refused_with_a_reason_and_code_2(string what, byte[] content)
    {
        var file = Path.Combine(_folder, "bad.zrp");
        File.WriteAllBytes(file, content);

        var (exitCode, _, errors) = AppProcess.Run(Timeout, null, "--replay", file, "--headless", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(exitCode == 2, $"{what}: exit code {exitCode}\n{errors}");
        Assert.Contains("bad.zrp", errors);
        // Stack trace lines start this way, so the player must get a plain reason and not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void A_replay_of_another_version_of_the_game_is_refused()
    {
        var replay = RecordRun(seed: 2);
        // Only the version is changed after recording, so it is the one thing that sets this file
        // apart from the run just recorded.
        replay.GameVersion = "99.0.0";
        var file = Save(replay, "future.zrp");

        var (exitCode, _, errors) = AppProcess.Run(Timeout, null, "--replay", file, "--headless");

        Assert.Equal(2, exitCode);
        Assert.Contains("recorded by Zorv Runner 99.0.0", errors);
    }
}
