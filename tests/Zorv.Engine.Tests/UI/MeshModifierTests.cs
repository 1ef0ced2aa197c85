/*
 * Checks how a component that edits a label's mesh takes part in building it, and what makes that
 * mesh build again. Shadow doubles the vertices, so a visible glyph gives 6 without it and 12 with
 * it, and the count alone tells whether it ran. The tests set the label's mesh beside the canvas
 * batch, and RebuildCount beside the modifier's own call count, to separate real rebuilds from
 * changes that only touch the batch.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class MeshModifierTests
{
    /// <summary>Adds a shadow copy of every vertex, moved right by 3 and painted black, beneath the original.</summary>
    private sealed class Shadow : Behaviour, IMeshModifier
    {
        public int Calls;

        public void ModifyMesh(UIMesh mesh)
        {
            Calls++;
            var count = mesh.Count;
            // Copied before Clear, which empties the very list being read.
            var original = mesh.Vertices.ToArray();
            mesh.Clear();
            // Copies go in first because later triangles are drawn over earlier ones; the other
            // way round the shadow would cover the text.
            foreach (var v in original)
            {
                mesh.Add(new UIVertex(v.Position + new Vector3(3f, 0f, 0f), new Color32(0, 0, 0, v.Color.A), v.Uv));
            }
            foreach (var v in original)
            {
                mesh.Add(v);
            }
            Assert.Equal(count * 2, mesh.Count);
        }
    }

    private static Text Label(HeadlessHost host, string content, out Shadow shadow)
    {
        Text label = null!;
        // A lambda cannot capture an out parameter, so the component goes through a local first.
        Shadow added = null!;
        host.Build(() =>
        {
            var rect = UiTestScene.Box("Label", Canvas.Create().Transform, new Vector2(400f, 100f), Vector2.Zero);
            label = rect.GameObject.AddComponent<Text>();
            label.Font = Font.Fallback;
            label.Content = content;
            added = rect.GameObject.AddComponent<Shadow>();
        });
        shadow = added;
        return label;
    }

    [Fact]
    public void A_label_has_six_vertices_per_visible_glyph()
    {
        using var host = new HeadlessHost();
        var label = Label(host, "AB C", out var shadow);
        shadow.Enabled = false;
        // Marks the mesh for rebuilding so that the next read leaves out the disabled modifier.
        // The space in "AB C" adds no vertices, which leaves three glyphs.
        label.SetVerticesDirty();

        Assert.Equal(3 * 6, label.Mesh.Count);
    }

    [Fact]
    public void What_the_modifier_leaves_is_what_is_drawn()
    {
        using var host = new HeadlessHost(720, 1280);
        var label = Label(host, "Hi", out _);
        host.Step();

        var canvas = label.GetComponentInParent<Canvas>()!;
        var batch = canvas.Batch;
        var mesh = label.Mesh.Vertices;
        Assert.Equal(2 * 6 * 2, mesh.Count);
        Assert.Equal(mesh.Count, batch.VertexCount);
        // The label's mesh is in local space and the batch in world space, so each position is
        // transformed before comparing.
        var m = label.Transform.LocalToWorldMatrix;
        for (var i = 0; i < mesh.Count; i++)
        {
            Assert.Equal(Vector3.Transform(mesh[i].Position, m), batch.Vertices[i].Position);
            Assert.Equal(mesh[i].Color, batch.Vertices[i].Color);
        }
        // The first vertex drawn belongs to the shadow, which shows that the modifier's order
        // survives batching.
        Assert.Equal(new Color32(0, 0, 0, 255), batch.Vertices[0].Color);
    }

    [Fact]
    public void The_mesh_is_rebuilt_only_when_something_changes()
    {
        using var host = new HeadlessHost();
        var label = Label(host, "12", out var shadow);
        host.RunFrames(5);
        var rebuilds = label.RebuildCount;
        var calls = shadow.Calls;
        Assert.Equal(rebuilds, calls);

        host.RunFrames(10);
        Assert.Equal(rebuilds, label.RebuildCount);

        // Assigning equal text must not mark the label as changed.
        label.Content = "12";
        host.Step();
        Assert.Equal(rebuilds, label.RebuildCount);

        label.Content = "13";
        host.Step();
        label.Color = new Color(1f, 0f, 0f);
        host.Step();
        label.RectTransform.SizeDelta = new Vector2(500f, 100f);
        host.Step();
        label.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        host.Step();

        // Four changes but three rebuilds: text, colour and size alter the mesh, while a move only
        // alters the transform.
        Assert.Equal(rebuilds + 3, label.RebuildCount);
        Assert.Equal(calls + 3, shadow.Calls);
    }

    [Fact]
    public void Group_alpha_fades_the_drawn_vertices_without_a_rebuild()
    {
        using var host = new HeadlessHost();
        var label = Label(host, "A", out _);
        var group = label.GameObject.AddComponent<CanvasGroup>();
        // Lets the new group settle before the count is taken, so that only the alpha change is
        // measured.
        host.Step();
        var rebuilds = label.RebuildCount;

        group.Alpha = 0.5f;
        host.Step();

        var batch = label.GetComponentInParent<Canvas>()!.Batch;
        // 255 × 0.5 = 127.5, rounded to 128. The fade is applied in the batch, which is why the
        // label's own mesh stays as it was.
        Assert.Equal(128, batch.Vertices[0].Color.A);
        Assert.Equal(rebuilds, label.RebuildCount);
    }

    [Fact]
    public void A_copied_label_gets_a_mesh_of_its_own()
    {
        using var host = new HeadlessHost();
        var label = Label(host, "A", out _);
        host.Step();
        var copy = EngineObject.Instantiate(label.GameObject, label.Transform.Parent).GetComponent<Text>()!;
        copy.Content = "AB";

        // The copy brings its own Shadow, so two glyphs give 24 vertices, while the first label
        // keeps its 12.
        Assert.Equal(2 * 6 * 2, copy.Mesh.Count);
        Assert.Equal(6 * 2, label.Mesh.Count);
    }
}
