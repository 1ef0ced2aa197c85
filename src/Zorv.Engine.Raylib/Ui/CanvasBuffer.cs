using Raylib_cs;
using Zorv.Engine.UI;

namespace Zorv.Engine.Raylib.Ui;

/// <summary>
/// One canvas's vertices on the GPU, in a buffer of its own: copied again only when the canvas's batch
/// changes, and drawn as it is every other frame. Main thread only, with the window open.
/// </summary>
internal sealed unsafe class CanvasBuffer : IDisposable
{
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;
    private const int PositionAttribute = 0;
    private const int TexCoordAttribute = 1;
    private const int ColorAttribute = 3;

    private uint _array;
    private uint _buffer;
    private int _capacity;
    private int _version = -1;

    public CanvasBuffer(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    /// <summary>The vertex array to draw from, brought up to date with <paramref name="batch"/>; true when it was copied this frame.</summary>
    public bool Update(CanvasBatch batch, out uint array)
    {
        array = _array;
        if (batch.Version == _version && _array != 0)
        {
            return false;
        }
        _version = batch.Version;
        var count = batch.VertexCount;
        fixed (UIVertex* data = batch.Vertices)
        {
            if (_array == 0 || count > _capacity)
            {
                Free();
                _capacity = Math.Max(count, 256);
                _array = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(_array);
                // Sized for the whole capacity so later, smaller updates fit in place.
                _buffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(UIVertex), true);
                Rlgl.UpdateVertexBuffer(_buffer, data, count * sizeof(UIVertex), 0);
                Attribute(PositionAttribute, 3, Float, false, 0);
                Attribute(ColorAttribute, 4, UnsignedByte, true, sizeof(float) * 3);
                Attribute(TexCoordAttribute, 2, Float, false, sizeof(float) * 3 + 4);
                Rlgl.DisableVertexArray();
            }
            else if (count > 0)
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, count * sizeof(UIVertex), 0);
            }
        }
        array = _array;
        return true;
    }

    private static void Attribute(uint index, int size, int type, bool normalised, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalised, sizeof(UIVertex), offset);
        Rlgl.EnableVertexAttribute(index);
    }

    private void Free()
    {
        if (_array != 0)
        {
            Rlgl.UnloadVertexArray(_array);
            Rlgl.UnloadVertexBuffer(_buffer);
            _array = 0;
            _buffer = 0;
        }
    }

    public void Dispose() => Free();
}
