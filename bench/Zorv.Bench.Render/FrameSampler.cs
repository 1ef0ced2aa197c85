using Zorv.Engine.Raylib;
using Zorv.Engine.Raylib.Ui;
using Zorv.Engine.UI;

namespace Zorv.Bench.Render;

/// <summary>
/// Measures a screen of the game three ways in turn, frame after frame, so that all three see the same
/// machine: the full engine frame, the engine frame without its UI pass, and the bare loop drawing the
/// meshes that the last engine frame drew.
/// </summary>
internal sealed class FrameSampler : IDisposable
{
    private readonly GameRig _rig;
    private readonly BareLoop _bare;
    private readonly DrawnFrame _drawn = new();

    public FrameSampler(GameRig rig)
    {
        _rig = rig;
        _bare = new BareLoop(rig.Host.Resources);
        rig.Host.Record = _drawn;
        _timed = new TimedUiPass(rig.Host.UiPass);
        rig.Host.RemovePass(rig.Host.UiPass);
        rig.Host.AddPass(_timed);
        rig.UiPass = _timed;
    }

    private readonly TimedUiPass _timed;

    public FrameTimes UiPass { get; } = new();

    public FrameTimes UiPassWithoutAtlas { get; } = new();

    public FrameTimes Engine { get; } = new();

    public FrameTimes WithoutUi { get; } = new();

    public FrameTimes Bare { get; } = new();

    // The same frame drawn with each UI texture on its own, as before the atlas page: the page's saving,
    // measured side by side with the frames above rather than in another run.
    public FrameTimes WithoutAtlas { get; } = new();

    public int UiDrawCallsWithoutAtlas { get; private set; }

    public FrameTimes Empty { get; } = new();

    public int MeshesDrawn { get; private set; }

    public int DrawCalls { get; private set; }

    public int UiDrawCalls { get; private set; }
    public int TrianglesDrawn { get; private set; }

    /// <summary>Takes one sample of each; <paramref name="beforeFrame"/> runs before each engine frame (steering).</summary>
    public void Sample(Action? beforeFrame)
    {
        beforeFrame?.Invoke();
        WithoutUi.Add(_rig.TimedStepWithoutUi());
        beforeFrame?.Invoke();
        Engine.Add(_rig.TimedStep());
        MeshesDrawn = Math.Max(MeshesDrawn, _rig.Host.MeshesDrawn);
        DrawCalls = Math.Max(DrawCalls, _rig.Host.DrawCalls);
        UiDrawCalls = Math.Max(UiDrawCalls, (_rig.Host.UiPass as UiDrawPass)?.DrawCalls ?? 0);
        TrianglesDrawn = Math.Max(TrianglesDrawn, Triangles(_drawn));
        Bare.Add(_bare.Draw(_drawn));
        Empty.Add(_bare.DrawEmpty());
        var ui = _rig.Host.Loop.GetSystem<UISystem>();
        if (ui.Atlas is { } atlas)
        {
            ui.InstallAtlas(null);
            beforeFrame?.Invoke();
            WithoutAtlas.Add(_rig.TimedStep());
            UiDrawCallsWithoutAtlas = Math.Max(UiDrawCallsWithoutAtlas, (_rig.Host.UiPass as UiDrawPass)?.DrawCalls ?? 0);
            UiPassWithoutAtlas.Add(TimedUiPass(beforeFrame));
            ui.InstallAtlas(atlas);
        }
        UiPass.Add(TimedUiPass(beforeFrame));
    }

    // A frame of its own whose UI pass alone is timed.
    private double TimedUiPass(Action? beforeFrame)
    {
        beforeFrame?.Invoke();
        _timed.Timing = true;
        _rig.TimedStep();
        _timed.Timing = false;
        return _timed.LastMilliseconds;
    }

    /// <summary>Prints the three, their ratio and the UI's share against the goals.</summary>
    public void Report(double? fpsGoal, double? ratioGoal)
    {
        Goal.Info("engine frame", Engine.Summary);
        Goal.Info("engine frame without UI", WithoutUi.Summary);
        Goal.Info("bare loop, same meshes and shader", Bare.Summary);
        Goal.Info("empty frame (clear and show)", Empty.Summary);
        Goal.Info("meshes drawn (most in a frame)", MeshesDrawn.ToString());
        Goal.Info("draw calls (most in a frame)", DrawCalls.ToString());
        Goal.Info("of which the UI's", WithoutAtlas.Count > 0 ? $"{UiDrawCalls} ({UiDrawCallsWithoutAtlas} without the atlas page)" : UiDrawCalls.ToString());
        Goal.Info("mesh triangles (most in a frame)", TrianglesDrawn.ToString());
        if (fpsGoal is { } fps)
        {
            Goal.AtLeast("engine frames per second", Engine.Fps, fps, "fps");
        }
        if (ratioGoal is { } ratio)
        {
            Goal.AtMost("engine / bare (without UI)", WithoutUi.Median / Bare.Median, ratio, "×");
        }
        else
        {
            Goal.Info("engine / bare (without UI)", $"{WithoutUi.Median / Bare.Median:F2} ×");
        }
        Goal.Info("engine / bare (whole frame)", $"{Engine.Median / Bare.Median:F2} ×");
        Goal.AtMost("UI cost (median difference)", Engine.Median - WithoutUi.Median, 1.0, "ms");
        if (WithoutAtlas.Count > 0)
        {
            Goal.Info("UI cost without the atlas page", $"{WithoutAtlas.Median - WithoutUi.Median:F2} ms (frame median {WithoutAtlas.Median:F2} ms)");
        }
        Goal.Info("UI pass alone, GPU finished", WithoutAtlas.Count > 0
            ? $"median {UiPass.Median:F2} ms with the atlas page, {UiPassWithoutAtlas.Median:F2} ms without"
            : $"median {UiPass.Median:F2} ms");
    }

    // The triangles of the meshes the cameras drew (the bare loop's share of the work; texts and shadows aside).
    private static int Triangles(DrawnFrame frame)
    {
        var sum = 0;
        for (var v = 0; v < frame.ViewCount; v++)
        {
            foreach (var item in frame.GetView(v).Meshes)
            {
                sum += item.Mesh.TriangleCount;
            }
        }
        return sum;
    }

    public void Dispose()
    {
        _rig.Host.RemovePass(_timed);
        _rig.Host.AddPass(_timed.Inner);
        _rig.UiPass = _timed.Inner;
        _rig.Host.Record = null;
        _bare.Dispose();
    }
}
