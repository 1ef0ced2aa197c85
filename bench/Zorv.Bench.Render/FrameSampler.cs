using Zorv.Engine.Raylib;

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
    }

    public FrameTimes Engine { get; } = new();

    public FrameTimes WithoutUi { get; } = new();

    public FrameTimes Bare { get; } = new();

    public FrameTimes Empty { get; } = new();

    public int MeshesDrawn { get; private set; }

    public int DrawCalls { get; private set; }

    public int UiDrawCalls { get; private set; }

    /// <summary>Takes one sample of each; <paramref name="beforeFrame"/> runs before each engine frame (steering).</summary>
    public void Sample(Action? beforeFrame)
    {
        beforeFrame?.Invoke();
        WithoutUi.Add(_rig.TimedStepWithoutUi());
        beforeFrame?.Invoke();
        Engine.Add(_rig.TimedStep());
        MeshesDrawn = Math.Max(MeshesDrawn, _rig.Host.MeshesDrawn);
        DrawCalls = Math.Max(DrawCalls, _rig.Host.DrawCalls);
        UiDrawCalls = Math.Max(UiDrawCalls, (_rig.Host.UiPass as Zorv.Engine.Raylib.Ui.UiDrawPass)?.DrawCalls ?? 0);
        Bare.Add(_bare.Draw(_drawn));
        Empty.Add(_bare.DrawEmpty());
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
        Goal.Info("of which the UI's", UiDrawCalls.ToString());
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
    }

    public void Dispose()
    {
        _rig.Host.Record = null;
        _bare.Dispose();
    }
}
