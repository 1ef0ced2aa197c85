using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights of the running loop's active objects. Components join while their
/// object is active and leave when it is deactivated or destroyed; the backend collects from it once a frame.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly IndexedList<Renderer> _renderers = new(static m => ref m.SystemIndex);
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _sorted = new();
    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    /// <summary>How many renderers are on active objects.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>Slots of the renderer list, holes of renderers gone this frame included.</summary>
    internal int RendererSlots => _renderers.SlotCount;

    /// <summary>The cameras on active objects.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The lights on active objects.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The draw list filled by the last <see cref="Collect"/>.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The first enabled light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var light in _lights)
            {
                if (light.Enabled)
                {
                    return light;
                }
            }
            return null;
        }
    }

    /// <summary>Refills <see cref="DrawList"/> from every visible renderer.</summary>
    public DrawList Collect()
    {
        DrawList.Clear();
        for (var i = 0; i < _renderers.SlotCount; i++)
        {
            var r = _renderers[i];
            if (r is { Enabled: true })
            {
                DrawList.Begin(r);
                r.Collect(DrawList);
            }
        }
        DrawList.Trim();
        return DrawList;
    }

    /// <summary>Closes the holes left by renderers that went this frame, drawn or not.</summary>
    public void EndFrame() => _renderers.CloseHoles();

    /// <summary>The enabled cameras ordered by depth (lowest drawn first); the list is reused each call.</summary>
    public IReadOnlyList<Camera> CamerasByDepth()
    {
        _sorted.Clear();
        foreach (var camera in _cameras)
        {
            if (camera.Enabled)
            {
                _sorted.Add(camera);
            }
        }
        // A stable order for equal depths keeps the picture from flickering between frames.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            var j = i - 1;
            while (j >= 0 && ByDepth(_sorted[j], c) > 0)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        return _sorted;
    }

    /// <summary>Puts a renderer, camera or light into the running loop's world (or takes it out) as its object runs or stops.</summary>
    internal static void Track(Component component, bool active)
    {
        var loop = EngineLoop.Current;
        var world = active ? loop?.GetSystem<RenderWorld>() : loop?.FindSystem<RenderWorld>();
        if (world is null)
        {
            return;
        }
        switch (component)
        {
            case Renderer r when active:
                world._renderers.Add(r);
                break;
            case Renderer r:
                world._renderers.Remove(r);
                break;
            case Camera c when active:
                AddOnce(world._cameras, c);
                break;
            case Camera c:
                world._cameras.Remove(c);
                break;
            case Light l when active:
                AddOnce(world._lights, l);
                break;
            case Light l:
                world._lights.Remove(l);
                break;
        }
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
