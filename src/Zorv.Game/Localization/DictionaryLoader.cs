using Zorv.Engine.Core;

namespace Zorv.Game.Localization;

/// <summary>
/// Turns the dictionary text into the language manager's table in one pass over the text, row by
/// row: each row's cells are placed by their column, so a row with fewer cells than the header reads
/// its missing texts as empty and moves no other key's texts. Problems with the file's shape (a row
/// too long or too short, a quote left open, a header without languages) are warnings naming the
/// file and the line.
/// </summary>
internal static class DictionaryLoader
{
    private const string HeaderKey = "keys";
    private const string CommentStart = "//";

    /// <summary>
    /// Reads <paramref name="text"/> into a table, adding its languages to <paramref name="languages"/>
    /// (empty on entry); null, with nothing read, when no row begins with "keys".
    /// </summary>
    public static DictionaryTable? Read(string text, string file, List<string> languages)
    {
        var columns = ReadHeader(text, file, languages);
        if (columns < 0)
        {
            return null;
        }
        var table = new DictionaryTable(text, columns - 1, text.AsSpan().Count('\n') + 1);
        var returns = text.Contains('\r');
        var rows = new DictionaryRows(text);
        while (rows.NextRow(out var number))
        {
            var cells = ReadRow(ref rows, columns, returns, table, out var key, out var entered);
            if (rows.Unclosed || (cells > columns && rows.SpansLines))
            {
                // A quote that swallowed the lines after it: the row ends at its own line feed instead.
                if (rows.CutAtFirstLineFeed())
                {
                    if (entered)
                    {
                        table.Remove(key);
                    }
                    Warn(file, number, "a quote opened on this line is not closed; the line ends at its line feed");
                    cells = ReadRow(ref rows, columns, returns, table, out key, out _);
                }
                else if (rows.Unclosed)
                {
                    Warn(file, number, "a quote opened on this line is not closed");
                }
            }
            if (cells > 0 && cells != columns)
            {
                WarnShape(file, number, key, cells, columns);
            }
        }
        return table;
    }

    // Enters the row's key with the places of its texts and gives the row's cell count, or 0 for a row
    // that enters nothing (no key, or a comment). A key entered already is left as it is: the first
    // row of a key wins.
    private static int ReadRow(ref DictionaryRows rows, int columns, bool returns, DictionaryTable table, out ReadOnlySpan<char> key, out bool entered)
    {
        entered = false;
        if (!rows.NextCell(out key) || key.IsEmpty || key.StartsWith(CommentStart, StringComparison.Ordinal))
        {
            return 0;
        }
        entered = table.TryAdd(key, out var row);
        var count = 1;
        while (rows.NextCell(out var cell))
        {
            if (entered && count < columns)
            {
                if (returns && cell.Contains('\r'))
                {
                    table.SetText(row, count - 1, Text(cell));
                }
                else
                {
                    table.SetPlace(row, count - 1, rows.CellStart, cell.Length);
                }
            }
            count++;
        }
        return count;
    }

    // The header's cell count (the key column included), with its languages added; -1 when there is no header.
    private static int ReadHeader(ReadOnlySpan<char> text, string file, List<string> languages)
    {
        var rows = new DictionaryRows(text);
        while (rows.NextRow(out var number))
        {
            if (!rows.NextCell(out var first) || !first.SequenceEqual(HeaderKey))
            {
                continue;
            }
            while (rows.NextCell(out var cell))
            {
                languages.Add(cell.Length > 2 ? cell[..2].ToString() : Text(cell));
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
