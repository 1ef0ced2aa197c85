using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Game.Game;
using Zorv.Game.Replays;

namespace Zorv.Game.Tests.Support;

/// <summary>
/// Notes, each second of every run, the exact state the run has reached: the runner's position to the
/// last bit, its strength and death, the doors and points counted and the camera rig's position. The
/// replay's own hash rounds positions; this one does not, so two plays that part by a hair differ here.
/// </summary>
internal sealed class ExactTrace : IEngineSystem
{
    private int _seed;
    private int _lastSteps;

    /// <summary>Just after the recorder, so a second is read where the recorder takes its hash.</summary>
    public int Order => 1001;

    /// <summary>The seconds of each run in the order the runs began, keyed by the run's seed.</summary>
    public List<(int Seed, List<string> Seconds)> Runs { get; } = new();

    /// <summary>The seconds of the run that began with <paramref name="seed"/> (the last such run).</summary>
    public List<string> Of(int seed) => Runs.Last(r => r.Seed == seed).Seconds;

    void IEngineSystem.FixedStep()
    {
        var recorder = RunRecorder.Current;
        if (recorder is not { Recording: true })
        {
            return;
        }
        var steps = recorder.Steps;
        if (Runs.Count == 0 || recorder.Run.Seed != _seed || steps < _lastSteps)
        {
            _seed = recorder.Run.Seed;
            Runs.Add((_seed, new List<string>()));
        }
        _lastSteps = steps;
        if (steps % RunReplay.StepsPerHash == 0)
        {
            Runs[^1].Seconds.Add(Describe(recorder));
        }
    }

    private static string Describe(RunRecorder recorder)
    {
        var game = GameController.instance;
        var player = game?.player;
        var runner = player is { IsDestroyed: false }
            ? $"runner {Bits(player.Transform.Position)} strength {player._myStrength} dead {player.isDead} jetpack {player.isUsingJetPack}"
            : "no runner";
        var rig = game?.CameraContainer is { IsDestroyed: false } container ? Bits(container.Transform.Position) : "none";
        return $"{runner}, doors {recorder.DoorsBroken}, points {recorder.PointsTaken}, rig {rig}";
    }

    private static string Bits(Vector3 v) =>
        $"({v.X:R}={BitConverter.SingleToInt32Bits(v.X):X8}, {v.Y:R}={BitConverter.SingleToInt32Bits(v.Y):X8}, {v.Z:R}={BitConverter.SingleToInt32Bits(v.Z):X8})";
}
