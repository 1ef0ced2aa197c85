using System.Numerics;
using System.Text;
using Raylib_cs;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Raylib;

/// <summary>
/// The frames-per-second counter in the bottom-left corner, shown while <see cref="FrameRateCounter.Visible"/>.
/// The top corners are the video's (its "Ad" mark, countdown and close button), so the counter stays below.
/// </summary>
internal sealed unsafe class FrameRateOverlay(GpuResources gpu) : IDrawPass
{
    private readonly byte[] _label = new byte[16];
    private int _shownFps = -1;
    private float _shownSize;
    private Vector2 _measured;

    public int Order => 1000;

    public void Draw(int width, int height)
    {
        if (!FrameRateCounter.Visible)
        {
            return;
        }
        var font = gpu.Font;
        var size = Math.Max(16f, height / 40f);
        var fps = Rl.GetFPS();
        fixed (byte* label = _label)
        {
            // The label is re-encoded and measured only when the number or the size changes, so a shown counter costs no garbage.
            if (fps != _shownFps || size != _shownSize)
            {
                _shownFps = fps;
                _shownSize = size;
                var written = Encoding.ASCII.GetBytes($"{fps} FPS", _label);
                _label[Math.Min(written, _label.Length - 1)] = 0;
                _measured = Rl.MeasureTextEx(font, (sbyte*)label, size, 1f);
            }
            var margin = size * 0.4f;
            var top = height - margin * 0.5f - (_measured.Y + margin);
            Rl.DrawRectangleRec(new Rectangle(margin * 0.5f, top, _measured.X + margin * 2f, _measured.Y + margin), new Raylib_cs.Color(0, 0, 0, 150));
            Rl.DrawTextEx(font, (sbyte*)label, new Vector2(margin * 1.5f, top + margin * 0.5f), size, 1f, new Raylib_cs.Color(120, 255, 140, 255));
        }
    }
}
