/*
 * Answers how far a point lies from a shape's edge, so that a renderer can turn that distance into
 * pixel coverage. The static factories hand out private subclasses: four primitives, plus union
 * and subtraction, which hold other shapes and combine their distances. The shapes hold no state
 * that changes while they are asked.
 */
using System.Numerics;

namespace Zorv.Engine.UI;

/// <summary>
/// A 2D shape given by its signed distance (negative inside) in unit-square coordinates, y up. Procedural
/// sprites are drawn from these, so every edge is anti-aliased exactly.
/// </summary>
internal abstract class SignedShape
{
    public abstract float Distance(Vector2 p);

    public static SignedShape Circle(Vector2 centre, float radius) => new CircleShape(centre, radius);

    public static SignedShape Box(Vector2 min, Vector2 max, float radius = 0f) => new BoxShape(min, max, radius);

    public static SignedShape Capsule(Vector2 a, Vector2 b, float radius) => new CapsuleShape(a, b, radius);

    public static SignedShape Polygon(float rounding, params Vector2[] points) => new PolygonShape(points, rounding);

    public static SignedShape Union(params SignedShape[] parts) => new UnionShape(parts);

    public static SignedShape Subtract(SignedShape from, SignedShape cut) => new SubtractShape(from, cut);

    private sealed class CircleShape(Vector2 centre, float radius) : SignedShape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
    }

    private sealed class BoxShape(Vector2 min, Vector2 max, float radius) : SignedShape
    {
        public override float Distance(Vector2 p)
        {
            var centre = (min + max) * 0.5f;
            // The half-size is shrunk by the radius and the last line grows it back, which rounds
            // the corners without enlarging the box. With a unit box, radius 0.25 and p (1, 0.5),
            // q is (0.25, -0.5) and the result is 0.25 + 0 - 0.25 = 0, on the edge.
            var half = (max - min) * 0.5f - new Vector2(radius);
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : SignedShape
    {
        public override float Distance(Vector2 p)
        {
            var pa = p - a;
            var ba = b - a;
            // The fraction along the segment of the point nearest p, held to its ends so the caps
            // are round. The ends must differ, since their squared distance is the divisor.
            var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
            return (pa - ba * h).Length() - radius;
        }
    }

    private sealed class PolygonShape(Vector2[] v, float rounding) : SignedShape
    {
        public override float Distance(Vector2 p)
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                // Each edge that a horizontal ray from p crosses flips the sign, so an odd count
                // means inside, whichever way the points wind. One comparison includes equality
                // and the other does not, so a vertex shared by two edges is not counted twice.
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    sign = -sign;
                }
            }
            // Subtracting the rounding moves the outline outwards by that much, with round outer
            // corners.
            return sign * MathF.Sqrt(d) - rounding;
        }
    }

    private sealed class UnionShape(SignedShape[] parts) : SignedShape
    {
        public override float Distance(Vector2 p)
        {
            var d = float.MaxValue;
            foreach (var part in parts)
            {
                d = MathF.Min(d, part.Distance(p));
            }
            return d;
        }
    }

    private sealed class SubtractShape(SignedShape from, SignedShape cut) : SignedShape
    {
        /// <summary>
        /// Negating the cut swaps its inside and outside; the larger distance keeps points that are
        /// in the first shape and out of the second.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Max(from.Distance(p), -cut.Distance(p));
    }
}
