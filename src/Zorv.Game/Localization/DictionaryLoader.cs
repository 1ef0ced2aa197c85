using System.Runtime.InteropServices;
using Zorv.Engine.Core;

namespace Zorv.Game.Localization;

/// <summary>
/// Turns the dictionary text into the language manager's table in one pass over the text, line by
/// line: each line's cells are placed by their column, so a line with fewer cells than the header
/// reads its missing texts as empty and moves no other key's texts. Problems with the file's shape
/// (a line too long or too short, a quote left open, a header without languages) are warnings naming
/// the file and the line.
/// </summary>
internal static class DictionaryLoader
{
    private const char Separator = ',';
    private const string HeaderKey = "keys";
    private const string CommentStart = "//";

    /// <summary>
    /// Reads <paramref name="text"/> into <paramref name="dictionary"/> and <paramref name="languages"/>
    /// (both empty on entry); false, with nothing read, when no line begins with "keys".
    /// </summary>
    public static bool Read(ReadOnlySpan<char> text, string file, Dictionary<string, string[]> dictionary, List<string> languages)
    {
        var columns = ReadHeader(text, file, languages);
        if (columns < 0)
        {
            return false;
        }
        dictionary.EnsureCapacity(text.Count('\n') + 1);
        var returns = text.Contains('\r');
        var lookup = dictionary.GetAlternateLookup<ReadOnlySpan<char>>();
        var lines = new DictionaryLines(text);
        while (lines.Next(out var line, out var number, out var unclosed))
        {
            if (line.IsEmpty)
            {
                continue;
            }
            var cells = ReadRow(line, columns, returns, lookup, out var key, out var texts);
            if (unclosed || (cells > columns && line.Contains('\n')))
            {
                // A quote that swallowed the lines after it: the line ends at its own line feed instead.
                if (lines.CutAtFirstLineFeed(out var cut))
                {
                    Warn(file, number, "a quote opened on this line is not closed; the line ends at its line feed");
                    if (texts is not null)
                    {
                        lookup.Remove(key);
                    }
                    line = cut;
                    cells = ReadRow(line, columns, returns, lookup, out key, out texts);
                }
                else if (unclosed)
                {
                    Warn(file, number, "a quote opened on this line is not closed");
                }
            }
            if (cells == 0)
            {
                continue;
            }
            if (cells != columns)
            {
                WarnShape(file, number, key, cells, columns);
            }
        }
        return true;
    }

    // Enters the line's key with its texts and gives the cells on the line, counting the empty one after
    // a separator that ends it, or 0 for a line that enters nothing (no key, or a comment). The texts
    // are null when the key was entered already: the first line of a key wins.
    private static int ReadRow(
        ReadOnlySpan<char> line,
        int columns,
        bool returns,
        Dictionary<string, string[]>.AlternateLookup<ReadOnlySpan<char>> lookup,
        out ReadOnlySpan<char> key,
        out string[]? texts)
    {
        var scanner = new CellScanner(line, Separator);
        scanner.Next(out key);
        texts = null;
        if (key.IsEmpty || key.StartsWith(CommentStart, StringComparison.Ordinal))
        {
            return 0;
        }
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(lookup, key, out var exists);
        if (!exists)
        {
            texts = new string[columns - 1];
            entry = texts;
        }
        var count = 1;
        while (scanner.Next(out var cell))
        {
            if (texts is not null && count < columns)
            {
                texts[count - 1] = returns ? Text(cell) : cell.ToString();
            }
            count++;
        }
        if (texts is not null)
        {
            for (var c = count - 1; c < texts.Length; c++)
            {
                texts[c] = string.Empty;
            }
        }
        return scanner.EndedOnSeparator ? count + 1 : count;
    }

    // The header's cell count (the key column included), with its languages added; -1 when there is no header.
    private static int ReadHeader(ReadOnlySpan<char> text, string file, List<string> languages)
    {
        var lines = new DictionaryLines(text);
        while (lines.Next(out var line, out var number, out _))
        {
            var scanner = new CellScanner(line, Separator);
            if (!scanner.Next(out var first) || !first.SequenceEqual(HeaderKey))
            {
                continue;
            }
            while (scanner.Next(out var cell))
            {
                languages.Add(cell.Length > 2 ? cell[..2].ToString() : Text(cell));
            }
            if (scanner.EndedOnSeparator)
            {
                languages.Add(string.Empty);
            }
            if (languages.Count == 0)
            {
                Warn(file, number, "the header names no languages");
            }
            return languages.Count + 1;
        }
        return -1;
    }

    private static string Text(ReadOnlySpan<char> cell) =>
        cell.Contains('\r') ? cell.ToString().Replace("\r", string.Empty, StringComparison.Ordinal) : cell.ToString();

    private static void WarnShape(string file, int line, ReadOnlySpan<char> key, int cells, int columns)
    {
        var texts = cells - 1;
        var languages = columns - 1;
        Warn(file, line, cells < columns
            ? $"the key \"{key}\" has {texts} of {languages} texts; the missing ones read as empty"
            : $"the key \"{key}\" has {texts} texts for {languages} languages; the extra ones are ignored");
    }

    private static void Warn(string file, int line, string problem) =>
        Log.Warning($"LanguageManager: \"{file}\", line {line}: {problem}.");
}
