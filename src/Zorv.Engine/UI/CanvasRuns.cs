using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// Sorts a canvas's graphics into as few draw runs as the picture allows. A graphic joins an earlier run
/// with its texture and clip when nothing drawn after that run overlaps it, so wherever two graphics share
/// a pixel they are still drawn in hierarchy order. Each draw call costs a software renderer about as much
/// as filling a small button, so labels and icons spread over a screen are worth gathering. Buffers are
/// kept from build to build.
/// </summary>
internal sealed class CanvasRuns
{
    // How many runs back a graphic looks for a partner; screens are short, and this bounds the work.
    private const int Lookback = 24;

    private Piece[] _pieces = new Piece[64];
    private Run[] _runs = new Run[32];
    private int _pieceCount;
    private int _runCount;

    private struct Piece
    {
        public int Start;
        public int Count;
        public int Next;
    }

    private struct Run
    {
        public Texture? Texture;
        public bool Clipped;
        public Vector2 ClipMin;
        public Vector2 ClipMax;
        public Vector2 Min;
        public Vector2 Max;
        public int First;
        public int Last;
        public int Count;

        public readonly bool Takes(Texture? texture, bool clipped, Vector2 clipMin, Vector2 clipMax) =>
            Texture == texture && Clipped == clipped && ClipMin == clipMin && ClipMax == clipMax;

        public readonly bool Overlaps(Vector2 min, Vector2 max) =>
            min.X < Max.X && Min.X < max.X && min.Y < Max.Y && Min.Y < max.Y;
    }

    /// <summary>Forgets the last build's graphics.</summary>
    public void Clear()
    {
        _pieceCount = 0;
        _runCount = 0;
    }

    /// <summary>Adds the next graphic in drawing order: its vertices at <paramref name="start"/> and its window-pixel bounds.</summary>
    public void Add(Texture? texture, bool clipped, Vector2 clipMin, Vector2 clipMax, int start, int count, Vector2 min, Vector2 max)
    {
        if (_pieceCount == _pieces.Length)
        {
            Array.Resize(ref _pieces, _pieces.Length * 2);
        }
        var piece = _pieceCount++;
        _pieces[piece] = new Piece { Start = start, Count = count, Next = -1 };
        var stop = Math.Max(0, _runCount - Lookback);
        for (var r = _runCount - 1; r >= stop; r--)
        {
            ref var run = ref _runs[r];
            if (run.Takes(texture, clipped, clipMin, clipMax))
            {
                _pieces[run.Last].Next = piece;
                run.Last = piece;
                run.Count += count;
                run.Min = Vector2.Min(run.Min, min);
                run.Max = Vector2.Max(run.Max, max);
                return;
            }
            if (run.Overlaps(min, max))
            {
                break;
            }
        }
        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }
        _runs[_runCount++] = new Run
        {
            Texture = texture, Clipped = clipped, ClipMin = clipMin, ClipMax = clipMax,
            Min = min, Max = max, First = piece, Last = piece, Count = count,
        };
    }

    /// <summary>Copies the vertices of <paramref name="source"/> into <paramref name="target"/> run after run, one command each.</summary>
    public void Write(UIVertex[] source, UIVertex[] target, List<UIDrawCommand> commands)
    {
        var at = 0;
        for (var r = 0; r < _runCount; r++)
        {
            var run = _runs[r];
            commands.Add(new UIDrawCommand(run.Texture, run.Clipped, run.ClipMin, run.ClipMax, at, run.Count));
            for (var p = run.First; p >= 0; p = _pieces[p].Next)
            {
                var piece = _pieces[p];
                Array.Copy(source, piece.Start, target, at, piece.Count);
                at += piece.Count;
            }
        }
    }
}
