namespace Zorv.Engine.Rendering;

public sealed partial class ParticleSystem
{
    // The buffers of destroyed systems by length, for the copies made after them: an endless track copies
    // a block for each one it drops, and its effects then take the dropped block's buffers.
    private static readonly Dictionary<int, Shelf> FreeBuffers = new();

    /// <summary>Lets go of the buffers kept from destroyed systems; run when a new loop starts.</summary>
    internal static void ReleaseBuffers() => FreeBuffers.Clear();

    // A buffer is made only when a copy is made, while a track is built, so the shelf grows then: room for every
    // buffer of its length, so that a block passed and destroyed mid-run gives its buffers back without allocating.
    private static Particle[] RentBuffer(int length)
    {
        if (!FreeBuffers.TryGetValue(length, out var shelf))
        {
            FreeBuffers[length] = shelf = new Shelf();
        }
        if (shelf.Free.TryPop(out var buffer))
        {
            return buffer;
        }
        shelf.Made++;
        shelf.Free.EnsureCapacity(shelf.Made);
        return new Particle[length];
    }

    private static void ReturnBuffer(Particle[] buffer)
    {
        // A buffer made elsewhere than RentBuffer (a template's) is left to the collector rather than grow the shelf.
        if (buffer.Length > 0 && FreeBuffers.TryGetValue(buffer.Length, out var shelf) && shelf.Free.Count < shelf.Made)
        {
            shelf.Free.Push(buffer);
        }
    }

    private sealed class Shelf
    {
        public readonly Stack<Particle[]> Free = new();

        // Buffers of this length made since the shelf was set up: the most it will ever hold.
        public int Made;
    }
}
