using System.Numerics;

namespace Zorv.Engine.Rendering;

/// <summary>The round built-in meshes, made from profiles turned around the y axis.</summary>
internal static class PrimitiveShapes
{
    private const int Segments = 16;
    private const int Rings = 8;

    public static Mesh Sphere() => new MeshBuilder().AddRevolution(Arc(0.5f, 0f, -MathF.PI / 2f, MathF.PI / 2f, Rings), Segments).Build("Sphere");

    public static Mesh Capsule()
    {
        var bottom = Arc(0.5f, -0.5f, -MathF.PI / 2f, 0f, Rings / 2);
        var top = Arc(0.5f, 0.5f, 0f, MathF.PI / 2f, Rings / 2);
        var profile = new (float, float, Vector2)[bottom.Length + top.Length];
        bottom.CopyTo(profile, 0);
        top.CopyTo(profile, bottom.Length);
        return new MeshBuilder().AddRevolution(profile, Segments).Build("Capsule");
    }

    public static Mesh Cylinder()
    {
        (float, float, Vector2)[] side = [(0.5f, -1f, Vector2.UnitX), (0.5f, 1f, Vector2.UnitX)];
        return new MeshBuilder()
            .AddRevolution(side, Segments)
            .AddDisc(1f, 0.5f, Segments, facingUp: true)
            .AddDisc(-1f, 0.5f, Segments, facingUp: false)
            .Build("Cylinder");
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
