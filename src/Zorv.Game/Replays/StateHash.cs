using System.Numerics;
using Zorv.Game.Game;

namespace Zorv.Game.Replays;

/// <summary>
/// A fingerprint of where a run stands: the runner's position and strength, the doors broken and
/// points taken so far, and the camera rig's position. Two plays of a run that hash alike at every
/// second went the same way. Positions count in whole <see cref="Grid"/> steps, so that a replay
/// taken to another machine, whose maths may differ in the last bit, still agrees; a play that goes
/// another way parts by far more.
/// </summary>
public static class StateHash
{
    /// <summary>The step positions are counted in, in world units (5 cm).</summary>
    public const float Grid = 0.05f;

    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The hash of the game as it stands, with the run's counts of doors broken and points taken.</summary>
    public static ulong Compute(int doorsBroken, int pointsTaken)
    {
        var hash = Offset;
        var game = GameController.instance;
        var player = game?.player;
        if (player is not null && !player.IsDestroyed)
        {
            hash = Add(hash, player.Transform.Position);
            hash = Add(hash, (uint)player._myStrength);
            hash = Add(hash, player.isDead ? 1u : 0u);
        }
        hash = Add(hash, (uint)doorsBroken);
        hash = Add(hash, (uint)pointsTaken);
        var rig = game?.CameraContainer;
        if (rig is not null && !rig.IsDestroyed)
        {
            hash = Add(hash, rig.Transform.Position);
        }
        return hash;
    }

    private static ulong Add(ulong hash, Vector3 v) => Add(Add(Add(hash, Steps(v.X)), Steps(v.Y)), Steps(v.Z));

    private static uint Steps(float value) => float.IsFinite(value) ? unchecked((uint)(int)MathF.Round(Math.Clamp(value / Grid, -1e9f, 1e9f))) : uint.MaxValue;

    private static ulong Add(ulong hash, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash = (hash ^ (value & 0xFF)) * Prime;
            value >>= 8;
        }
        return hash;
    }
}
