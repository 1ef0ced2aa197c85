/*
 * Checks that the drawn road has neither gaps nor overlaps around the runner, at the start and
 * after running 60 and 150 units. RoadStretches reads the road meshes from the frame's render list
 * and returns them as spans sorted by where they begin. The test then walks along these spans and
 * keeps in reached how far the road is covered so far.
 */
using System.Numerics;
using Zorv.Engine.Rendering;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Level;

public sealed class RoadSurfaceTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void The_road_runs_on_from_behind_the_runner_with_no_stretch_drawn_under_another(float runTo)
    {
        using var session = new GameSession(level: 3);
        if (runTo > 0f)
        {
            session.PressToStart();
            session.Player._debugImmortal = true;
            Assert.True(session.RunTo(runTo, 40f));
        }
        session.Host.Step();

        // From where the camera looks down behind the runner to well ahead, one stretch follows another.
        var z = session.Player.Transform.Position.Z;
        var (from, to) = (z - 5f, z + 60f);
        var reached = from;
        foreach (var (start, end, name) in RoadStretches(session))
        {
            if (end <= from || start >= to)
            {
                continue;
            }
            // The difference is taken both ways, so a gap and an overlap fail alike. After a
            // stretch that ends at z 20 the next must begin within 0.01 of 20. The first one may
            // begin further back, since its start is cut off at from.
            Assert.True(MathF.Abs(MathF.Max(start, from) - reached) < 0.01f, $"{name} from {start:F2} to {end:F2}, the road before it reaches {reached:F2}");
            reached = end;
        }
        // Needed on its own, because the loop finds nothing wrong when the spans end too early or
        // there are none.
        Assert.True(reached >= to, $"the road ends at {reached:F2}, the runner is at {z:F2}");
    }

    // The road surfaces drawn this frame as spans along the track, by where they begin.
    private static List<(float Start, float End, string Name)> RoadStretches(GameSession session)
    {
        var list = session.Host.Loop.GetSystem<RenderWorld>().Collect();
        var found = new List<(float, float, string)>();
        foreach (var item in list.Items)
        {
            if (item.Mesh.Name is "Road" or "FloorRoad")
            {
                var a = Vector3.Transform(item.Mesh.BoundsMin, item.World).Z;
                var b = Vector3.Transform(item.Mesh.BoundsMax, item.World).Z;
                // A mesh turned round in the world has its BoundsMin at the far end, so the two z
                // values are put in order here.
                found.Add((MathF.Min(a, b), MathF.Max(a, b), item.Mesh.Name));
            }
        }
        // The walk in the test compares neighbours only, so it depends on this order.
        found.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        return found;
    }
}
