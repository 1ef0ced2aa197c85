using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Tests.Support;

/// <summary>Steering walls for a test track, and the check that a runner keeps out of them.</summary>
internal static class Walls
{
    // The steering holds the runner's centre a quarter unit off a wall's side.
    private const float SideRoom = 0.2f;

    /// <summary>A wall on the steering layer from z to z + <paramref name="length"/>, centred on x, as the blocks make them.</summary>
    public static BoxCollider Place(float x, float z, float length, float width = 0.5f)
    {
        var wall = new GameObject("Wall") { Layer = PlayerController.WallLayer };
        wall.Transform.Position = new Vector3(x, 0f, z + length / 2f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1.2f, length);
        box.Center = new Vector3(0f, box.Size.Y / 2f, 0f);
        return box;
    }

    /// <summary>
    /// Why a runner whose feet are at <paramref name="p"/> is in <paramref name="wall"/>, or null when it is not:
    /// its centre within the wall's box, or alongside the wall nearer its side than the steering allows.
    /// Standing on top is not in it.
    /// </summary>
    public static string? Inside(BoxCollider wall, Vector3 p)
    {
        var c = wall.Transform.Position + wall.Center;
        if (p.Y >= c.Y + wall.Size.Y / 2f - 0.1f)
        {
            return null;
        }
        var dx = MathF.Abs(p.X - c.X) - wall.Size.X / 2f;
        var dz = MathF.Abs(p.Z - c.Z) - wall.Size.Z / 2f;
        if (dx < 0f && dz < 0f)
        {
            return $"inside the wall at {c}, {-MathF.Max(dx, dz):0.00} deep";
        }
        return dz < 0f && dx < SideRoom ? $"{dx:0.00} off the side of the wall at {c}" : null;
    }
}
