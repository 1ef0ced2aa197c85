using System.Numerics;
using System.Runtime.InteropServices;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// A canvas's triangles in window pixels (bottom-left origin) with group alpha applied, gathered into one
/// draw command per texture and clip wherever the drawing order allows (<see cref="CanvasRuns"/>).
/// Graphics that would draw nothing (fully clear, flat, or wholly off the window or outside their mask)
/// are left out. With an atlas page in use, graphics whose texture is on the page draw with the page, their
/// texture coordinates mapped onto it, and small plain rectangles read its white patch, so they all share
/// runs. Buffers are kept and reused from frame to frame, and <see cref="Version"/> moves only
/// when a rebuild gives a different picture, so a backend can keep the batch on the GPU until then.
/// </summary>
public sealed class CanvasBatch
{
    private UIVertex[] _vertices = new UIVertex[1024];
    private UIVertex[] _previous = new UIVertex[1024];
    // The vertices in hierarchy order, before they are gathered into runs.
    private UIVertex[] _staging = new UIVertex[1024];
    private readonly CanvasRuns _runs = new();
    private List<UIDrawCommand> _commands = new();
    private List<UIDrawCommand> _previousCommands = new();
    private bool _built;
    private UiAtlas? _builtAtlas;

    /// <summary>The vertices; only the first <see cref="VertexCount"/> are valid.</summary>
    public UIVertex[] Vertices => _vertices;

    /// <summary>Number of valid vertices.</summary>
    public int VertexCount { get; private set; }

    /// <summary>The draw commands in order.</summary>
    public List<UIDrawCommand> Commands => _commands;

    /// <summary>Goes up each time the vertices or commands come out different from the last build.</summary>
    public int Version { get; private set; }

    // How many times the batch was built, so tests can tell that a still canvas is not built again.
    internal int BuildCount { get; private set; }

    internal void Invalidate() => _built = false;

    internal CanvasBatch EnsureBuilt(List<CanvasEntry> entries, UiAtlas? atlas)
    {
        if (_built && _builtAtlas == atlas)
        {
            return this;
        }
        _built = true;
        _builtAtlas = atlas;
        BuildCount++;
        var previousCount = VertexCount;
        (_previous, _vertices) = (_vertices, _previous);
        (_previousCommands, _commands) = (_commands, _previousCommands);
        _commands.Clear();
        _runs.Clear();
        VertexCount = 0;
        for (var e = 0; e < entries.Count; e++)
        {
            var entry = entries[e];
            var graphic = entry.Graphic;
            if (graphic.IsDestroyed || !graphic.ReadyToDraw)
            {
                continue;
            }
            var mesh = graphic.Mesh.Vertices;
            if (mesh.Count == 0 || entry.Alpha <= 0f || IsClear(mesh))
            {
                continue;
            }
            Reserve(VertexCount + mesh.Count);
            var texture = graphic.MainTexture;
            AtlasRegion region = default;
            var onPage = atlas is not null && atlas.TryGetRegion(texture, out region);
            var m = graphic.Transform.LocalToWorldMatrix;
            var start = VertexCount;
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            for (var i = 0; i < mesh.Count; i++)
            {
                var v = mesh[i];
                v.Position = Vector3.Transform(v.Position, m);
                if (onPage)
                {
                    v.Uv = region.Map(v.Uv);
                }
                if (entry.Alpha < 1f)
                {
                    v.Color = v.Color.MultiplyAlpha(entry.Alpha);
                }
                var at = new Vector2(v.Position.X, v.Position.Y);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
                _staging[VertexCount++] = v;
            }
            if (!Shows(min, max, entry))
            {
                // Slid off the screen, outside its mask or squeezed flat: no pixel would change.
                VertexCount = start;
                continue;
            }
            if (onPage)
            {
                texture = atlas!.Texture;
            }
            else if (texture is null && atlas is not null && IsSmall(min, max))
            {
                texture = atlas.Texture;
                for (var i = start; i < VertexCount; i++)
                {
                    _staging[i].Uv = atlas.WhiteUv;
                }
            }
            _runs.Add(texture, entry.Clipped, entry.ClipMin, entry.ClipMax, start, mesh.Count, min, max);
        }
        if (_vertices.Length < VertexCount)
        {
            _vertices = new UIVertex[_staging.Length];
        }
        _runs.Write(_staging, _vertices, _commands);
        if (!SameAsBefore(previousCount))
        {
            Version++;
        }
        return this;
    }

    private static bool Shows(Vector2 min, Vector2 max, in CanvasEntry entry)
    {
        if (entry.Clipped)
        {
            min = Vector2.Max(min, entry.ClipMin);
            max = Vector2.Min(max, entry.ClipMax);
        }
        min = Vector2.Max(min, Vector2.Zero);
        max = Vector2.Min(max, new Vector2(Screen.Width, Screen.Height));
        return max.X > min.X && max.Y > min.Y;
    }

    private static bool IsSmall(Vector2 min, Vector2 max)
    {
        var size = Vector2.Min(max, new Vector2(Screen.Width, Screen.Height)) - Vector2.Max(min, Vector2.Zero);
        return size.X * size.Y <= UiAtlas.PlainShare * Screen.Width * Screen.Height;
    }

    private static bool IsClear(List<UIVertex> mesh)
    {
        for (var i = 0; i < mesh.Count; i++)
        {
            if (mesh[i].Color.A != 0)
            {
                return false;
            }
        }
        return true;
    }

    private bool SameAsBefore(int previousCount)
    {
        if (previousCount != VertexCount || _previous.Length < VertexCount || !CollectionsMarshal.AsSpan(_commands).SequenceEqual(CollectionsMarshal.AsSpan(_previousCommands)))
        {
            return false;
        }
        var now = MemoryMarshal.AsBytes(_vertices.AsSpan(0, VertexCount));
        var before = MemoryMarshal.AsBytes(_previous.AsSpan(0, VertexCount));
        return now.SequenceEqual(before);
    }

    private void Reserve(int count)
    {
        if (count > _staging.Length)
        {
            // The old buffer moves along: it holds the vertices made so far in this build.
            Array.Resize(ref _staging, Math.Max(count, _staging.Length * 2));
        }
    }
}

/// <summary>One run of a canvas batch drawn with one texture (null: plain white) and one clip rectangle in window pixels.</summary>
/// <param name="Texture">The texture of the run, or null for plain white.</param>
/// <param name="Clipped">True when the run is clipped to the rectangle.</param>
/// <param name="ClipMin">The clip rectangle's lower-left corner in window pixels.</param>
/// <param name="ClipMax">The clip rectangle's upper-right corner in window pixels.</param>
/// <param name="Start">Index of the run's first vertex.</param>
/// <param name="Count">Number of vertices in the run.</param>
public readonly record struct UIDrawCommand(Texture? Texture, bool Clipped, Vector2 ClipMin, Vector2 ClipMax, int Start, int Count);
