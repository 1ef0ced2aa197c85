using System.Numerics;
using Zorv.Engine.Rendering;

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

    private readonly List<Blob> _blobs = new();
    private Receiver[] _receivers = new Receiver[64];
    // Minus each receiver's top, ascending: the receivers highest first, and a binary search skips those above a caster.
    private float[] _depths = new float[64];

    private readonly record struct Receiver(float MinX, float MaxX, float MinZ, float MaxZ, float Top, int Item);

    /// <summary>One shadow: a flat spot at <paramref name="Centre"/>, its half sizes along x and z, its darkness and the caster's layer.</summary>
    public readonly record struct Blob(Vector3 Centre, float HalfX, float HalfZ, float Alpha, int Layer);

    /// <summary>The shadows found by the last <see cref="Prepare"/>.</summary>
    public IReadOnlyList<Blob> Blobs => _blobs;

    /// <summary>Finds the shadows of <paramref name="items"/>, this frame's meshes, whose world bounds are <paramref name="bounds"/>.</summary>
    public void Prepare(ReadOnlySpan<DrawItem> items, ItemBounds bounds)
    {
        _blobs.Clear();
        var count = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].ReceiveShadows)
            {
                if (count == _receivers.Length)
                {
                    Array.Resize(ref _receivers, count * 2);
                    Array.Resize(ref _depths, count * 2);
                }
                var (min, max) = (bounds[i].Min, bounds[i].Max);
                _receivers[count] = new Receiver(min.X, max.X, min.Z, max.Z, max.Y, i);
                _depths[count++] = -max.Y;
            }
        }
        Array.Sort(_depths, _receivers, 0, count);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var caster = ref items[i];
            if (!caster.CastShadows || caster.Color.A <= 0f)
            {
                continue;
            }
            var (min, max) = (bounds[i].Min, bounds[i].Max);
            var cx = (min.X + max.X) * 0.5f;
            var cz = (min.Z + max.Z) * 0.5f;
            var top = float.NegativeInfinity;
            // Highest first: the first surface under the caster's centre is the one its shadow falls on. Those
            // whose top is above the caster's foot come first, and are skipped at once.
            for (var k = FirstAtOrBelow(count, min.Y + 0.05f); k < count; k++)
            {
                ref readonly var r = ref _receivers[k];
                if (r.Item != i && cx >= r.MinX && cx <= r.MaxX && cz >= r.MinZ && cz <= r.MaxZ)
                {
                    top = r.Top;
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

    // The first of the sorted receivers whose top is at most height.
    private int FirstAtOrBelow(int count, float height)
    {
        var depth = -height;
        var lo = 0;
        var hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_depths[mid] >= depth)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return lo;
    }
}
