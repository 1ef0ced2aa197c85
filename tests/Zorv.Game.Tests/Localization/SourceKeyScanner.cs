using System.Text.RegularExpressions;

namespace Zorv.Game.Tests.Localization;

/// <summary>
/// Finds the dictionary keys that the game's source uses as literals: the key argument of
/// <c>GetWord</c>, of a one-argument <c>Word</c> helper, of <c>SetKey</c> and of
/// <c>LocalizedText.AddTo</c>, and any other literal shaped like a key of a known area ("main_…",
/// "end_…": the first word of a dictionary key), wherever it stands. Composite keys give their looked-up
/// pieces; quoted literal pieces are left out.
/// </summary>
internal static partial class SourceKeyScanner
{
    private const string Literal = "\"((?:[^\"\\\\\\n]|\\\\.)*)\"";

    [GeneratedRegex(@"\b(?:GetWord|Word|SetKey)\s*\(\s*" + Literal + @"\s*\)")]
    private static partial Regex SingleArgument();

    [GeneratedRegex(@"\bGetWord\s*\(\s*[^,()]+?\s*,\s*" + Literal + @"\s*\)")]
    private static partial Regex KeyAfterLanguage();

    [GeneratedRegex(@"\bLocalizedText\.AddTo\s*\(\s*[^,()]+?\s*,\s*" + Literal)]
    private static partial Regex AddedLabel();

    [GeneratedRegex(@"(?<![\w@$])" + Literal)]
    private static partial Regex AnyLiteral();

    [GeneratedRegex("^([a-z][a-z0-9]*)(_[a-z0-9]+)+$")]
    private static partial Regex KeyShape();

    /// <summary>Each key used, with the file and line it is used at; <paramref name="areas"/> are the first words of the dictionary's keys.</summary>
    public static IEnumerable<(string Key, string Where)> Scan(string sourceRoot, IReadOnlySet<string> areas)
    {
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            var text = File.ReadAllText(file);
            foreach (var regex in new[] { SingleArgument(), KeyAfterLanguage(), AddedLabel() })
            {
                foreach (Match match in regex.Matches(text))
                {
                    var where = $"{Path.GetRelativePath(sourceRoot, file)}:{LineOf(text, match.Index)}";
                    foreach (var key in LookedUpPieces(Regex.Unescape(match.Groups[1].Value)))
                    {
                        yield return (key, where);
                    }
                }
            }
            foreach (Match match in AnyLiteral().Matches(text))
            {
                var shape = KeyShape().Match(match.Groups[1].Value);
                if (shape.Success && areas.Contains(shape.Groups[1].Value))
                {
                    yield return (shape.Value, $"{Path.GetRelativePath(sourceRoot, file)}:{LineOf(text, match.Index)}");
                }
            }
        }
    }

    /// <summary>The pieces of a key that are looked up in the dictionary, trimmed as the language manager trims them.</summary>
    public static IEnumerable<string> LookedUpPieces(string key)
    {
        foreach (var raw in key.Split("<&>"))
        {
            var piece = raw.Trim();
            if (piece.Length == 0 || (piece.Length >= 2 && piece[0] == '"' && piece[^1] == '"'))
            {
                continue;
            }
            yield return piece;
        }
    }

    /// <summary>The folder holding ZorvRunner.slnx, found upwards from the test's output folder.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ZorvRunner.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("ZorvRunner.slnx was not found above the test output folder.");
    }

    private static int LineOf(string text, int index) => text.AsSpan(0, index).Count('\n') + 1;
}
