using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

/// <summary>
/// Seeded plays with random input (drags held and let go, quick taps, swipes to the road's edges) on
/// level tracks and the endless track, checked on every frame as a player would notice: the runner
/// never stands still while it runs, never leaves the road, never passes a door line without meeting
/// it, never goes into a wall, and never crosses a finish without the level completing.
/// </summary>
public sealed class PlayProofTests
{

    private const float PlaySeconds = 32f;
    private const int Endless = 0;

    // Seed, level (0 for endless), immortal, frames per second.
    public static TheoryData<int, int, bool, int> Plays => new()
    {
        { 11, 1, true, 50 },
        { 12, 1, false, 60 },
        { 13, 2, true, 50 },
        { 14, 3, true, 30 },
        { 15, 3, false, 60 },
        { 16, 6, true, 50 },
        { 17, 9, false, 60 },
        { 18, 14, true, 50 },
        { 19, 25, false, 30 },
        { 20, 38, true, 60 },
        { 21, 50, true, 50 },
        { 22, 50, false, 50 },
        { 23, Endless, true, 60 },
        { 24, Endless, false, 30 },
        { 25, 2, true, 50 },
        { 26, 1, true, 60 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_random_play_never_gets_stuck_leaves_the_road_misses_a_door_or_a_finish(int seed, int level, bool immortal, int frameRate)
    {
        var frameTime = 1f / frameRate;
        using var session = new GameSession(seed: seed, level: Math.Max(1, level), endless: level == Endless, frameTime: frameTime);
        if (level == Endless)
        {
            session.Game.OnReset();
            session.Host.Step();
        }
        var player = session.Player;
        player._debugImmortal = immortal;
        var finishZ = session.Levels.FinishLineTransform?.Position.Z;
        Assert.Equal(level == Endless, finishZ is null);
        var input = new RandomPlayer(session, new Random(seed));
        var touched = new Dictionary<Door, int>();
        var lastZ = player.Transform.Position.Z;
        var still = 0f;
        session.PressToStart();

        for (var frame = 0; frame < PlaySeconds / frameTime; frame++)
        {
            input.Step();
            if (player.isDead || !player.Exists() || session.Game.isLevelCompleted)
            {
                break;
            }
            var p = player.Transform.Position;
            var at = $"frame {frame}, runner at {p}";
            Assert.True(MathF.Abs(p.X) <= PlayerController.TrackHalfWidth + 1e-3f, $"off the road at {at}");
            still = session.Game._gameStarted && p.Z - lastZ < 1e-4f ? still + frameTime : 0f;
            Assert.True(still <= 0.5f, $"still for {still:0.00} s at {at}");
            lastZ = p.Z;
            CheckDoors(session, p, frame, touched, at);
            CheckWalls(session, p, at);
            if (finishZ is { } z && p.Z > z + 1f)
            {
                Assert.Fail($"past the finish at z = {z} without completing, {at}");
            }
        }

        Assert.Empty(session.Host.LogLines.At(LogLevel.Error));
    }

    // A door the runner overlaps must break, kill it, or stand in a line whose door it met already.
    private static void CheckDoors(GameSession session, Vector3 p, int frame, Dictionary<Door, int> touched, string at)
    {
        foreach (var path in session.Levels._currPaths)
        {
            if (!path.GameObject.ActiveSelf || path.doors.doorsList is not { } slots)
            {
                continue;
            }
            foreach (var slot in slots)
            {
                for (var door = slot; door.Exists(); door = door.childDoor)
                {
                    if (!Intact(door) || !Overlaps(door, p) || LineMet(slots, door))
                    {
                        touched.Remove(door);
                        continue;
                    }
                    touched.TryAdd(door, frame);
                    Assert.True(frame - touched[door] <= 2, $"door {door.DoorStrength} at {door.Transform.Position} touched and left standing, {at}");
                }
            }
        }
    }

    private static void CheckWalls(GameSession session, Vector3 p, string at)
    {
        foreach (var path in session.Levels._currPaths)
        {
            if (!path.GameObject.ActiveSelf)
            {
                continue;
            }
            foreach (var wall in path.GetComponentsInChildren<BoxCollider>())
            {
                if (wall.GameObject.Layer == PlayerController.WallLayer && Walls.Inside(wall, p) is { } why)
                {
                    Assert.Fail($"{why}, {at}");
                }
            }
        }
    }

    private static bool Intact(Door door) => door.GetComponent<Collider>()!.Enabled;

    // Overlap of the runner's capsule (radius 0.4, 2 high) with the door's box (1.9 × 3 × 0.3), by more than a hair.
    private static bool Overlaps(Door door, Vector3 p)
    {
        var d = door.Transform.Position;
        return MathF.Abs(d.X - p.X) < 0.95f + 0.4f - 0.02f && MathF.Abs(d.Z - p.Z) < 0.15f + 0.4f - 0.02f && p.Y < 2.95f;
    }

    private static bool LineMet(List<Door> slots, Door door)
    {
        foreach (var slot in slots)
        {
            for (var other = slot; other.Exists(); other = other.childDoor)
            {
                if (other != door && !Intact(other) && MathF.Abs(other.Transform.Position.Z - door.Transform.Position.Z) < 0.5f)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
