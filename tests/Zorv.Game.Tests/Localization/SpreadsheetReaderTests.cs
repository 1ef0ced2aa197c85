/*
 * Checks how SpreadsheetReader cuts text into cells, rows and columns. Tables of hand-written
 * cases fix the rules for quotes, trailing separators and line breaks. A random test then compares
 * BreakString with ReferenceSplit, a slow second implementation of the same rules, and compares
 * Read with PlainSplit whenever the text holds no quote. A change to the grammar therefore has to
 * be made in the tables and in these two helpers as well.
 */
using System.Text;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class SpreadsheetReaderTests
{
    /// <summary>
    /// A separator at the very end closes the last cell without opening another, so "a,b," gives
    /// two cells and "," gives one empty cell. Outer quotes are removed, but doubled quotes inside
    /// stay doubled. Quotes in the middle of a cell are kept and still protect the separators
    /// between them.
    /// </summary>
    public static TheoryData<string?, string[]> Splits => new()
    {
        { "a,b,c", ["a", "b", "c"] },
        { "a,,c", ["a", "", "c"] },
        { "a,b,", ["a", "b"] },
        { ",a", ["", "a"] },
        { ",", [""] },
        { "a,,", ["a", ""] },
        { "", [] },
        { null, [] },
        { "\"x,y\",z", ["x,y", "z"] },
        { "\"say \"\"hi\"\"\"", ["say \"\"hi\"\""] },
        { "a\"b,c\"d,e", ["a\"b,c\"d", "e"] },
        { "\"open,rest", ["\"open,rest"] },
        { "\"a\"\",", ["a\""] },
        { "\"\"", [""] },
        { "\"", ["\""] },
        { "x\"", ["x\""] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void BreakString_splits_cells_with_the_quote_grammar(string? raw, string[] cells) =>
        Assert.Equal(cells, SpreadsheetReader.BreakString(raw, ','));

    /// <summary>
    /// A line break inside quotes belongs to the cell, while one at the end of the text adds no
    /// row. Carriage returns are dropped, even inside quotes. A blank line still counts as a row,
    /// with no cells.
    /// </summary>
    public static TheoryData<string, string[][]> Rows => new()
    {
        { "a,b\nc,d", [["a", "b"], ["c", "d"]] },
        { "a,b\r\nc,d\r\n", [["a", "b"], ["c", "d"]] },
        { "k,\"two\nlines\",x\nnext,y", [["k", "two\nlines", "x"], ["next", "y"]] },
        { "k,\"two\r\nlines\"", [["k", "two\nlines"]] },
        { "a\n\nb", [["a"], [], ["b"]] },
        { "\"k,v\"\nz", [["k", "v"], ["z"]] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Read_gives_one_row_per_line(string raw, string[][] rows) =>
        Assert.Equal(rows, SpreadsheetReader.Read(raw, ',', false).Select(r => r.ToArray()).ToArray());

    /// <summary>
    /// A column that first appears in a later row is filled with empty cells for the rows above it:
    /// in the second case "B" has no header, so its column is "", "B". Rows that are too short are
    /// not filled up, so in "a,b\n\nc" the second column keeps just "b".
    /// </summary>
    public static TheoryData<string, string[][]> Columns => new()
    {
        { "keys,pt,en\nk1,A,B", [["keys", "k1"], ["pt", "A"], ["en", "B"]] },
        { "keys,pt\nk1,A,B", [["keys", "k1"], ["pt", "A"], ["", "B"]] },
        { "a\nb,c,d", [["a", "b"], ["", "c"], ["", "d"]] },
        { "a,b\n\nc", [["a", "c"], ["b"]] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void Read_inverted_gives_one_list_per_column(string raw, string[][] columns) =>
        Assert.Equal(columns, SpreadsheetReader.Read(raw, ',', true).Select(c => c.ToArray()).ToArray());

    [Fact]
    public void Read_takes_other_separators() =>
        Assert.Equal([["a", "b,c"]], SpreadsheetReader.Read("a;b,c", ';', false).Select(r => r.ToArray()).ToArray());

    [Fact]
    public void Read_never_throws_on_random_text_and_splits_quote_free_text_plainly()
    {
        // The fixed seed makes a failing text come up again on the next run.
        var random = new Random(20261223);
        // Quotes, separators and line breaks are frequent enough here to meet in odd orders, and
        // the two surrogate halves can stand alone as invalid text.
        char[] alphabet = ['"', ',', '\n', '\r', ';', 'a', 'b', ' ', '\uD800', '\uDC00', 'é', '\0'];
        var text = new StringBuilder();
        for (var i = 0; i < 5_000; i++)
        {
            text.Clear();
            var length = random.Next(0, 64);
            for (var j = 0; j < length; j++)
            {
                text.Append(alphabet[random.Next(alphabet.Length)]);
            }
            var raw = text.ToString();
            var rows = SpreadsheetReader.Read(raw, ',', false);
            var columns = SpreadsheetReader.Read(raw, ',', true);
            // Turning rows into columns can add filler cells but must not lose any.
            Assert.True(columns.Sum(c => c.Count) >= rows.Sum(r => r.Count));
            // BreakString gets the whole text here, line breaks included, so they count as
            // ordinary characters of a cell.
            Assert.Equal(ReferenceSplit(raw, ','), SpreadsheetReader.BreakString(raw, ','));
            if (!raw.Contains('"'))
            {
                Assert.Equal(PlainSplit(raw), rows.Select(r => r.ToArray()).ToArray());
            }
        }
    }

    // Without quotes the grammar is a plain split that drops one trailing empty piece.
    private static string[][] PlainSplit(string raw)
    {
        return Pieces(raw.Replace("\r", ""), '\n').Select(line => Pieces(line, ',')).ToArray();

        static string[] Pieces(string text, char separator)
        {
            var pieces = text.Split(separator);
            // "a,b," splits into "a", "b" and "", and the last piece is dropped; empty text gives
            // no pieces, where Split alone would give one.
            return text.Length == 0 ? [] : text.EndsWith(separator) ? pieces[..^1] : pieces;
        }
    }

    // The splitting rules read literally, one character at a time.
    private static List<string> ReferenceSplit(string raw, char separator)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        var inQuotes = false;
        // Tells a text that ends with a separator, which has no further cell, from one whose last
        // cell is still to be added.
        var endedBySeparator = false;
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            endedBySeparator = false;
            if (!inQuotes && c == separator)
            {
                cells.Add(Unwrap(cell.ToString()));
                cell.Clear();
                endedBySeparator = true;
                continue;
            }
            cell.Append(c);
            if (c != '"')
            {
                continue;
            }
            if (!inQuotes)
            {
                inQuotes = true;
            }
            else if (i + 1 < raw.Length && raw[i + 1] == '"')
            {
                // Both quotes of a pair are kept, and the second is skipped so that it does not
                // close the quoted part.
                cell.Append('"');
                i++;
            }
            else
            {
                inQuotes = false;
            }
        }
        if (raw.Length > 0 && !endedBySeparator)
        {
            cells.Add(Unwrap(cell.ToString()));
        }
        return cells;

        string Unwrap(string s)
        {
            // A cell can end with the separator only when its quotes were never closed. For "a"",
            // the pair of quotes leaves the cell open, the comma is taken in, and cutting one
            // character in front and two behind leaves a".
            if (s.Length >= 3 && s[0] == '"' && s.EndsWith($"\"{separator}", StringComparison.Ordinal))
            {
                return s[1..^2];
            }
            // A lone quote is too short to be a wrapped cell and stays as it is.
            return s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
        }
    }
}
