/*
 * Extends the track until it holds its target number of blocks. CreateGamePath picks a template
 * for each missing block, and AppendBlock takes a kept block or a new copy and joins it to
 * lastBlock. In level mode one call from OnStartLevel builds everything; in endless mode Update
 * calls it again as passed blocks leave _currPaths. OnStartLevel must have made pathContainer
 * first.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Game;

namespace Zorv.Game.Level;

public sealed partial class LevelManager
{
    /// <summary>Blocks of a level track, first and end block included.</summary>
    internal int GetQttPathsByLevel => BlocksForLevel(currentLevel);

    /// <summary>Blocks of the track of level <paramref name="level"/>, first and end block included.</summary>
    internal static int BlocksForLevel(int level) => level switch
    {
        1 => 4,
        < 4 => 6,
        <= 8 => 8,
        <= 12 => 10,
        <= 20 => 13,
        <= 30 => 16,
        <= 40 => 20,
        <= 50 => 25,
        <= 70 => 30,
        _ => 40,
    };

    /// <summary>Tops the track up to its block count, joining each new block's start to the last block's end.</summary>
    public void CreateGamePath()
    {
        var target = isInfinity ? infinityGameTotalBlocks : GetQttPathsByLevel;
        if (isInfinity && !_recordObj.Exists() && ScoreManager._highScore > 0 && RecordTemplate.Exists())
        {
            _recordObj = Instantiate(RecordTemplate, pathContainer);
            _recordObj.Transform.Position = new Vector3(0f, 0.01f, ScoreManager._highScore * 5f);
        }
        while (_currPaths.Count < target)
        {
            var source = isInfinity ? GamePaths : OnSelectPathByDifficulty(currentLevel);
            var index = RandomSource.Range(0, source?.Count ?? 0);
            // The first block is already counted: level 1 has target 4, so two blocks are drawn
            // and the end block comes when the count is 3.
            var isLast = !isInfinity && _currPaths.Count + 1 == target;
            GameObject? template;
            if (isLast)
            {
                template = endPath;
            }
            else if (source is { Count: > 0 })
            {
                template = source[index].GameObject;
            }
            else
            {
                ReportNoTemplates();
                if (isInfinity)
                {
                    return;
                }
                // Nothing to draw from: the level ends at once with its end block.
                target = _currPaths.Count + 1;
                template = endPath;
            }
            // A failed append leaves the count unchanged, so going on could loop forever.
            if (!template.Exists() || !AppendBlock(template.GetComponent<ScenarioPath>(), template))
            {
                return;
            }
        }
    }

    private bool AppendBlock(ScenarioPath? source, GameObject template)
    {
        var path = (source is null ? null : TakeKeptBlock(source)) ?? CopyBlock(source, template);
        if (path is null)
        {
            return false;
        }
        var block = path.GameObject;
        var end = lastBlock.Exists() ? lastBlock.GetComponent<ScenarioPath>()?.endPos : null;
        var startLocal = path.startPos.Exists() ? path.startPos.LocalPosition : Vector3.Zero;
        // Puts the start marker on the previous end: with the end at z 60 and the marker at local
        // z 2, the block goes to z 58.
        block.Transform.Position = end.Exists() ? end.Position - startLocal : Vector3.Zero;
        lastBlock = block;
        // OnCheckOcclusion skips active blocks, so the block is hidden first; it must also be in
        // place, since its start marker's position decides whether it shows at once.
        block.SetActive(false);
        path.OnCheckOcclusion();
        _currPaths.Add(path);
        return true;
    }

    // A new copy of a template at the end of the track's container, with its doors made.
    private ScenarioPath? CopyBlock(ScenarioPath? source, GameObject template)
    {
        var copy = Instantiate(template, pathContainer);
        var path = copy.GetComponent<ScenarioPath>();
        if (path is null)
        {
            Log.Error($"Block template \"{template.Name}\" carries no ScenarioPath and is left out of the track.");
            Destroy(copy);
            return null;
        }
        // KeepBlock files a passed block under this key and refuses one without it.
        path.Template = source;
        // The doors are made under the block, so they move along when AppendBlock places it.
        path.OnStart();
        return path;
    }

    private void ReportNoTemplates()
    {
        // Endless mode retries each frame, so the flag limits the error to one per track;
        // OnStartLevel clears it.
        if (_reportedNoTemplates)
        {
            return;
        }
        _reportedNoTemplates = true;
        Log.Error(isInfinity
            ? "No block template is loaded: the endless track cannot grow."
            : "No block template is loaded for any difficulty: the level track holds only the first block and the end block.");
    }
}
