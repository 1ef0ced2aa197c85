/*
 * Checks the built-in meshes, their coarser versions and the mesh builder by examining raw vertex
 * and index data. Outward facing is tested throughout by geometry: the cross product of a
 * triangle's two edges is compared with a direction known to point out of the shape. Built-in
 * shapes are centred on the origin, so a position itself serves as that direction, while placed
 * parts are measured from their transformed centre. Theory cases carry shape names, which one
 * switch turns into meshes.
 */
using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Half the expected size on each axis, measured from the origin. The capsule and cylinder are
    /// 1 wide and 2 tall, so their bounds run from -1 to 1 in Y.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "Cube", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Sphere", new Vector3(0.5f, 0.5f, 0.5f) },
        { "Capsule", new Vector3(0.5f, 1f, 0.5f) },
        { "Cylinder", new Vector3(0.5f, 1f, 0.5f) },
    };

    /// <summary>
    /// Any name outside the four listed gives the plane, so a new case in the theory data also
    /// needs an arm here or it will test the wrong mesh.
    /// </summary>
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
        // These shapes are convex and surround the origin, so a triangle's centroid, taken as a
        // vector, points outwards. A positive dot product with the front direction then means the
        // winding is right.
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
    [InlineData("Sphere")]
    [InlineData("Capsule")]
    [InlineData("Cylinder")]
    public void Round_shapes_give_small_parts_fewer_sides_of_the_same_shape(string name)
    {
        var fine = Named(name);
        // At 0.25 and at 1 the full mesh itself comes back, not an equal copy.
        Assert.Same(fine, fine.ForSize(1f));
        Assert.Same(fine, fine.ForSize(0.25f));

        var previous = fine;
        // The sizes must run from large to small, because each mesh is compared with the one
        // before it and has to have fewer vertices and fewer triangles.
        foreach (var size in new[] { 0.2f, 0.05f })
        {
            var coarser = fine.ForSize(size);
            Assert.True(coarser.Positions.Count < previous.Positions.Count && coarser.TriangleCount < previous.TriangleCount, $"{coarser} for {size} after {previous}");
            // The coarser mesh keeps the unit size: ForSize picks the detail and does not scale.
            // The exact comparison also means the outermost points survive the loss of sides.
            Assert.Equal(fine.BoundsMin, coarser.BoundsMin);
            Assert.Equal(fine.BoundsMax, coarser.BoundsMax);
            for (var t = 0; t < coarser.TriangleCount; t++)
            {
                var a = coarser.Positions[coarser.Indices[t * 3]];
                var front = Vector3.Cross(coarser.Positions[coarser.Indices[t * 3 + 1]] - a, coarser.Positions[coarser.Indices[t * 3 + 2]] - a);
                // One corner is enough here: the dot product of a plane's normal with a point is
                // the same for each point of that plane, so this has the same sign as the centroid
                // test.
                Assert.True(Vector3.Dot(front, a) > 0f, $"{coarser} triangle {t} faces inwards");
            }
            previous = coarser;
        }
        // Detail stops falling at the level used for 0.05, and that same instance is handed out
        // again for anything as small as 0.001. The cube has no coarser level and returns itself.
        Assert.Same(previous, fine.ForSize(0.001f));
        Assert.Same(Mesh.Cube, Mesh.Cube.ForSize(0.001f));
    }

    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)] // flat on the ground, facing up
    [InlineData("Quad", 0f, 0f, -1f)] // upright, facing a camera that looks along +z
    public void Flat_shapes_face_their_way(string name, float x, float y, float z)
    {
        var mesh = name == "Quad" ? Mesh.Quad : Mesh.Plane;
        var facing = new Vector3(x, y, z);

        Assert.Equal(2, mesh.TriangleCount);
        // A zero dot product puts each vertex on the plane through the origin that is
        // perpendicular to the facing direction.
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
        // With one vertex only index 0 exists, so indices 1 and 2 must be refused when the
        // triangle is added, before any Build.
        var builder = new MeshBuilder();
        builder.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddTriangle(0, 1, 2));
    }

    [Fact]
    public void The_builder_makes_independent_meshes()
    {
        // AddBox takes a centre and a full size: centre (0, 1, 0) with size 2 spans (-1, 0, -1) to
        // (1, 2, 1).
        var builder = new MeshBuilder().AddBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var first = builder.Build("Box");
        // The builder keeps its contents after Build, so the second mesh holds both boxes, 12 + 12
        // triangles. Its upper bound takes X from the new box (5 + 0.5) and Y and Z from the first
        // (2 and 1). The first mesh must stay at 12.
        builder.AddBox(new Vector3(5f, 0f, 0f), Vector3.One);
        var second = builder.Build("Two boxes");

        Assert.Equal(12, first.TriangleCount);
        Assert.Equal(24, second.TriangleCount);
        Assert.Equal(new Vector3(-1f, 0f, -1f), first.BoundsMin);
        Assert.Equal(new Vector3(5.5f, 2f, 1f), second.BoundsMax);
    }

    /// <summary>
    /// Uneven scales, rotation, translation and a mirror. The cube's scale of -1 in X reverses the
    /// winding of its triangles, so the merge has to turn them back for the fronts to stay outside.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "Sphere", Matrix4x4.CreateScale(0.3f, 0.2f, 0.3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f) },
        { "Capsule", Matrix4x4.CreateScale(0.5f, 0.62f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f) },
        { "Cube", Matrix4x4.CreateScale(-1f, 2f, 1f) },
        { "Cylinder", Matrix4x4.CreateScale(2f, 0.1f, 0.5f) * Matrix4x4.CreateTranslation(0f, -4f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_mesh_added_to_a_builder_keeps_its_shape_where_it_is_placed_and_faces_outwards(string name, Matrix4x4 placement)
    {
        var part = Named(name);
        var before = new MeshBuilder().WithColor(Color.Red).AddBox(Vector3.Zero, Vector3.One);
        // The added part's vertices start after those of the red box, so this count is the offset
        // that pairs part vertex i with merged vertex first + i.
        var first = before.VertexCount;

        var merged = before.WithColor(Color.Blue).AddMesh(part, placement).Build("Merged");

        Assert.Equal(first + part.Positions.Count, merged.Positions.Count);
        Assert.Equal(Mesh.Cube.TriangleCount + part.TriangleCount, merged.TriangleCount);
        var centre = Vector3.Transform(Vector3.Zero, placement);
        for (var i = 0; i < part.Positions.Count; i++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(part.Positions[i], placement), merged.Positions[first + i]) < 1e-5f);
            Assert.Equal(Color.Blue, merged.ColorData[first + i]);
        }
        Assert.Equal(Color.Red, merged.ColorData[0]);
        // Every added triangle still faces away from the part's centre (its front is clockwise seen from outside).
        for (var t = Mesh.Cube.TriangleCount; t < merged.TriangleCount; t++)
        {
            var a = merged.Positions[merged.Indices[t * 3]];
            var b = merged.Positions[merged.Indices[t * 3 + 1]];
            var c = merged.Positions[merged.Indices[t * 3 + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable front direction, and its dot product
            // near zero would fail the strict comparison below.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"triangle {t} faces inwards");
            // Normals must follow the placement as well as the winding; a mirrored or unevenly
            // scaled part could get one right and the other wrong.
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[t * 3]], face) > 0f, $"triangle {t} has a normal against its face");
        }
    }
}
