using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;

namespace Zorv.Tools.Proof;

/// <summary>
/// Steers a run like a player with a drag, looking ahead to each coming door line: once the line's
/// doors have their strengths it lists the ways through (a gap, a slot whose whole chain it can
/// break, a jetpack to fly over it, a slot it cannot break yet), best first, and takes the one the
/// search asks for at that line (the best unless told otherwise). While the line is still far it picks
/// up the points on its way, which raise its strength for the doors.
/// </summary>
internal sealed class ProofPilot
{
    // From this far before a line the runner keeps to the lane it chose for it.
    private const float Approach = 5f;

    // Points further ahead than this are left for later.
    private const float PointsReach = 10f;

    // A jetpack must be taken this far before the line, so the flight has lifted the runner above the doors.
    private const float ClimbLead = 4f;

    private readonly Autopilot _hand;
    private readonly IReadOnlyDictionary<int, int> _choices;
    private readonly Dictionary<ScenarioPath, int> _ordinals = new();
    private readonly Dictionary<ScenarioPath, LinePlan> _plans = new();
    private readonly List<Points> _points = new();
    private readonly List<JetpackPowerUp> _jetpacks = new();

    // The lane aimed at now.
    private float _targetX;

    /// <summary>A pilot that takes, at the line of the block at each ordinal, the way ranked <paramref name="choices"/>[ordinal] (0, the best, where none is given).</summary>
    public ProofPilot(ScriptedInput input, IReadOnlyDictionary<int, int> choices)
    {
        _hand = new Autopilot(input);
        _choices = choices;
    }

    /// <summary>The plans made so far, in the order of the lines.</summary>
    public List<LinePlan> Plans { get; } = new();

    /// <summary>The block's place on the track, or −1 for a block the run did not start with.</summary>
    public int OrdinalOf(ScenarioPath block) => _ordinals.GetValueOrDefault(block, -1);

    /// <summary>The plan made for the line of <paramref name="block"/>, or null.</summary>
    public LinePlan? PlanOf(ScenarioPath block) => _plans.GetValueOrDefault(block);

    /// <summary>Sets the pointer for the next frame (a press, a drag or a lift); the first press starts the run.</summary>
    public void Steer()
    {
        var player = PlayerController.instance;
        var levels = LevelManager.Instance;
        if (!player.Exists() || levels is null || player.isDead)
        {
            return;
        }
        if (_ordinals.Count == 0)
        {
            for (var i = 0; i < levels._currPaths.Count; i++)
            {
                _ordinals[levels._currPaths[i]] = i;
            }
        }
        _targetX = ChooseX(player, levels);
        _hand.DragToward(player, _targetX);
    }

    private float ChooseX(PlayerController player, LevelManager levels)
    {
        var p = player.Transform.Position;
        var plan = NextPlan(player, levels, out var nextLineZ);
        if (player.isUsingJetPack)
        {
            return _targetX;
        }
        if (plan is null)
        {
            return _hand.NearestPoints(p, MathF.Min(PointsReach, nextLineZ - Approach - p.Z)) ?? _targetX;
        }
        var chosen = plan.Chosen;
        if (chosen.Jetpack && p.Z < chosen.JetpackZ + 0.5f)
        {
            return _hand.NearestPoints(p, MathF.Min(PointsReach, chosen.JetpackZ - Approach - p.Z)) ?? chosen.X;
        }
        return _hand.NearestPoints(p, MathF.Min(PointsReach, plan.LineZ - Approach - p.Z)) ?? chosen.X;
    }

    /// <summary>The plan of the nearest line not yet passed, made now if its doors have their strengths; null while they have none.</summary>
    private LinePlan? NextPlan(PlayerController player, LevelManager levels, out float lineZ)
    {
        var z = player.Transform.Position.Z;
        lineZ = float.MaxValue;
        ScenarioPath? next = null;
        var nextEnd = 0f;
        foreach (var path in levels._currPaths)
        {
            if (!Line(path, out var pathLine, out var end) || end + 0.6f < z || pathLine >= lineZ)
            {
                continue;
            }
            next = path;
            lineZ = pathLine;
            nextEnd = end;
        }
        if (next is null)
        {
            return null;
        }
        if (_plans.TryGetValue(next, out var plan))
        {
            return plan;
        }
        if (!next.StrengthsSet)
        {
            return null;
        }
        var ordinal = OrdinalOf(next);
        plan = new LinePlan(ordinal, lineZ, player._myStrength, Options(next, player, levels, lineZ, nextEnd), _choices.GetValueOrDefault(ordinal));
        _plans[next] = plan;
        Plans.Add(plan);
        return plan;
    }

    /// <summary>Where the block's slot doors stand and where its last chained door does; false for a block without doors.</summary>
    private static bool Line(ScenarioPath path, out float lineZ, out float endZ)
    {
        lineZ = float.MaxValue;
        endZ = float.MinValue;
        var doors = path.doors.doorsList;
        if (doors is null)
        {
            return false;
        }
        foreach (var first in doors)
        {
            for (var door = first; door.Exists(); door = door.childDoor)
            {
                var z = door.Transform.Position.Z;
                lineZ = MathF.Min(lineZ, z);
                endZ = MathF.Max(endZ, z);
            }
        }
        return lineZ < float.MaxValue;
    }

    private List<LineOption> Options(ScenarioPath path, PlayerController player, LevelManager levels, float lineZ, float endZ)
    {
        var strength = player._myStrength;
        var x = player.Transform.Position.X;
        var slots = path.doors.doorsList!;
        var pointsLeft = PointsBefore(levels, player.Transform.Position.Z, lineZ);
        var passable = new List<LineOption>();
        var blocked = new List<LineOption>();
        for (var i = 0; i < Lanes; i++)
        {
            var laneX = -5f + 2f * i;
            var door = i < slots.Count ? slots[i] : null;
            if (!door.Exists())
            {
                passable.Add(new LineOption(laneX, float.NaN, strength, 0));
                continue;
            }
            var left = Door.StrengthAfterChain(door, strength);
            if (left >= 0)
            {
                passable.Add(new LineOption(laneX, float.NaN, left, 0));
                continue;
            }
            var deficit = 1;
            while (Door.StrengthAfterChain(door, strength + deficit) < 0 && deficit < 10_000)
            {
                deficit++;
            }
            blocked.Add(new LineOption(laneX, float.NaN, 0, deficit, deficit > pointsLeft));
        }
        passable.Sort((a, b) => a.StrengthLeft != b.StrengthLeft ? b.StrengthLeft.CompareTo(a.StrengthLeft) : MathF.Abs(a.X - x).CompareTo(MathF.Abs(b.X - x)));
        blocked.Sort((a, b) => a.Deficit != b.Deficit ? a.Deficit.CompareTo(b.Deficit) : MathF.Abs(a.X - x).CompareTo(MathF.Abs(b.X - x)));
        var options = passable;
        options.AddRange(Jetpacks(player, levels, lineZ, endZ));
        // Of the lanes it cannot break yet only the one wanting least is worth a try (the points on the way may make it up):
        // when that fails, choosing again at the lines before, for more strength here, is what can help.
        for (var i = 1; i < blocked.Count; i++)
        {
            blocked[i] = blocked[i] with { Hopeless = true };
        }
        options.AddRange(blocked);
        return options;
    }

    // The lanes across the track: the six door slots, x = −5 … 5.
    /// <summary>The strength the points lying between <paramref name="z"/> and the line at <paramref name="lineZ"/> would give, all taken.</summary>
    private int PointsBefore(LevelManager levels, float z, float lineZ)
    {
        var sum = 0;
        foreach (var path in levels._currPaths)
        {
            _points.Clear();
            path.GameObject.GetComponentsInChildren(true, _points);
            foreach (var points in _points)
            {
                var at = points.Transform.Position.Z;
                if (at > z && at < lineZ)
                {
                    sum += points.pointsValue;
                }
            }
        }
        return sum;
    }

    private const int Lanes = Zorv.Game.Level.Blocks.BlockFileLoader.MaxSlots;

    /// <summary>The jetpacks still lying ahead from which a flight carries the runner over the whole line, nearest the line first.</summary>
    private List<LineOption> Jetpacks(PlayerController player, LevelManager levels, float lineZ, float endZ)
    {
        var z = player.Transform.Position.Z;
        var flight = PlayerController.FlightSeconds * ForwardSpeed(player);
        var found = new List<LineOption>();
        foreach (var path in levels._currPaths)
        {
            _jetpacks.Clear();
            path.GameObject.GetComponentsInChildren(true, _jetpacks);
            foreach (var jetpack in _jetpacks)
            {
                var at = jetpack.Transform.Position;
                if (at.Z > z + 1f && at.Z <= lineZ - ClimbLead && at.Z + flight > endZ + 1f)
                {
                    found.Add(new LineOption(at.X, at.Z, player._myStrength, 0));
                }
            }
        }
        found.Sort((a, b) => b.JetpackZ.CompareTo(a.JetpackZ));
        return found;
    }

    // The runner's forward speed in world units per second: the physics step drives it at speed × 100 units per step-second.
    private static float ForwardSpeed(PlayerController player) => player._speed * 100f * Time.FixedDeltaTime;
}
