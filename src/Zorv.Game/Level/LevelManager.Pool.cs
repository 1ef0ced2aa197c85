using Zorv.Engine.Core;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Level;

public sealed partial class LevelManager
{
    /// <summary>
    /// Copies of each block template made for an endless run before it starts, so that the blocks the run draws are
    /// taken up rather than copied while the runner runs. A template is rarely on the track more often than this at
    /// once: five of one among ten blocks drawn from 22 comes about once in a thousand blocks drawn, an hour of
    /// running. When it is, a copy is made as before.
    /// </summary>
    public const int KeptCopiesPerTemplate = 4;

    /// <summary>
    /// On the endless track, passed blocks are put away by template and taken up again for the next block of that
    /// template, put back as a new copy would be; off, every block is a new copy and passed ones are destroyed. The
    /// kept blocks go with the track, so every run starts with the same ones: <see cref="KeptCopiesPerTemplate"/>
    /// of each template, copied in the frame that first builds the track, before the run.
    /// </summary>
    public bool reuseBlocks = true;

    // Set when a track is made; the kept copies are made with its first blocks.
    private bool _keptToFill;

    // Passed blocks by the template they were copied from; they stay, inactive, under the path container.
    private readonly Dictionary<ScenarioPath, Stack<ScenarioPath>> _keptBlocks = new();

    /// <summary>Blocks put away for reuse, of every template.</summary>
    internal int KeptBlockCount
    {
        get
        {
            var count = 0;
            foreach (var kept in _keptBlocks.Values)
            {
                count += kept.Count;
            }
            return count;
        }
    }

    /// <summary>Puts a passed block away for reuse; false when it is not one that can be reused.</summary>
    private bool KeepBlock(ScenarioPath path)
    {
        if (!reuseBlocks || !isInfinity || path.Template is null || !pathContainer.Exists() || path.Transform.Parent != pathContainer)
        {
            return false;
        }
        if (!_keptBlocks.TryGetValue(path.Template, out var kept))
        {
            // Room for all its kept copies and as many from the track, so that putting one away never grows it.
            kept = new Stack<ScenarioPath>(KeptCopiesPerTemplate + infinityGameTotalBlocks);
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

    /// <summary>
    /// Copies every template <see cref="KeptCopiesPerTemplate"/> times and keeps the copies, once per track, in the
    /// frame that first builds it: the last track's blocks are gone by then, and the run has not started. They are
    /// made after the track's first blocks: a copy waits to start from when it is made until the next frame, even
    /// while put away, so one made before them would start before them and draw their values.
    /// </summary>
    private void FillKeptBlocks()
    {
        if (!_keptToFill)
        {
            return;
        }
        _keptToFill = false;
        if (!reuseBlocks || !isInfinity || !pathContainer.Exists())
        {
            return;
        }
        for (var i = 0; i < GamePaths.Count; i++)
        {
            var template = GamePaths[i];
            for (var k = 0; template.Exists() && k < KeptCopiesPerTemplate; k++)
            {
                var path = CopyBlock(template, template.GameObject);
                if (path is null)
                {
                    break;
                }
                if (!KeepBlock(path))
                {
                    Destroy(path.GameObject);
                    break;
                }
            }
        }
    }

    // The kept blocks are destroyed with the track; forgetting them gives every run the same start.
    private void ForgetKeptBlocks()
    {
        _keptToFill = true;
        foreach (var kept in _keptBlocks.Values)
        {
            kept.Clear();
        }
    }
}
