using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Where each of a frame's meshes lies in the world: the box about it and the sphere about that box, worked out
/// once a frame for culling, sorting and blob shadows alike, instead of once for each use and camera.
/// </summary>
internal sealed class ItemBounds
{
    private Bounds[] _bounds = new Bounds[256];

    /// <summary>One mesh's world box, <paramref name="Centre"/> ± <paramref name="Extent"/>, and the radius of a sphere about the same centre holding it.</summary>
    public readonly record struct Bounds(Vector3 Centre, Vector3 Extent, float Radius)
    {
        /// <summary>The box's smallest corner.</summary>
        public Vector3 Min => Centre - Extent;

        /// <summary>The box's largest corner.</summary>
        public Vector3 Max => Centre + Extent;
    }

    /// <summary>The bounds of item <paramref name="index"/> of the last <see cref="Compute"/>.</summary>
    public ref readonly Bounds this[int index] => ref _bounds[index];

    /// <summary>Works out the bounds of <paramref name="items"/>, this frame's meshes.</summary>
    public void Compute(ReadOnlySpan<DrawItem> items)
    {
        if (_bounds.Length < items.Length)
        {
            _bounds = new Bounds[Math.Max(items.Length, _bounds.Length * 2)];
        }
        for (var i = 0; i < items.Length; i++)
        {
            _bounds[i] = Of(items[i].Mesh, items[i].World);
        }
    }

    /// <summary>The world bounds of <paramref name="mesh"/> placed by <paramref name="world"/>.</summary>
    public static Bounds Of(Mesh mesh, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(mesh.Centre, world);
        var e = mesh.HalfSize;
        var extent = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        // The longest axis the matrix stretches by bounds how far the box's corners reach from the centre.
        var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return new Bounds(centre, extent, mesh.Radius * scale);
    }
}
