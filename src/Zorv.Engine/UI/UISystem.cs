using Zorv.Engine.Hosting;

namespace Zorv.Engine.UI;

/// <summary>
/// Keeps the enabled canvases and lays them out after LateUpdate each frame (and on demand before the
/// pointer is routed), so what is drawn and what is pressed match the frame's final positions.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();

    /// <inheritdoc />
    public int Order => 100;

    /// <summary>The root canvases of the last layout, in drawing order (lowest sort order first). Do not keep the list.</summary>
    public IReadOnlyList<Canvas> Canvases => _ordered;

    /// <summary>True once <see cref="PackAtlas"/> was called: the backend packs the atlas when it can.</summary>
    public bool AtlasWanted { get; private set; }

    /// <summary>The atlas page canvases draw with, once the backend has made it.</summary>
    public UiAtlas? Atlas { get; private set; }

    /// <summary>
    /// Says that the screens are built: the backend then packs the sprites and fonts made so far into one
    /// atlas page, once, and canvases draw with it from the frame it is in. Called while the game loads;
    /// without a drawing backend nothing happens.
    /// </summary>
    public void PackAtlas() => AtlasWanted = true;

    /// <summary>Puts <paramref name="atlas"/> in use (null: none, each texture on its own); canvases rebuild their batches with it.</summary>
    public void InstallAtlas(UiAtlas? atlas) => Atlas = atlas;

    /// <inheritdoc />
    public void LateUpdate() => LayoutAll();

    /// <summary>Lays every root canvas out now.</summary>
    public void LayoutAll()
    {
        _ordered.Clear();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].IsDestroyed)
            {
                _canvases.RemoveAt(i);
            }
        }
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // A canvas inside another is laid out and drawn as part of it.
            if (canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null)
            {
                _ordered.Add(canvas);
            }
        }
        // Insertion sort: stable, so canvases of equal order keep the order they were enabled in.
        for (var i = 1; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            var j = i - 1;
            while (j >= 0 && _ordered[j].SortOrder > canvas.SortOrder)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }
            _ordered[j + 1] = canvas;
        }
        for (var i = 0; i < _ordered.Count; i++)
        {
            _ordered[i].Layout();
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);
}
