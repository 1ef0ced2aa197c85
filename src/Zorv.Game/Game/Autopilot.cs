using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;

namespace Zorv.Game.Game;

/// <summary>
/// Plays a run by dragging like a player: it picks, in the next door line ahead, the slot whose whole
/// chain of doors it can break with the most strength left, and drags the runner onto that slot;
/// while the line is still far, it picks up the points on its way. Its hand is a scripted input: the
/// play tests' and benchmarks' host input, or the game's own in autoplay.
/// </summary>
public sealed class Autopilot
{
    private const float TrackHalfWidth = PlayerController.TrackHalfWidth;
    private readonly ScriptedInput _input;
    private readonly List<Points> _points = new();

    /// <summary>An autopilot that presses, drags and lifts through <paramref name="input"/>.</summary>
    public Autopilot(ScriptedInput input) => _input = input;

    /// <summary>The lane the autopilot aims at now.</summary>
    public float TargetX { get; private set; }

    /// <summary>Sets the pointer for the next frame (a press, a lift or a drag) without running it; the first press starts a waiting run.</summary>
    public void Steer()
    {
        var player = PlayerController.instance;
        if (!player.Exists() || LevelManager.Instance is null)
        {
            return;
        }
        TargetX = ChooseLane(player);
        DragToward(player, TargetX);
    }

    /// <summary>Sets the pointer for the next frame so that the drag takes the runner to <paramref name="x"/>: a press while none is held, a lift when the drag's anchor leaves x off the screen.</summary>
    public void DragToward(PlayerController player, float x)
    {
        var input = _input;
        if (!input.IsHeld)
        {
            input.Press(new Vector2(Screen.Width / 2f, 400f));
            return;
        }
        var pointer = player.touchStartPos.X + (x - player.playerStartMovePos.X) * Screen.Width / (player.touchMultiplier * TrackHalfWidth);
        if (pointer < 0f || pointer > Screen.Width)
        {
            // Out of reach from this anchor: lift and press again at the middle to re-anchor.
            input.Release();
            return;
        }
        input.Position = new Vector2(pointer, 400f);
    }

    private float ChooseLane(PlayerController player)
    {
        var z = player.Transform.Position.Z;
        ScenarioPath? next = null;
        var nextZ = float.MaxValue;
        foreach (var path in LevelManager.Instance!._currPaths)
        {
            var doors = path.doors.doorsList;
            if (doors is null || doors.Count == 0 || !path.StrengthsSet)
            {
                continue;
            }
            var lineZ = LineZ(doors);
            if (lineZ > z - 0.5f && lineZ < nextZ)
            {
                next = path;
                nextZ = lineZ;
            }
        }
        if (next is null || nextZ - z > 14f)
        {
            return NearestPoints(player.Transform.Position, 10f) ?? (next is null ? TargetX : SafeLane(next, player));
        }
        return SafeLane(next, player);
    }

    /// <summary>The x of the nearest points on the shown track from <paramref name="at"/> up to <paramref name="maxAhead"/> ahead that the runner can still steer onto, or null.</summary>
    public float? NearestPoints(Vector3 at, float maxAhead)
    {
        float? best = null;
        var bestScore = float.MaxValue;
        foreach (var path in LevelManager.Instance!._currPaths)
        {
            if (!path.GameObject.ActiveSelf)
            {
                continue;
            }
            _points.Clear();
            path.GameObject.GetComponentsInChildren(false, _points);
            foreach (var points in _points)
            {
                var p = points.Transform.Position;
                var ahead = p.Z - at.Z;
                // Held until the runner is on it (a point right ahead is the one being taken), and only one it can still steer
                // onto: the drag covers most of the way across in a few frames, while the runner goes a fifth of a unit a frame.
                if (ahead < -0.3f || ahead > maxAhead || MathF.Abs(p.X - at.X) > 0.6f + 4f * ahead)
                {
                    continue;
                }
                var score = ahead + MathF.Abs(p.X - at.X);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = p.X;
                }
            }
        }
        return best;
    }

    private float SafeLane(ScenarioPath next, PlayerController player)
    {
        var best = TargetX;
        var bestLeft = -1;
        foreach (var door in next.doors.doorsList!)
        {
            if (!door.Exists())
            {
                continue;
            }
            var left = Door.StrengthAfterChain(door, player._myStrength);
            var x = door.Transform.Position.X;
            if (left > bestLeft || (left == bestLeft && MathF.Abs(x - player.Transform.Position.X) < MathF.Abs(best - player.Transform.Position.X)))
            {
                bestLeft = left;
                best = x;
            }
        }
        return best;
    }

    private static float LineZ(List<Door> doors)
    {
        foreach (var door in doors)
        {
            if (door.Exists())
            {
                return door.Transform.Position.Z;
            }
        }
        return float.MinValue;
    }
}
