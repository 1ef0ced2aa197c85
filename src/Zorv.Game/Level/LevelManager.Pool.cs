using Zorv.Engine.Core;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Level;

public sealed partial class LevelManager
{
    /// <summary>
    /// On the endless track, passed blocks are put away by template and taken up again for the next block of that
    /// template, put back as a new copy would be; off, every block is a new copy and passed ones are destroyed. The
    /// kept blocks go with the track, so every run starts with none.
    /// </summary>
    public bool reuseBlocks = true;

    // Passed blocks by the template they were copied from; they stay, inactive, under the path container.
    private readonly Dictionary<ScenarioPath, Stack<ScenarioPath>> _keptBlocks = new();

    /// <summary>Puts a passed block away for reuse; false when it is not one that can be reused.</summary>
    private bool KeepBlock(ScenarioPath path)
    {
        if (!reuseBlocks || !isInfinity || path.Template is null || !pathContainer.Exists() || path.Transform.Parent != pathContainer)
        {
            return false;
        }
        if (!_keptBlocks.TryGetValue(path.Template, out var kept))
        {
            kept = new Stack<ScenarioPath>();
            _keptBlocks[path.Template] = kept;
        }
        path.GameObject.SetActive(false);
        kept.Push(path);
        return true;
    }

    /// <summary>A kept block of <paramref name="template"/>, put back as new, or null when none can serve.</summary>
    private ScenarioPath? TakeKeptBlock(ScenarioPath template)
    {
        if (!_keptBlocks.TryGetValue(template, out var kept) || !doorTemplate.Exists())
        {
            return null;
        }
        var door = doorTemplate.GetComponent<Door>();
        while (door is not null && kept.TryPop(out var path))
        {
            if (path.Exists() && path.ResetAsNew(door))
            {
                // Where a new copy would go: last in the container.
                path.Transform.SetAsLastSibling();
                return path;
            }
            if (path.Exists())
            {
                Destroy(path.GameObject);
            }
        }
        return null;
    }

    // The kept blocks are destroyed with the track; forgetting them gives every run the same start.
    private void ForgetKeptBlocks()
    {
        foreach (var kept in _keptBlocks.Values)
        {
            kept.Clear();
        }
    }
}
