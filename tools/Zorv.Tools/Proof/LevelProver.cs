using System.Globalization;
using Zorv.Engine.Core;
using Zorv.Game.Game;
using Zorv.Game.Gameplay;
using Zorv.Game.Level;

namespace Zorv.Tools.Proof;

/// <summary>
/// Searches for an input that finishes a level from a session seed. Each attempt plays the level from
/// its reset with a <see cref="ProofPilot"/>; a run is a function of its seed and input, so an attempt
/// that takes the same ways through the lines as one before plays the same up to where it changes.
/// When a run dies, the next attempt takes the next way through the line it died at, and when that
/// line has none left, the next way through a line before it (a few lines back at most): a search in
/// depth over the choices. The winning run's replay is copied into the output folder.
/// </summary>
internal sealed class LevelProver(int maxAttempts, string? outFolder, BlockNames names)
{
    /// <summary>How many lines before the one it died at the search goes back to choose again.</summary>
    public const int BacktrackLines = 3;

    // Seconds a run may take beyond its length at the runner's speed before it counts as stuck.
    private const float SpareSeconds = 30f;

    /// <summary>Proves <paramref name="level"/> from the session seed <paramref name="seed"/>.</summary>
    public ProofResult Prove(int level, int seed)
    {
        var choices = new Dictionary<int, int>();
        AttemptOutcome? deepest = null;
        var offLaneAtDeepest = false;
        var attempts = 0;
        while (attempts < maxAttempts)
        {
            attempts++;
            var (outcome, plans) = Play(level, seed, choices);
            if (outcome.Finished)
            {
                return new ProofResult(level, seed, true, attempts, outcome.Replay, null, null);
            }
            if (deepest is null || outcome.Ordinal > deepest.Ordinal)
            {
                deepest = outcome;
                offLaneAtDeepest = false;
            }
            offLaneAtDeepest |= outcome.Ordinal == deepest.Ordinal && outcome.OffLane;
            if (!NextChoices(choices, plans, outcome.Ordinal))
            {
                break;
            }
        }
        return new ProofResult(level, seed, false, attempts, null, deepest?.Block is { } block ? names.Describe(block) : null, Reason(deepest!, offLaneAtDeepest));
    }

    /// <summary>Moves <paramref name="choices"/> to the next way through the line at <paramref name="failed"/>, or through a line before it; false when none is left.</summary>
    internal static bool NextChoices(Dictionary<int, int> choices, List<LinePlan> plans, int failed)
    {
        var at = plans.FindLastIndex(p => p.Ordinal <= failed);
        for (var i = at; i >= 0 && i >= at - BacktrackLines; i--)
        {
            var plan = plans[i];
            foreach (var later in choices.Keys.Where(k => k > plan.Ordinal).ToList())
            {
                choices.Remove(later);
            }
            if (plan.Rank + 1 < plan.Worth)
            {
                choices[plan.Ordinal] = plan.Rank + 1;
                return true;
            }
            choices.Remove(plan.Ordinal);
        }
        return false;
    }

    private (AttemptOutcome Outcome, List<LinePlan> Plans) Play(int level, int seed, IReadOnlyDictionary<int, int> choices)
    {
        using var run = new ProofRun(level, seed);
        var pilot = new ProofPilot(run.Host.Input, choices);
        var game = GameController.instance!;
        var levels = LevelManager.Instance!;
        var finishZ = levels.FinishLineTransform.Exists() ? levels.FinishLineTransform.Position.Z : 0f;
        var speed = game.player.Exists() ? game.player._speed * 100f * Time.FixedDeltaTime : 1f;
        var frames = (int)((finishZ / Math.Max(1f, speed) + SpareSeconds) * 60f);
        for (var frame = 0; frame < frames; frame++)
        {
            pilot.Steer();
            run.Host.Step();
            if (game.isLevelCompleted)
            {
                return (new AttemptOutcome(true, Keep(run, level, seed), -1, null, false, null, "", false), pilot.Plans);
            }
            if (game.player is { isDead: true } dead)
            {
                return (Death(dead, pilot), pilot.Plans);
            }
        }
        return (Stuck(pilot, levels, frames), pilot.Plans);
    }

    private string? Keep(ProofRun run, int level, int seed)
    {
        var kept = run.KeepRun(level);
        if (kept is null || outFolder is null)
        {
            return kept;
        }
        Directory.CreateDirectory(outFolder);
        var target = Path.Combine(outFolder, string.Create(CultureInfo.InvariantCulture, $"level-{level}-seed-{seed}{Zorv.Game.Replays.ReplayFormat.Extension}"));
        File.Copy(kept, target, overwrite: true);
        return target;
    }

    private static AttemptOutcome Death(PlayerController player, ProofPilot pilot)
    {
        var door = player.LastObstacle;
        var block = door.Exists() ? door.Transform.Parent?.Parent?.GameObject.GetComponent<ScenarioPath>() : null;
        var plan = block is null ? null : pilot.PlanOf(block);
        var x = door.Exists() ? door.Transform.Position.X : player.Transform.Position.X;
        var cause = string.Create(CultureInfo.InvariantCulture,
            $"died on a door of {door?.DoorStrength ?? 0} at x {x:0.#} with strength {player._myStrength}");
        var offLane = false;
        if (plan is not null)
        {
            var chosen = plan.Chosen;
            offLane = chosen.Jetpack || MathF.Abs(chosen.X - x) > 0.5f;
            cause += chosen.Jetpack
                ? string.Create(CultureInfo.InvariantCulture, $" (it went for the jetpack at x {chosen.X:0.#})")
                : offLane ? string.Create(CultureInfo.InvariantCulture, $" (it aimed at x {chosen.X:0.#})") : "";
        }
        return new AttemptOutcome(false, null, block is null ? -1 : pilot.OrdinalOf(block), block?.Name, block is not null && HasWalls(block), plan, cause, offLane);
    }

    private static AttemptOutcome Stuck(ProofPilot pilot, LevelManager levels, int frames)
    {
        var player = PlayerController.instance;
        var z = player.Exists() ? player.Transform.Position.Z : 0f;
        ScenarioPath? block = null;
        foreach (var path in levels._currPaths)
        {
            if (path.startPos.Exists() && path.startPos.Position.Z <= z)
            {
                block = path;
            }
        }
        var cause = string.Create(CultureInfo.InvariantCulture, $"the finish was not reached in {frames / 60} s (the runner stood at z {z:0.#})");
        return new AttemptOutcome(false, null, block is null ? -1 : pilot.OrdinalOf(block), block?.Name, block is not null && HasWalls(block), block is null ? null : pilot.PlanOf(block), cause, false);
    }

    private static bool HasWalls(ScenarioPath block)
    {
        for (var i = 0; i < block.Transform.ChildCount; i++)
        {
            if (block.Transform.GetChild(i).GameObject.Layer == PlayerController.WallLayer)
            {
                return true;
            }
        }
        return false;
    }

    private static string Reason(AttemptOutcome deepest, bool offLane)
    {
        if (deepest.Line is not { } plan)
        {
            return deepest.Cause;
        }
        string reason;
        if (!plan.AnyLanePassable)
        {
            reason = plan.AnyJetpack ? "no passable door, and no jetpack flight that got over the line" : "no passable door and no reachable jetpack";
        }
        else if (offLane && deepest.BlockHasWalls)
        {
            reason = "a wall kept the runner from the passable lanes";
        }
        else
        {
            reason = "every way through ended in a death";
        }
        return string.Create(CultureInfo.InvariantCulture, $"{reason}: strength {plan.Strength}, lanes {plan.DescribeLanes()}; last {deepest.Cause}");
    }
}
