using System.Diagnostics;
using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Storage;
using Zorv.Game.Content;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;
using Zorv.Game.UI;

namespace Zorv.Reliability;

/// <summary>
/// One soak process: the real game from its splash, headless, played with random input (holds and
/// drags, taps anywhere, releases, pauses) for a wall-clock time, counting runs, error lines,
/// exceptions, stuck runs and the live objects of the scene. Prints one line of figures.
/// </summary>
internal static class SoakWorker
{
    private const float FrameTime = 1f / 30f;
    private const float StuckSeconds = 30f;
    private const float DeadSeconds = 120f;

    public static int Run(double seconds, int seed)
    {
        var random = new Random(seed);
        var data = Suite.ScratchFolder("soak");
        var figures = new SoakFigures();
        var clock = Stopwatch.StartNew();
        try
        {
            using var host = new HeadlessHost(720, 1280, FrameTime, data, seed);
            DataFolder.Current = data;
            Settings.Store = new MemorySettingsStore();
            Settings.SetInt("gamelevel", random.Next(1, 102));
            Settings.SetInt(GameUIController.TutorialShownKey, random.Next(3) == 0 ? 0 : 1);
            GameContent.Register();
            host.LoadScene(SplashScene.Name);
            var watch = new RunWatch();
            var nextCount = 0f;
            try
            {
                while (clock.Elapsed.TotalSeconds < seconds)
                {
                    Act(host, random, watch, figures);
                    if (Time.RealtimeSinceStartup >= nextCount)
                    {
                        nextCount = Time.RealtimeSinceStartup + 5f;
                        figures.CountObjects(clock.Elapsed.TotalSeconds < seconds / 5, LiveObjects());
                    }
                }
            }
            catch (Exception e)
            {
                figures.Exceptions++;
                figures.First ??= $"{e.GetType().Name}: {e.Message}";
            }
            figures.Errors = host.LogLines.At(LogLevel.Error).Count();
            figures.First ??= host.LogLines.At(LogLevel.Error).FirstOrDefault();
            figures.Runs = watch.Runs;
            figures.Stuck = watch.Stuck;
            figures.First ??= watch.FirstStuck;
        }
        finally
        {
            Directory.Delete(data, true);
        }
        Console.WriteLine(figures.ToLine());
        return 0;
    }

    // One random stretch of play: a hold and drag, a tap somewhere, a rest or a pause of the app.
    private static void Act(HeadlessHost host, Random random, RunWatch watch, SoakFigures figures)
    {
        switch (random.Next(10))
        {
            case < 5:
                host.Press(Coordinate(random, 720f), Coordinate(random, 700f));
                var drags = random.Next(10, 180);
                for (var i = 0; i < drags; i++)
                {
                    if (i % 15 == 0)
                    {
                        host.DragTo(Coordinate(random, 720f), Coordinate(random, 700f), 15);
                    }
                    Step(host, watch, figures);
                }
                host.Release();
                break;
            case < 8:
                host.Tap(Coordinate(random, 720f), Coordinate(random, 1280f));
                Step(host, watch, figures);
                break;
            case 8:
                var rest = random.Next(5, 60);
                for (var i = 0; i < rest; i++)
                {
                    Step(host, watch, figures);
                }
                break;
            default:
                host.SetApplicationPaused(true);
                Step(host, watch, figures);
                host.SetApplicationPaused(false);
                Step(host, watch, figures);
                break;
        }
    }

    // Edges and corners now and then, as fingers find them.
    private static float Coordinate(Random random, float size) => random.Next(8) switch
    {
        0 => 0f,
        1 => size - 1f,
        _ => (float)(random.NextDouble() * size),
    };

    private static void Step(HeadlessHost host, RunWatch watch, SoakFigures figures)
    {
        host.Step();
        figures.Frames++;
        watch.Observe(FrameTime);
    }

    private static int LiveObjects()
    {
        var count = 0;
        if (SceneManager.ActiveScene is { } scene)
        {
            foreach (var root in scene.RootObjects)
            {
                count += Count(root.Transform);
            }
        }
        return count;
    }

    private static int Count(Transform t)
    {
        // A block out of play (a template, one not reached yet, one put away for reuse in endless) counts as
        // one: the endless pool holds a few copies of every template by design, while a leak of blocks would
        // still show as more of them.
        if (!t.GameObject.ActiveSelf && t.GameObject.GetComponent<ScenarioPath>() is not null)
        {
            return 1;
        }
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }
        return n;
    }

    // Counts the runs started and those that stop moving forward, or stay dead, for too long.
    private sealed class RunWatch
    {
        private bool _running;
        private float _still;
        private float _dead;
        private float _lastZ;

        public int Runs { get; private set; }

        public int Stuck { get; private set; }

        public string? FirstStuck { get; private set; }

        public void Observe(float dt)
        {
            var game = GameController.instance;
            var player = PlayerController.instance;
            var running = game.Exists() && game!._gameStarted;
            if (running && !_running)
            {
                Runs++;
                _still = 0f;
                _dead = 0f;
            }
            _running = running;
            if (!running || !player.Exists())
            {
                _still = 0f;
                _dead = 0f;
                return;
            }
            if (player!.isDead)
            {
                _dead += dt;
                if (_dead > DeadSeconds)
                {
                    Stuck++;
                    _dead = float.NegativeInfinity;
                    FirstStuck ??= $"a run stayed dead for {DeadSeconds} s";
                }
                return;
            }
            var z = player.Transform.Position.Z;
            // A run the player paused stands still on purpose.
            _still = z > _lastZ + 0.01f || player.isUsingJetPack || RunPause.IsPaused ? 0f : _still + dt;
            _lastZ = z;
            if (_still > StuckSeconds)
            {
                Stuck++;
                _still = float.NegativeInfinity;
                FirstStuck ??= $"a run stood still for {StuckSeconds} s at z {z:F1}, level {Settings.GetInt("gamelevel", 1)}, completed {game!.isLevelCompleted}, control {player.hasControl}";
            }
        }
    }
}

/// <summary>The figures of one soak process, printed as one line and read back by the parent.</summary>
internal sealed class SoakFigures
{
    public long Frames { get; set; }

    public int Runs { get; set; }

    public int Errors { get; set; }

    public int Exceptions { get; set; }

    public int Stuck { get; set; }

    public int EarlyObjects { get; set; }

    public int MostObjects { get; set; }

    public string? First { get; set; }

    public void CountObjects(bool early, int live)
    {
        if (early)
        {
            EarlyObjects = Math.Max(EarlyObjects, live);
        }
        MostObjects = Math.Max(MostObjects, live);
    }

    public string ToLine() => string.Join(' ',
        Frames.ToString(CultureInfo.InvariantCulture), Runs, Errors, Exceptions, Stuck, EarlyObjects, MostObjects,
        (First ?? "-").ReplaceLineEndings(" "));

    public static SoakFigures? FromLine(string? line)
    {
        var parts = line?.Split(' ', 8);
        if (parts is not { Length: 8 } || !long.TryParse(parts[0], CultureInfo.InvariantCulture, out var frames))
        {
            return null;
        }
        int At(int i) => int.Parse(parts[i], CultureInfo.InvariantCulture);
        return new SoakFigures
        {
            Frames = frames, Runs = At(1), Errors = At(2), Exceptions = At(3), Stuck = At(4), EarlyObjects = At(5), MostObjects = At(6),
            First = parts[7] == "-" ? null : parts[7],
        };
    }
}
