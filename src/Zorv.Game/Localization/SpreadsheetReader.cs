namespace Zorv.Game.Localization;

/// <summary>
/// Reads the comma-separated dictionary text into a table with the game's own small quote-aware grammar:
/// a double quote anywhere in a cell starts quoting, inside quotes the separator and line feeds are
/// ordinary characters, and a doubled quote stays doubled.
/// </summary>
public static class SpreadsheetReader
{
    /// <summary>
    /// The table of <paramref name="raw"/>: one inner list per line (a row of cells), or with
    /// <paramref name="invertLineColn"/> one inner list per column. Carriage returns are ignored.
    /// </summary>
    public static List<List<string>> Read(string? raw, char separator, bool invertLineColn)
    {
        var text = raw is null ? string.Empty : raw.Replace("\r", string.Empty, StringComparison.Ordinal);
        var table = new List<List<string>>();
        var lines = new CellScanner(text, '\n');
        while (lines.Next(out var line))
        {
            if (invertLineColn)
            {
                AppendToColumns(table, line, separator);
            }
            else
            {
                var row = new List<string>();
                AddCells(row, line, separator);
                table.Add(row);
            }
        }
        return table;
    }

    /// <summary>One level of splitting: the cells of <paramref name="raw"/> at <paramref name="separator"/>, unwrapped.</summary>
    public static List<string> BreakString(string? raw, char separator)
    {
        var cells = new List<string>();
        AddCells(cells, raw, separator);
        return cells;
    }

    private static void AddCells(List<string> cells, ReadOnlySpan<char> text, char separator)
    {
        var scanner = new CellScanner(text, separator);
        while (scanner.Next(out var cell))
        {
            cells.Add(cell.ToString());
        }
    }

    private static void AppendToColumns(List<List<string>> columns, ReadOnlySpan<char> line, char separator)
    {
        var scanner = new CellScanner(line, separator);
        var i = 0;
        while (scanner.Next(out var cell))
        {
            if (i == columns.Count)
            {
                // A new column lines up with the one before it as it stood before this line.
                var column = new List<string>();
                var padding = i == 0 ? 0 : columns[i - 1].Count - 1;
                while (column.Count < padding)
                {
                    column.Add(string.Empty);
                }
                columns.Add(column);
            }
            columns[i].Add(cell.ToString());
            i++;
        }
    }
}
