using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;

namespace Zorv.Bench;

/// <summary>
/// A timed program: the physics step of the real game scene at level 70 with the runner running in place
/// at the start of the track (forward speed 0, still steering), in alternating rounds as the track has it and
/// with extra spinning points items on screen in front of it. The step should cost the same however many
/// points spin. Usage: <c>physics [points, default 400] [frames of each kind, default 3000]</c>.
/// </summary>
internal static class PointsOnScreenProfile
{
    public static int Run(string[] args)
    {
        var extra = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400;
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3000;
        using var run = new AutopilotRun(70);
        run.Host.Loop.GetSystem<PhysicsClock.Before>();
        run.Host.Loop.GetSystem<PhysicsClock.After>();
        var player = PlayerController.instance!;
        player._debugImmortal = true;
        run.Host.RunUntil(() =>
        {
            run.Prepare();
            return player.Transform.Position.Z > 2f;
        }, 10f);
        player._speed = 0f;
        var extraPoints = AddPoints(player.Transform.Position.Z, extra);
        // Rounds of each, one after the other, so a change in the machine's load falls on both alike.
        var bare = new List<double>();
        var crowded = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            extraPoints.SetActive(false);
            bare.Add(Measure(run, frames / Rounds));
            extraPoints.SetActive(true);
            crowded.Add(Measure(run, frames / Rounds));
        }
        var bareMedian = Median(bare);
        var crowdedMedian = Median(crowded);
        var growth = bareMedian > 0 ? (crowdedMedian / bareMedian - 1.0) * 100.0 : 0.0;
        Console.WriteLine($"physics step, level 70, runner running in place: median {bareMedian:0.0} µs (goal ≤ 50 µs)");
        Console.WriteLine($"with {extra} more points on screen: median {crowdedMedian:0.0} µs, {growth:+0;-0} % (goal < 10 %)");
        return 0;
    }

    private const int Rounds = 10;

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static double Measure(AutopilotRun run, int frames)
    {
        var steps = new List<double>(frames);
        for (var i = 0; i < frames; i++)
        {
            PhysicsClock.Ticks = 0;
            PhysicsClock.Steps = 0;
            run.Step();
            if (PhysicsClock.Steps > 0)
            {
                steps.Add(PhysicsClock.Ticks * 1e6 / Stopwatch.Frequency / PhysicsClock.Steps);
            }
        }
        steps.Sort();
        return steps.Count == 0 ? 0 : steps[steps.Count / 2];
    }

    // Copies of a points item of the track, spread over the road ahead where the camera sees them, under one object.
    private static GameObject AddPoints(float z, int count)
    {
        Points? template = null;
        foreach (var path in LevelManager.Instance!._currPaths)
        {
            template ??= path.GameObject.GetComponentInChildren<Points>(true);
        }
        if (template is null)
        {
            throw new InvalidOperationException("The track has no points item to copy.");
        }
        var group = new GameObject("Extra points");
        for (var i = 0; i < count; i++)
        {
            var copy = EngineObject.Instantiate(template.GameObject, group.Transform);
            copy.Transform.Position = new Vector3(-4.5f + 9f * (i % 10) / 9f, 1f, z + 6f + 24f * (i / 10) / Math.Max(1, (count - 1) / 10));
        }
        return group;
    }
}
