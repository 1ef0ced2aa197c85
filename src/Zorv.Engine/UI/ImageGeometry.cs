using System.Numerics;

namespace Zorv.Engine.UI;

/// <summary>The triangle lists of sliced and filled images.</summary>
internal static class ImageGeometry
{
    /// <summary>Nine quads; borders shrink together when the rectangle is smaller than they are.</summary>
    public static void Sliced(UIMesh mesh, Vector2 min, Vector2 size, Sprite sprite, float pixelsPerUnit, Color32 color)
    {
        var border = sprite.Border / pixelsPerUnit;
        var fitX = border.X + border.Z > size.X && border.X + border.Z > 0f ? size.X / (border.X + border.Z) : 1f;
        var fitY = border.Y + border.W > size.Y && border.Y + border.W > 0f ? size.Y / (border.Y + border.W) : 1f;
        Span<float> xs = [min.X, min.X + border.X * fitX, min.X + size.X - border.Z * fitX, min.X + size.X];
        Span<float> ys = [min.Y, min.Y + border.Y * fitY, min.Y + size.Y - border.W * fitY, min.Y + size.Y];
        var tex = sprite.Size;
        Span<float> us = [0f, sprite.Border.X / tex.X, 1f - sprite.Border.Z / tex.X, 1f];
        // Texture rows run from the top, so v falls as y rises.
        Span<float> vs = [1f, 1f - sprite.Border.Y / tex.Y, sprite.Border.W / tex.Y, 0f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                {
                    continue;
                }
                mesh.AddQuad(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), color);
            }
        }
    }

    /// <summary>A horizontal or vertical fill: one quad covering the fraction from the chosen edge.</summary>
    public static void Linear(UIMesh mesh, Vector2 min, Vector2 size, float amount, bool vertical, bool fromFar, Color32 color)
    {
        if (amount <= 0f)
        {
            return;
        }
        var lo = Vector2.Zero;
        var hi = Vector2.One;
        if (vertical)
        {
            if (fromFar)
            {
                lo.Y = 1f - amount;
            }
            else
            {
                hi.Y = amount;
            }
        }
        else if (fromFar)
        {
            lo.X = 1f - amount;
        }
        else
        {
            hi.X = amount;
        }
        mesh.AddQuad(min + size * lo, min + size * hi, new Vector2(lo.X, 1f - hi.Y), new Vector2(hi.X, 1f - lo.Y), color);
    }

    /// <summary>
    /// A radial fill: a fan from the centre out to the rectangle's edge, sweeping <paramref name="amount"/> × 360°
    /// from the origin side. The fan breaks at each corner it passes so the edge stays straight.
    /// </summary>
    public static void Radial(UIMesh mesh, Vector2 min, Vector2 size, float amount, int origin, bool clockwise, Color32 color)
    {
        if (amount <= 0f)
        {
            return;
        }
        // Angles are counter-clockwise from +x; the origins bottom, right, top, left.
        var start = (origin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var direction = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        var centre = min + size * 0.5f;
        var previous = EdgePoint(start);
        var travelled = 0f;
        while (travelled < sweep)
        {
            var angle = start + direction * travelled;
            var next = MathF.Min(sweep, travelled + DistanceToNextCorner(angle, direction));
            var point = EdgePoint(start + direction * next);
            AddSlice(mesh, centre, previous, point, size, color);
            previous = point;
            travelled = next;
        }

        // The direction's crossing with the rectangle's border, in unit-square coordinates about the centre.
        static Vector2 EdgePoint(float angle)
        {
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var scale = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return d * scale;
        }
    }

    private static float DistanceToNextCorner(float angle, float direction)
    {
        // Corners of the unit square sit at 45°, 135°, 225° and 315°.
        var quarter = MathF.PI / 2f;
        var shifted = (angle - MathF.PI / 4f) / quarter;
        var steps = direction > 0f ? MathF.Floor(shifted + 1e-4f) + 1f : MathF.Ceiling(shifted - 1e-4f) - 1f;
        return MathF.Abs(steps * quarter + MathF.PI / 4f - angle);
    }

    private static void AddSlice(UIMesh mesh, Vector2 centre, Vector2 a, Vector2 b, Vector2 size, Color32 color)
    {
        var half = new Vector2(0.5f, 0.5f);
        mesh.AddTriangle(Vertex(centre, half, color), Vertex(centre + a * size, a + half, color), Vertex(centre + b * size, b + half, color));
    }

    private static UIVertex Vertex(Vector2 position, Vector2 unit, Color32 color) =>
        new(new Vector3(position, 0f), color, new Vector2(unit.X, 1f - unit.Y));
}
