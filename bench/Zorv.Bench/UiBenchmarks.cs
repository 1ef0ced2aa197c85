/*
 * Measures what a screen full of UI costs per engine frame, once with nothing changing and once
 * with a single label's text changing. Setup builds the element tree through the host, lets a few
 * frames pass and then keeps the UI system, so the creation of the objects stays out of the
 * timings. Both benchmarks step the same host and return the vertex total from Batches, which
 * gives each measured call a result that depends on the drawn geometry.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Bench;

/// <summary>
/// A screen of 200 UI elements (100 images, 100 labels of 20 glyphs: 2,000 glyphs) in panels with layout
/// groups and canvas groups: one engine frame with its layout pass, plus building the draw batches.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private UISystem _ui = null!;
    /// <summary>
    /// The first label created, in Panel0 and Cell0; ChangingLabel rewrites this one while the
    /// other labels keep their text.
    /// </summary>
    private Text _counter = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 1920);
        _host.Loop.ThrowHookExceptions = false;
        _host.Build(Build);
        _host.RunFrames(3);
        _ui = _host.Loop.GetSystem<UISystem>();
    }

    private void Build()
    {
        var canvas = Canvas.Create("Bench").Transform;
        for (var p = 0; p < 10; p++)
        {
            var panel = RectTransform.Create($"Panel{p}", canvas);
            panel.SizeDelta = new Vector2(700f, 120f);
            // Panels are 120 high and 128 apart, which leaves gaps of 8: their y runs from 580 for
            // the first down to -572 for the tenth.
            panel.AnchoredPosition = new Vector2(0f, 580f - p * 128f);
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            var layout = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
            // Ten cells of 66 and nine gaps of 4 take 696 of the panel's 700 units, so a wider
            // cell or spacing would overflow the row.
            layout.Spacing = 4f;
            for (var i = 0; i < 10; i++)
            {
                var cell = RectTransform.Create($"Cell{i}", panel.Transform);
                cell.SizeDelta = new Vector2(66f, 110f);
                var image = cell.GameObject.AddComponent<Image>();
                image.Sprite = ProceduralSprites.RoundedRect(12);
                image.Type = ImageType.Sliced;
                var label = RectTransform.Create("Label", cell.Transform);
                label.Stretch();
                var text = label.GameObject.AddComponent<Text>();
                text.Content = i % 2 == 0 ? "Level <color=#FF8800>12</color> done!" : "Points 1234 to win";
                text.FontSize = 14f;
                text.Alignment = TextAnchor.MiddleCenter;
                _counter ??= text;
            }
        }
    }

    [Benchmark(Description = "Static screen: frame, layout and draw batches")]
    public int StaticFrame()
    {
        _host.Step();
        return Batches();
    }

    [Benchmark(Description = "One label changes each frame")]
    public int ChangingLabel()
    {
        // The wrap at 10 keeps odd and even alternating (8, 9, 0, 1), so the text assigned below
        // differs from the previous call's on each call. An odd limit would repeat a text at the
        // wrap.
        _value = (_value + 1) % 10;
        _counter.Content = _value % 2 == 0 ? "Points 1234 to win" : "Points 1235 to win";
        _host.Step();
        return Batches();
    }

    private int Batches()
    {
        var vertices = 0;
        var canvases = _ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            vertices += canvases[i].Batch.VertexCount;
        }
        return vertices;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
