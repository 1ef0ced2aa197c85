using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.UI;

/// <summary>
/// What a canvas's batch was last built from: its graphics in order with their alpha and clip, each one's
/// mesh rebuilds, transform version and texture, and the window size. A layout that finds all of it the
/// same leaves the batch as it is, so a still screen costs a walk of its tree and no vertex work.
/// </summary>
internal sealed class CanvasStamp
{
    private readonly List<CanvasEntry> _entries = new();
    private readonly List<(int Rebuilds, uint TransformVersion, Texture? Texture)> _graphics = new();
    private int _screenWidth = -1;
    private int _screenHeight = -1;

    /// <summary>True when <paramref name="entries"/> differ from those of the last call; keeps them for the next.</summary>
    public bool Changed(List<CanvasEntry> entries)
    {
        var changed = Screen.Width != _screenWidth || Screen.Height != _screenHeight || entries.Count != _entries.Count;
        for (var i = 0; !changed && i < entries.Count; i++)
        {
            var graphic = entries[i].Graphic;
            changed = entries[i] != _entries[i] || _graphics[i] != (graphic.RebuildCount, graphic.Transform.Version, graphic.MainTexture);
        }
        if (!changed)
        {
            return false;
        }
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        _entries.Clear();
        _entries.AddRange(entries);
        _graphics.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            var graphic = entries[i].Graphic;
            _graphics.Add((graphic.RebuildCount, graphic.Transform.Version, graphic.MainTexture));
        }
        return true;
    }
}
