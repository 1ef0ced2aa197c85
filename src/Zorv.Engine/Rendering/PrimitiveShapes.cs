using System.Numerics;

namespace Zorv.Engine.Rendering;

/// <summary>
/// The round built-in meshes, made from profiles turned around the y axis. Each comes with the same shape in
/// fewer sides for small parts (see <see cref="Mesh.ForSize"/>): a part a few pixels across looks the same
/// either way, and on a software renderer every vertex costs time.
/// </summary>
internal static class PrimitiveShapes
{
    // Sides and rings of each level of detail, and the size across below which the next, coarser one serves.
    private static readonly (int Segments, int Rings, float Below)[] Details = [(16, 8, 0.25f), (12, 6, 0.1f), (8, 4, 0f)];

    public static Mesh Sphere() => Chain("Sphere", (segments, rings) =>
        new MeshBuilder().AddRevolution(Arc(0.5f, 0f, -MathF.PI / 2f, MathF.PI / 2f, rings), segments));

    public static Mesh Capsule() => Chain("Capsule", (segments, rings) =>
    {
        var bottom = Arc(0.5f, -0.5f, -MathF.PI / 2f, 0f, rings / 2);
        var top = Arc(0.5f, 0.5f, 0f, MathF.PI / 2f, rings / 2);
        var profile = new (float, float, Vector2)[bottom.Length + top.Length];
        bottom.CopyTo(profile, 0);
        top.CopyTo(profile, bottom.Length);
        return new MeshBuilder().AddRevolution(profile, segments);
    });

    public static Mesh Cylinder() => Chain("Cylinder", (segments, _) =>
    {
        (float, float, Vector2)[] side = [(0.5f, -1f, Vector2.UnitX), (0.5f, 1f, Vector2.UnitX)];
        return new MeshBuilder()
            .AddRevolution(side, segments)
            .AddDisc(1f, 0.5f, segments, facingUp: true)
            .AddDisc(-1f, 0.5f, segments, facingUp: false);
    });

    // The finest level, named plainly, with the coarser ones linked behind it.
    private static Mesh Chain(string name, Func<int, int, MeshBuilder> make)
    {
        Mesh? coarser = null;
        for (var i = Details.Length - 1; i >= 0; i--)
        {
            var (segments, rings, below) = Details[i];
            var mesh = make(segments, rings).Build(i == 0 ? name : $"{name} {segments}");
            if (coarser is not null)
            {
                mesh.SetCoarser(coarser, below);
            }
            coarser = mesh;
        }
        return coarser!;
    }

    /// <summary>Rings of a circle of <paramref name="radius"/> centred at height <paramref name="centreY"/>, from one latitude to another (radians).</summary>
    private static (float Radius, float Y, Vector2 Normal)[] Arc(float radius, float centreY, float from, float to, int steps)
    {
        var rings = new (float, float, Vector2)[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var (s, c) = MathF.SinCos(from + (to - from) * i / steps);
            rings[i] = (MathF.Max(0f, c * radius), centreY + s * radius, new Vector2(c, s));
        }
        return rings;
    }
}
