using System.Numerics;
using Zorv.Engine.Rendering;
using Mesh = Zorv.Engine.Rendering.Mesh;

namespace Zorv.Engine.Raylib;

/// <summary>
/// Works out, once a frame, the soft round shadow of each shadow caster: a spot on the highest
/// shadow-receiving surface right below the caster's centre, as wide as the caster, fading as the caster
/// rises above it and as faint as the caster is see-through. Main thread; the list is reused each frame.
/// </summary>
internal sealed class BlobShadows
{
    // How far above a surface a caster may be before its shadow has faded away, in world units.
    private const float FadeHeight = 5f;
    private const float Strength = 0.42f;
    private const float Lift = 0.015f;

    private static readonly Comparison<Bounds> HighestFirst = static (a, b) => b.Max.Y.CompareTo(a.Max.Y);

    private readonly List<Bounds> _receivers = new();
    private readonly List<Blob> _blobs = new();

    private readonly record struct Bounds(Vector3 Min, Vector3 Max, int Item);

    /// <summary>One shadow: a flat spot at <paramref name="Centre"/>, its half sizes along x and z, its darkness and the caster's layer.</summary>
    public readonly record struct Blob(Vector3 Centre, float HalfX, float HalfZ, float Alpha, int Layer);

    /// <summary>The shadows found by the last <see cref="Prepare"/>.</summary>
    public IReadOnlyList<Blob> Blobs => _blobs;

    /// <summary>Finds the shadows of <paramref name="items"/>, this frame's meshes.</summary>
    public void Prepare(ReadOnlySpan<DrawItem> items)
    {
        _receivers.Clear();
        _blobs.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].ReceiveShadows)
            {
                var (min, max) = WorldBounds(items[i].Mesh, items[i].World);
                _receivers.Add(new Bounds(min, max, i));
            }
        }
        _receivers.Sort(HighestFirst);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var caster = ref items[i];
            if (!caster.CastShadows || caster.Color.A <= 0f)
            {
                continue;
            }
            var (min, max) = WorldBounds(caster.Mesh, caster.World);
            var cx = (min.X + max.X) * 0.5f;
            var cz = (min.Z + max.Z) * 0.5f;
            var top = float.NegativeInfinity;
            // Highest first: the first surface under the caster's centre is the one its shadow falls on.
            foreach (var r in _receivers)
            {
                if (r.Item != i && r.Max.Y <= min.Y + 0.05f
                    && cx >= r.Min.X && cx <= r.Max.X && cz >= r.Min.Z && cz <= r.Max.Z)
                {
                    top = r.Max.Y;
                    break;
                }
            }
            if (float.IsNegativeInfinity(top))
            {
                continue;
            }
            var gap = MathF.Max(0f, min.Y - top);
            // A see-through caster, such as a fading puff of smoke, throws as faint a shadow as it is.
            var alpha = Strength * Math.Clamp(1f - gap / FadeHeight, 0f, 1f) * Math.Min(caster.Color.A, 1f);
            if (alpha <= 0.01f)
            {
                continue;
            }
            var spread = 0.65f + 0.1f * gap;
            _blobs.Add(new Blob(new Vector3(cx, top + Lift, cz), (max.X - min.X) * spread + 0.1f, (max.Z - min.Z) * spread + 0.1f, alpha, caster.Layer));
        }
    }

    /// <summary>The world-space box around a mesh placed by <paramref name="world"/>.</summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(Mesh mesh, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var e = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return (centre - extent, centre + extent);
    }
}
