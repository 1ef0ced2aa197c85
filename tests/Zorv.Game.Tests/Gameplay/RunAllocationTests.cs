using System.Numerics;
using Zorv.Engine.Audio;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

/// <summary>
/// A run makes nothing new as it goes: blocks showing themselves, points and their icons, door breaks and
/// the counters reuse what was made while the track was built.
/// </summary>
public sealed class RunAllocationTests
{
    private const int WarmUpFrames = 60 * 30;
    private const int MeasuredFrames = 60 * 40;

    // What a run may still allocate over 40 s of running frames: the records of contacts as they begin
    // and the growth of a list past its longest yet (16 KB once a list passes 1,024 items). A copied icon
    // is 3 KB, a particle buffer up to 16 KB, a block's static bodies several KB: a run that made those
    // would go far past the budget.
    private const long RunBudgetBytes = 48 * 1024;
    private const long FrameBudgetBytes = 17 * 1024;

    [Theory]
    [InlineData(70, false)]
    [InlineData(70, true)]
    [InlineData(1, true)]
    public void Running_frames_make_nothing_new(int level, bool randomInput)
    {
        using var session = new GameSession(seed: 7, level: level);
        // The host's recording of every sound played is a test's tool, not the game's.
        session.Host.Loop.GetSystem<AudioMixer>().Backend = null;
        var pilot = new Autopilot(session.Host.Input);
        var random = new Random(level);
        var offenders = new List<string>();
        var total = 0L;
        var measured = 0;
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            var game = session.Game;
            var player = game.player;
            var running = game is { _gameStarted: true, isLevelCompleted: false } && player is { isDead: false };
            var flying = player?.isUsingJetPack ?? false;
            if (randomInput)
            {
                Scribble(session.Host.Input, random);
            }
            else if (player is { isDead: false })
            {
                pilot.Steer();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var after = game.player;
            // A death starts the end-screen delay, a jetpack its flight timer, the finish saves the level.
            var startsRoutineOrSaves = after != player || after is null || after.isDead || game.isLevelCompleted || (after.isUsingJetPack && !flying);
            if (frame < WarmUpFrames || !running || startsRoutineOrSaves)
            {
                continue;
            }
            measured++;
            total += allocated;
            if (allocated > FrameBudgetBytes)
            {
                offenders.Add($"frame {frame}: {allocated} B at z {after!.Transform.Position.Z:0.0}");
            }
        }

        Assert.True(measured > MeasuredFrames / 4, $"only {measured} running frames were measured");
        Assert.Empty(offenders);
        Assert.True(total < RunBudgetBytes, $"{total} B over {measured} running frames");
    }

    // The game's side of a pick-up and of a death, called as their contacts call them in a running
    // frame: what the physics engine makes for a new contact is its own affair and is left out.
    [Fact]
    public void A_flight_and_a_death_start_their_timers_without_allocating()
    {
        using var session = new GameSession();
        session.Host.Loop.GetSystem<AudioMixer>().Backend = null;
        session.ClearTrack();
        var player = session.Player;
        session.PressToStart();
        session.Host.RunSeconds(0.5f);
        // A first flight goes through every path once; the second is the one measured.
        player.OnStartJetPack();
        Assert.True(session.Host.RunUntil(() => !player.isUsingJetPack, PlayerController.FlightSeconds + 1f));
        session.Host.RunSeconds(0.5f);

        var flight = Allocated(player.OnStartJetPack);
        Assert.True(player.isUsingJetPack);
        // The timers started so still run out: the flight ends, and with no video to offer the run restarts.
        Assert.True(session.Host.RunUntil(() => !player.isUsingJetPack, PlayerController.FlightSeconds + 0.1f));
        var death = Allocated(player.OnDeath);
        Assert.True(session.Host.RunUntil(() => session.Player != player, 4f));

        Assert.Equal((0L, 0L), (flight, death));
    }

    [Fact]
    public void A_pick_up_sends_icons_from_those_made_with_the_scene()
    {
        using var session = new GameSession();
        var root = Points.IconRoot!;
        var icons = root.ChildCount;
        session.ClearTrack();
        var template = session.Levels.GamePaths[0].GetComponentInChildren<Points>(true)!;
        for (var i = 0; i < 3; i++)
        {
            var item = EngineObject.Instantiate(template.GameObject).GetComponent<Points>()!;
            item.Transform.Position = new Vector3(0f, 1f, 4f + 3f * i);
        }
        session.PressToStart();

        session.Host.RunSeconds(2f);

        Assert.True(session.Player._myStrength > PlayerController.StartStrength);
        Assert.Equal(icons, root.ChildCount);
        Assert.True(session.Host.RunUntil(() => ActiveChildren(root) == 0, 3f));
    }

    [Fact]
    public void A_spinning_points_item_keeps_its_trigger_still()
    {
        using var session = new GameSession();
        var template = session.Levels.GamePaths[0].GetComponentInChildren<Points>(true)!;
        var points = EngineObject.Instantiate(template.GameObject).GetComponent<Points>()!;
        points.Transform.Position = new Vector3(0f, 1f, 30f);
        var model = points.GetComponentInChildren<Zorv.Engine.Rendering.MeshRenderer>()!.Transform;
        session.Host.Step();
        var turned = model.Rotation;
        var still = points.Transform.Rotation;

        session.Host.RunSeconds(1f);

        Assert.NotEqual(turned, model.Rotation);
        Assert.Equal(still, points.Transform.Rotation);
        Assert.Same(points.Transform, points.GetComponent<SphereCollider>()!.Transform);
    }

    private static long Allocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static int ActiveChildren(Transform root)
    {
        var active = 0;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            active += child.ActiveSelf && child.GetComponent<PointsParticle>() is not null ? 1 : 0;
        }
        return active;
    }

    // Presses, drags, releases and taps anywhere, as a restless player would.
    private static void Scribble(ScriptedInput input, Random random)
    {
        var x = (float)random.NextDouble() * 720f;
        var y = 200f + (float)random.NextDouble() * 600f;
        switch (random.Next(20))
        {
            case 0:
                input.Release();
                break;
            case 1:
                input.Press(new Vector2(x, y));
                input.Release();
                break;
            case < 6 when !input.IsHeld:
                input.Press(new Vector2(360f, 400f));
                break;
            default:
                if (input.IsHeld)
                {
                    input.Position = new Vector2(x, input.Position.Y);
                }
                break;
        }
    }
}
