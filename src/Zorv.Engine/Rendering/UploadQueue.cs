namespace Zorv.Engine.Rendering;

/// <summary>
/// The meshes and textures made while a drawing backend listens, waiting for it to copy them to the GPU
/// ahead of their first draw: they are made while a scene loads, so the copies happen behind the loading
/// screen rather than the first time a block comes into view. Headless, nothing listens and nothing is
/// kept. Meshes and textures may be made on any thread; the backend takes them on the main thread.
/// </summary>
public static class UploadQueue
{
    private static readonly Queue<Mesh> Meshes = new();
    private static readonly Queue<Texture> Textures = new();
    private static readonly Lock Gate = new();

    /// <summary>Set by a backend while it is open; while false nothing is queued.</summary>
    public static bool Listening
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                Clear();
            }
        }
    }

    /// <summary>How many meshes and textures wait.</summary>
    public static int Count
    {
        get
        {
            lock (Gate)
            {
                return Meshes.Count + Textures.Count;
            }
        }
    }

    /// <summary>Takes the oldest waiting mesh; false when none waits.</summary>
    public static bool TryTake(out Mesh mesh)
    {
        lock (Gate)
        {
            return Meshes.TryDequeue(out mesh!);
        }
    }

    /// <summary>Takes the oldest waiting texture; false when none waits.</summary>
    public static bool TryTake(out Texture texture)
    {
        lock (Gate)
        {
            return Textures.TryDequeue(out texture!);
        }
    }

    internal static void Add(Mesh mesh)
    {
        lock (Gate)
        {
            if (Listening)
            {
                Meshes.Enqueue(mesh);
            }
        }
    }

    internal static void Add(Texture texture)
    {
        lock (Gate)
        {
            if (Listening)
            {
                Textures.Enqueue(texture);
            }
        }
    }

    private static void Clear()
    {
        lock (Gate)
        {
            Meshes.Clear();
            Textures.Clear();
        }
    }
}
