using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Input;
using Zorv.Engine.Physics;

namespace Zorv.Game.Gameplay;

public sealed partial class PlayerController
{
    /// <summary>Sideways speed, world units per second, at which the runner is turned aside from a wall end, off a wall top or into the gap of a door it met.</summary>
    public const float SidestepSpeed = 10f;

    // How far ahead of its front a wall end turns the runner aside: enough to clear a wall's width before reaching it.
    private const float WallLookAhead = 1.5f;

    // Room left between the runner's side and a wall it was turned aside from.
    private const float WallClearance = 0.05f;

    // Half the thickness of a wall that is not a box.
    private const float DefaultWallHalfWidth = 0.25f;

    // Doors stand 2 apart and are 1.9 wide: a runner within this of a door's x clears both neighbours.
    private const float DoorGapHalfWidth = 1.05f;

    // How far before a met door's line the runner is led into that door's gap.
    private const float DoorLeadIn = 1.5f;

    private static readonly float[] SideOffsets = [-1f, 0f, 1f];

    /// <summary>The runner's radius across the track.</summary>
    private float BodyRadius => mainCollider is CapsuleCollider capsule ? capsule.Radius : 0.4f;

    /// <summary>
    /// Keeps a living runner on the road: only steering moves it sideways (a push from the solver is not
    /// carried on), its centre stays within the steering limits, and it is moved into its way out when
    /// it is not there (see <see cref="WayOut"/>).
    /// </summary>
    private void KeepOnRoad(float step)
    {
        if (!rb.Exists())
        {
            return;
        }
        var v = rb.Velocity;
        rb.Velocity = new Vector3(0f, v.Y, v.Z);
        var p = rb.Position;
        var (lower, upper) = WayOut(p);
        var x = Math.Clamp(p.X, lower, upper);
        if (x != p.X)
        {
            rb.Position = new Vector3(MathUtil.MoveTowards(p.X, x, SidestepSpeed * step), p.Y, p.Z);
            if (GameInput.PointerHeld)
            {
                // The held drag counts from here, so it does not pull the runner back.
                playerStartMovePos = rb.Position;
                touchStartPos = GameInput.PointerPosition;
            }
        }
        ClampToRoad();
    }

    /// <summary>
    /// Where the runner's centre may be across the road now: beside a wall end ahead or a wall top under
    /// it, on the nearer free side of that wall; while it crosses the line of the door it met, within that
    /// door's gap, clear of the neighbours it leaves alone; elsewhere the whole road.
    /// </summary>
    private (float Lower, float Upper) WayOut(Vector3 p)
    {
        var wall = WallAheadOrUnder(p);
        if (wall is not null)
        {
            var side = FreeSideOf(wall, p.X);
            return side > p.X ? (side, TrackHalfWidth) : (-TrackHalfWidth, side);
        }
        if (MetDoorAt is { } door && p.Z > door.Z - DoorLeadIn && p.Z < door.Z + BodyRadius + 0.5f)
        {
            var room = DoorGapHalfWidth - BodyRadius - WallClearance;
            return (Math.Max(-TrackHalfWidth, door.X - room), Math.Min(TrackHalfWidth, door.X + room));
        }
        return (-TrackHalfWidth, TrackHalfWidth);
    }

    /// <summary>Puts the runner's centre back within ±<see cref="TrackHalfWidth"/> when anything carried it beyond.</summary>
    private void ClampToRoad()
    {
        if (!rb.Exists())
        {
            return;
        }
        var p = rb.Position;
        if (p.X > TrackHalfWidth || p.X < -TrackHalfWidth)
        {
            rb.Position = new Vector3(Math.Clamp(p.X, -TrackHalfWidth, TrackHalfWidth), p.Y, p.Z);
        }
    }

    /// <summary>A wall whose front end lies just ahead of the runner's width, or whose top it stands or lands on.</summary>
    private Collider? WallAheadOrUnder(Vector3 p)
    {
        var radius = BodyRadius;
        // The outer rays run just inside the runner's sides, so a wall that only touches its side is not an end met.
        var reach = radius - WallClearance;
        var airborne = p.Y > 0.5f && !isUsingJetPack;
        for (var i = 0; i < SideOffsets.Length; i++)
        {
            var origin = new Vector3(p.X + SideOffsets[i] * reach, p.Y + 0.5f, p.Z);
            // Only a front face counts: a ray starting inside a wall beside the runner meets no end.
            if (Physics.Raycast(origin, Vector3.UnitZ, radius + WallLookAhead, 1 << WallLayer, out var hit)
                && hit.Normal.Z < -0.5f && hit.Distance > 0f && hit.Collider is { } ahead)
            {
                return ahead;
            }
            if (airborne && Physics.Raycast(origin, -Vector3.UnitY, 0.8f, 1 << WallLayer, out hit) && hit.Collider is { } under)
            {
                return under;
            }
        }
        return null;
    }

    /// <summary>The x beside <paramref name="wall"/> nearer to <paramref name="x"/>, or the other side when that one is off the road.</summary>
    private float FreeSideOf(Collider wall, float x)
    {
        var (centre, half) = ExtentOf(wall);
        var gap = half + BodyRadius + WallClearance;
        var left = centre - gap;
        var right = centre + gap;
        var nearer = x < centre ? left : right;
        var other = x < centre ? right : left;
        return MathF.Abs(nearer) <= TrackHalfWidth ? nearer : other;
    }

    /// <summary>The middle of <paramref name="wall"/> across the road and half its thickness.</summary>
    private static (float Centre, float Half) ExtentOf(Collider wall)
    {
        var centre = wall.Transform.Position.X;
        if (wall is BoxCollider box)
        {
            return (centre + box.Center.X, box.Size.X / 2f);
        }
        return (centre, DefaultWallHalfWidth);
    }
}
