/*
 * Checks that a canvas reuses its vertex batch while nothing changes and rebuilds it once when
 * something does. Each theory case builds a small scene, steps one frame to get a batch, idles for
 * ten frames, applies one named change and steps again. The outcome is compared with a batch built
 * from nothing out of the same entries, so a stale cached vertex shows up as a difference.
 */
using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class CanvasRebuildTests
{
    private sealed record Scene(Canvas Canvas, RectTransform Panel, Image Icon, Text Label, CanvasGroup Group);

    private static Scene Build(HeadlessHost host)
    {
        // Filled in by the callback, so this relies on host.Build running it before returning.
        Scene scene = null!;
        host.Build(() =>
        {
            var canvas = Canvas.Create();
            var panel = UiTestScene.Box("Panel", canvas.Transform, new Vector2(400f, 300f), Vector2.Zero);
            var group = panel.GameObject.AddComponent<CanvasGroup>();
            var icon = UiTestScene.ImageBox("Icon", panel.Transform, new Vector2(80f, 80f), new Vector2(-100f, 0f));
            icon.Sprite = ProceduralSprites.Star;
            var label = UiTestScene.Box("Label", panel.Transform, new Vector2(200f, 40f), new Vector2(60f, 0f)).GameObject.AddComponent<Text>();
            label.Font = Font.Fallback;
            label.Content = "Ready";
            scene = new Scene(canvas, panel, icon, label, group);
        });
        return scene;
    }

    /// <summary>
    /// Each name must match a case in Apply, which has no default: an unmatched name would change
    /// nothing and fail the builds + 1 check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "colour", "text", "sprite", "parent moved", "group alpha", "child hidden", "window resized",
    };

    private static void Apply(string change, Scene scene, HeadlessHost host)
    {
        switch (change)
        {
            case "colour": scene.Icon.Color = Color.Red; break;
            case "text": scene.Label.Content = "Go"; break;
            case "sprite": scene.Icon.Sprite = ProceduralSprites.Circle; break;
            case "parent moved": scene.Panel.Transform.LocalPosition += new Vector3(30f, -20f, 0f); break;
            case "group alpha": scene.Group.Alpha = 0.5f; break;
            case "child hidden": scene.Label.GameObject.SetActive(false); break;
            case "window resized": host.Resize(540, 1200); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_canvas_keeps_its_batch_and_any_change_builds_the_same_batch_a_fresh_one_would(string change)
    {
        using var host = new HeadlessHost(720, 1280);
        var scene = Build(host);
        host.Step();
        var first = scene.Canvas.Batch;
        // Copied as a number, so the later comparisons hold even if the same batch object is
        // updated in place.
        var builds = first.BuildCount;

        for (var i = 0; i < 10; i++)
        {
            host.Step();
        }
        Assert.Equal(builds, scene.Canvas.Batch.BuildCount);

        Apply(change, scene, host);
        host.Step();
        var batch = scene.Canvas.Batch;
        Assert.Equal(builds + 1, batch.BuildCount);
        var fresh = new CanvasBatch().EnsureBuilt(scene.Canvas.Entries, null);
        Assert.Equal(fresh.VertexCount, batch.VertexCount);
        // Only the first VertexCount items count as drawn, so spare room behind them in either
        // buffer is left out.
        Assert.Equal(fresh.Vertices.Take(fresh.VertexCount), batch.Vertices.Take(batch.VertexCount));
        Assert.Equal(fresh.Commands, batch.Commands);
    }
}
