/*
 * Checks the shipped dictionary as a CSV table and against the game's source code. The rows are
 * read once into a static list, from which the key set and the areas (first words of keys) are
 * derived. SourceKeyScanner uses the areas to recognise keys in source text, and the two sets are
 * compared in both directions. The last test runs the scanner on a sample of its own, since those
 * comparisons rest on it.
 */
using System.Text.RegularExpressions;
using Zorv.Engine.UI;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed partial class DictionaryFileTests
{
    /// <summary>
    /// Row 0 is the header, so tests about texts start at row 1 or skip one row.
    /// </summary>
    internal static readonly List<List<string>> Rows = SpreadsheetReader.Read(DictionaryResource.ReadText(), ',', false);

    /// <summary>
    /// Built anew at each access, and it includes the header's own cell "keys". Ordinal comparison
    /// keeps keys that differ in case apart.
    /// </summary>
    internal static HashSet<string> Keys => Rows.Select(r => r[0]).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// "main_hold_and_drag" gives "main". A key with a new first word widens what the scanner
    /// accepts as a key in plain string literals.
    /// </summary>
    private static HashSet<string> Areas => Keys.Select(k => k.Split('_')[0]).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Accepts "main_hold_and_drag"; rejects "Main_Upper" for its capitals and "main__double" for
    /// the empty word between underscores.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9]*(_[a-z0-9]+)*$")]
    private static partial Regex KeyName();

    [Fact]
    public void The_header_is_keys_then_portuguese_english_and_spanish() =>
        Assert.Equal(["keys", "pt", "en", "es"], Rows[0]);

    [Fact]
    public void Every_line_has_a_readable_key_and_a_text_in_each_language()
    {
        // Faults are gathered over the whole table, so one failing run lists them together instead
        // of stopping at the first.
        var faults = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var r = 1; r < Rows.Count; r++)
        {
            var row = Rows[r];
            var key = row.Count > 0 ? row[0] : "";
            if (row.Count != 4 || row.Any(cell => cell.Trim().Length == 0 || cell != cell.Trim()))
            {
                faults.Add($"line {r + 1} ({key}): needs four non-empty cells without surrounding spaces");
            }
            if (row.Any(cell => cell.Contains('"')))
            {
                faults.Add($"line {r + 1} ({key}): a double quote would show doubled");
            }
            if (!KeyName().IsMatch(key))
            {
                faults.Add($"line {r + 1}: key \"{key}\" is not lower-case words joined by _");
            }
            if (!seen.Add(key))
            {
                faults.Add($"line {r + 1}: key \"{key}\" repeats an earlier line and would be ignored");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_text_is_drawable_with_the_font_atlas()
    {
        var drawable = Font.AtlasCodepoints.ToHashSet();

        // Runes rather than chars are compared, so a character stored as a surrogate pair counts
        // as one code point. A space passes even if the atlas does not list it.
        var missing = Rows.Skip(1)
            .SelectMany(row => row.Skip(1).SelectMany(cell => cell.EnumerateRunes()).Select(rune => (row[0], rune)))
            .Where(use => !drawable.Contains(use.rune.Value) && use.rune.Value != ' ')
            .Select(use => $"{use.Item1}: U+{use.rune.Value:X4}")
            .Distinct()
            .ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_key_used_by_the_game_code_is_in_the_dictionary()
    {
        var root = SourceKeyScanner.RepositoryRoot();
        var keys = Keys;

        var missing = SourceKeyScanner.Scan(Path.Combine(root, "src"), Areas)
            .Where(use => !keys.Contains(use.Key))
            .Select(use => $"{use.Key} ({use.Where})")
            .ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_key_of_the_dictionary_is_used_by_the_game_code()
    {
        var used = SourceKeyScanner.Scan(Path.Combine(SourceKeyScanner.RepositoryRoot(), "src"), Areas).Select(use => use.Key).ToHashSet(StringComparer.Ordinal);

        // A key that the code builds at run time, in a form the scanner cannot see, would be
        // listed here as unused.
        var unused = Rows.Skip(1).Select(r => r[0]).Where(key => !used.Contains(key)).ToList();

        Assert.Empty(unused);
    }

    [Fact]
    public void The_scanner_finds_keys_in_the_forms_the_game_code_uses()
    {
        var folder = Directory.CreateTempSubdirectory("zorv-keys-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "Sample.cs"), """
                var a = LanguageManager.GetWord("one");
                var b = LanguageManager.GetWord("en", "two");
                var c = LanguageManager.GetWord(LanguageManager.currentLanguageIndex, "three");
                label.SetKey("four");
                LocalizedText.AddTo(go, "five", forceUpper: true);
                var d = LanguageManager.GetWord("six <&> \": \" <&> seven");
                var e = LanguageManager.GetWord(variable);
                Label(box, Word("eight"), 40f);
                var keys = new[] { "main_nine", "other_area_key", "Main_Upper", "main__double" };
                """);

            // With "main" as the one area, "main_nine" is found as a bare literal and the other
            // three strings of the array are not. The composite key yields "six" and "seven"
            // without its quoted ": ", and GetWord(variable) yields nothing.
            var found = SourceKeyScanner.Scan(folder.FullName, new HashSet<string> { "main" }).Select(use => use.Key).Distinct().Order().ToArray();

            Assert.Equal(["eight", "five", "four", "main_nine", "one", "seven", "six", "three", "two"], found);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
