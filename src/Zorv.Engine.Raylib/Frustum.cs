/*
 * Builds six inward-facing world-space planes from a camera's matrices, then rejects a sphere at
 * the first plane it lies wholly behind.
 */
using System.Numerics;

namespace Zorv.Engine.Raylib;

/// <summary>The six planes of a camera's view, to skip meshes wholly outside it.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 view, in Matrix4x4 projection)
    {
        var m = view * projection;
        // With row vectors each clip coordinate is the point dotted with a column, so -w <= x
        // becomes c4 + c1 >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalise(c4 + c1);
        _right = Normalise(c4 - c1);
        _bottom = Normalise(c4 + c2);
        _top = Normalise(c4 - c2);
        // This places the near plane at z = -w, so the projection must map depth to -1..1.
        _near = Normalise(c4 + c3);
        _far = Normalise(c4 - c3);
    }

    /// <summary>False only when the sphere lies wholly outside.</summary>
    public bool Overlaps(Vector3 centre, float radius)
    {
        return Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
            && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);
    }

    private static bool Inside(Vector4 plane, Vector3 centre, float radius) =>
        plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W >= -radius;

    private static Vector4 Normalise(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        // Dividing W too makes Inside's sum a world distance comparable with the radius: (2, 0, 0,
        // 6) becomes (1, 0, 0, 3).
        return length > 0f ? plane / length : plane;
    }
}
