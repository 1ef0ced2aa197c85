using System.Numerics;
using System.Text;
using Raylib_cs;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Raylib;

/// <summary>
/// The frames-per-second counter in the bottom-right corner, shown while <see cref="FrameRateCounter.Visible"/>.
/// The other corners are taken: the video's "Ad" mark, countdown and close button at the top, the demo's tag at the bottom left.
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
            var box = new Vector2(_measured.X + margin * 2f, _measured.Y + margin);
            var corner = new Vector2(width, height) - new Vector2(margin * 0.5f) - box;
            Rl.DrawRectangleRec(new Rectangle(corner, box), new Raylib_cs.Color(0, 0, 0, 150));
            Rl.DrawTextEx(font, (sbyte*)label, corner + new Vector2(margin, margin * 0.5f), size, 1f, new Raylib_cs.Color(120, 255, 140, 255));
        }
    }
}
