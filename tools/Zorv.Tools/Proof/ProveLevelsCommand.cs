/*
 * Searches a range of levels for winning inputs from the command line and reports the outcome as
 * text and an exit code. Arguments are parsed in full before anything else happens, so a bad one
 * costs no search. The block folder is then set on GameScene, static state that the prover's block
 * names are built from, and it is put back to null however the run ends. In between, LevelProver
 * is asked once per level and seed, and its results feed the progress lines, the closing list of
 * failures and the totals.
 */
using System.Diagnostics;
using System.Globalization;
using Zorv.Game.Content;

namespace Zorv.Tools.Proof;

/// <summary>
/// "prove-levels FIRST[-LAST] [--seeds N] [--out DIR] [--blocks DIR] [--attempts N]": for each level
/// and each session seed 1…N, searches for an input that finishes the level, keeps the winning replay
/// in DIR (artifacts/level-proofs by default), lists what could not be finished and why, and ends with
/// a summary line. Exit code 0 when every level was proved, 1 when some were not, 2 for bad arguments.
/// </summary>
internal static class ProveLevelsCommand
{
    public const string Usage = "prove-levels FIRST[-LAST] [--seeds N] [--out DIR] [--blocks DIR] [--attempts N]";

    /// <summary>Most attempts per level and seed unless told otherwise.</summary>
    public const int DefaultAttempts = 150;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            errors.WriteLine($"prove-levels: {problem}");
            errors.WriteLine("Usage: " + Usage);
            return 2;
        }
        // Must come before the prover is built, since BlockNames takes its folder from
        // GameScene.BlockFolder. Without --blocks the value passed is null, the same as in the
        // finally block.
        GameScene.UseBlockFolder(options.Blocks);
        try
        {
            var prover = new LevelProver(options.Attempts, options.Out, new BlockNames(GameScene.BlockFolder));
            var clock = Stopwatch.StartNew();
            var failed = new List<ProofResult>();
            var attempts = 0;
            var total = 0;
            for (var level = options.First; level <= options.Last; level++)
            {
                for (var seed = 1; seed <= options.Seeds; seed++)
                {
                    var result = prover.Prove(level, seed);
                    total++;
                    attempts += result.Attempts;
                    // Written as soon as each search ends, so a long run shows progress; failures
                    // are also kept, to be repeated together after the last level.
                    output.WriteLine(Line(result));
                    if (!result.Proved)
                    {
                        failed.Add(result);
                    }
                }
            }
            if (failed.Count > 0)
            {
                output.WriteLine("Not proved:");
                foreach (var result in failed)
                {
                    output.WriteLine("  " + Line(result));
                }
            }
            // The total counts level and seed pairs, not levels: 1-3 with --seeds 2 gives 6.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"prove-levels: {total - failed.Count} of {total} proved (levels {options.First}-{options.Last}, seeds 1-{options.Seeds}), {failed.Count} not proved, {attempts} attempts, {clock.Elapsed.TotalSeconds:0.0} s"));
            return failed.Count == 0 ? 0 : 1;
        }
        finally
        {
            GameScene.UseBlockFolder(null);
        }
    }

    private static string Line(ProofResult r) => r.Proved
        ? string.Create(CultureInfo.InvariantCulture, $"level {r.Level} seed {r.Seed}: proved in {Attempts(r.Attempts)}{(r.Replay is null ? "" : " -> " + r.Replay)}")
        : string.Create(CultureInfo.InvariantCulture, $"level {r.Level} seed {r.Seed}: NOT PROVED after {Attempts(r.Attempts)} at block {r.Block ?? "(none)"}: {r.Reason}");

    private static string Attempts(int n) => n == 1 ? "1 attempt" : string.Create(CultureInfo.InvariantCulture, $"{n} attempts");

    internal sealed record Options(int First, int Last, int Seeds, string Out, string? Blocks, int Attempts);

    /// <summary>
    /// Reads the arguments in one pass, then splits the range. Options are usable only when this
    /// returns true; on false, problem holds the message to print and options may be half filled. A
    /// repeated option keeps its last value.
    /// </summary>
    internal static bool TryParse(string[] args, out Options options, out string problem)
    {
        // Levels 0 to 0 are only a placeholder: success requires a range, which replaces them at
        // the end.
        options = new Options(0, 0, 1, Path.Combine("artifacts", "level-proofs"), null, DefaultAttempts);
        problem = "";
        string? range = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "--seeds" or "--out" or "--blocks" or "--attempts")
            {
                if (i + 1 >= args.Length)
                {
                    problem = $"{arg} needs a value";
                    return false;
                }
                var value = args[++i];
                switch (arg)
                {
                    // These guarded cases must stay above the plain ones: they turn away bad
                    // numbers, so the int.Parse calls below cannot fail.
                    case "--seeds" when !TryPositive(value, out _):
                    case "--attempts" when !TryPositive(value, out _):
                        problem = $"{arg} must be a whole number from 1, not \"{value}\"";
                        return false;
                    case "--seeds":
                        options = options with { Seeds = int.Parse(value, CultureInfo.InvariantCulture) };
                        break;
                    case "--attempts":
                        options = options with { Attempts = int.Parse(value, CultureInfo.InvariantCulture) };
                        break;
                    case "--out":
                        options = options with { Out = value };
                        break;
                    // Only --blocks gets here, because the outer condition admits just four names.
                    // An option added there needs its own case, or its value would be taken as a
                    // block folder.
                    default:
                        if (!Directory.Exists(value))
                        {
                            problem = $"the block folder \"{value}\" does not exist";
                            return false;
                        }
                        options = options with { Blocks = Path.GetFullPath(value) };
                        break;
                }
            }
            else if (range is null && !arg.StartsWith("--", StringComparison.Ordinal))
            {
                range = arg;
            }
            else
            {
                problem = $"unexpected argument \"{arg}\"";
                return false;
            }
        }
        if (range is null)
        {
            problem = "give the levels to prove, such as 1-30";
            return false;
        }
        // Splits at the first dash: "5" gives 5 to 5 and "3-7" gives 3 to 7. "3-7-9" leaves "7-9"
        // as the last level, which TryPositive refuses, as it does the empty text in "3-".
        var dash = range.IndexOf('-');
        var firstText = dash < 0 ? range : range[..dash];
        var lastText = dash < 0 ? range : range[(dash + 1)..];
        if (!TryPositive(firstText, out var first) || !TryPositive(lastText, out var last) || last < first)
        {
            problem = $"\"{range}\" is not a range of levels such as 1-30 (levels count from 1)";
            return false;
        }
        options = options with { First = first, Last = last };
        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" fail, as do 0 and 100001.
    /// The same limits apply to levels, seeds and attempts.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= 100_000;
}
