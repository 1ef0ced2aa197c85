using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "Cube", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Sphere", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Capsule", new Vector3(0.5f, 1f, 0.5f) },
        { "Cylinder", new Vector3(0.5f, 1f, 0.5f) },
    };

    private static Mesh Named(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Capsule" => Mesh.Capsule,
        "Cylinder" => Mesh.Cylinder,
        _ => Mesh.Plane,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_in_shapes_have_their_size_and_face_outwards(string name, Vector3 halfSize)
    {
        var mesh = Named(name);

        Assert.Equal(-halfSize, mesh.BoundsMin);
        Assert.Equal(halfSize, mesh.BoundsMax);
        Assert.Equal(mesh.Positions.Count, mesh.Normals.Count);
        Assert.Equal(mesh.Positions.Count, mesh.Uvs.Count);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // Clockwise seen from the front in a left-handed world: this cross product points out of the front.
            var front = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(front, (a + b + c) / 3f) > 0f, $"{name} triangle {t} faces inwards");
        }
    }

    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)] // flat on the ground, facing up
    [InlineData("Quad", 0f, 0f, -1f)] // upright, facing a camera that looks along +z
    public void Flat_shapes_face_their_way(string name, float x, float y, float z)
    {
        var mesh = name == "Quad" ? Mesh.Quad : Mesh.Plane;
        var facing = new Vector3(x, y, z);

        Assert.Equal(2, mesh.TriangleCount);
        Assert.All(mesh.Positions, p => Assert.Equal(0f, Vector3.Dot(p, facing)));
        Assert.All(mesh.Normals, n => Assert.Equal(facing, n));
        for (var t = 0; t < 2; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var front = Vector3.Cross(mesh.Positions[mesh.Indices[t * 3 + 1]] - a, mesh.Positions[mesh.Indices[t * 3 + 2]] - a);
            Assert.True(Vector3.Dot(front, facing) > 0f);
        }
    }

    [Fact]
    public void The_builder_rejects_triangles_with_unknown_vertices()
    {
        var builder = new MeshBuilder();
        builder.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddTriangle(0, 1, 2));
    }

    [Fact]
    public void The_builder_makes_independent_meshes()
    {
        var builder = new MeshBuilder().AddBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var first = builder.Build("Box");
        builder.AddBox(new Vector3(5f, 0f, 0f), Vector3.One);
        var second = builder.Build("Two boxes");

        Assert.Equal(12, first.TriangleCount);
        Assert.Equal(24, second.TriangleCount);
        Assert.Equal(new Vector3(-1f, 0f, -1f), first.BoundsMin);
        Assert.Equal(new Vector3(5.5f, 2f, 1f), second.BoundsMax);
    }
}
