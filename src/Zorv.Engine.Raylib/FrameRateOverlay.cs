using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Raylib;

/// <summary>The frames-per-second counter in the top-left corner, shown while <see cref="FrameRateCounter.Visible"/>.</summary>
internal sealed class FrameRateOverlay(GpuResources gpu) : IDrawPass
{
    private int _shownFps = -1;
    private string _label = "";

    public int Order => 1000;

    public void Draw(int width, int height)
    {
        if (!FrameRateCounter.Visible)
        {
            return;
        }
        var fps = Raylib_cs.Raylib.GetFPS();
        if (fps != _shownFps)
        {
            _shownFps = fps;
            _label = $"{fps} FPS";
        }
        var size = Math.Max(16f, height / 40f);
        var font = gpu.Font;
        var measured = Raylib_cs.Raylib.MeasureTextEx(font, _label, size, 1f);
        var margin = size * 0.4f;
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(margin * 0.5f, margin * 0.5f, measured.X + margin * 2f, measured.Y + margin), new Raylib_cs.Color(0, 0, 0, 150));
        Raylib_cs.Raylib.DrawTextEx(font, _label, new Vector2(margin * 1.5f, margin), size, 1f, new Raylib_cs.Color(120, 255, 140, 255));
    }
}
