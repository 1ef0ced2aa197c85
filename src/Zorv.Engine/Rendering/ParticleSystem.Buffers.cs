namespace Zorv.Engine.Rendering;

public sealed partial class ParticleSystem
{
    // The buffers of destroyed systems by length, for the copies made after them: an endless track copies
    // a block for each one it drops, and its effects then take the dropped block's buffers.
    private static readonly Dictionary<int, Stack<Particle[]>> FreeBuffers = new();

    /// <summary>Lets go of the buffers kept from destroyed systems; run when a new loop starts.</summary>
    internal static void ReleaseBuffers() => FreeBuffers.Clear();

    private static Particle[] RentBuffer(int length) =>
        FreeBuffers.TryGetValue(length, out var free) && free.Count > 0 ? free.Pop() : new Particle[length];

    private static void ReturnBuffer(Particle[] buffer)
    {
        if (buffer.Length == 0)
        {
            return;
        }
        if (!FreeBuffers.TryGetValue(buffer.Length, out var free))
        {
            FreeBuffers[buffer.Length] = free = new Stack<Particle[]>();
        }
        free.Push(buffer);
    }
}
