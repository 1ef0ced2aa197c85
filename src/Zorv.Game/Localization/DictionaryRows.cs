namespace Zorv.Game.Localization;

/// <summary>
/// Walks the dictionary text row by row and, within a row, cell by cell, in a single pass: a line feed
/// inside quotes stays within its row, a row keeps its own quotes (nothing is unwrapped at the row
/// level), and the carriage return before a line feed is dropped. Cells are unwrapped as the reader's
/// grammar says and handed out as slices of the text; nothing is copied. A separator that ends a row
/// gives the empty cell after it.
/// </summary>
internal ref struct DictionaryRows
{
    private const char Separator = ',';

    private readonly ReadOnlySpan<char> _text;
    private int _position;
    private int _line;
    private int _rowStart;
    private int _rowLine;
    private int _limit;
    private bool _rowDone;

    public DictionaryRows(ReadOnlySpan<char> text)
    {
        _text = text;
        _position = 0;
        _line = 1;
        _rowStart = 0;
        _rowLine = 1;
        _limit = text.Length;
        _rowDone = true;
        SpansLines = false;
        Unclosed = false;
        CellStart = 0;
    }

    /// <summary>True when a quoted cell of the current row ran over a line feed.</summary>
    public bool SpansLines { get; private set; }

    /// <summary>True when a quote of the current row was never closed.</summary>
    public bool Unclosed { get; private set; }

    /// <summary>Where the cell last handed out begins in the text.</summary>
    public int CellStart { get; private set; }

    /// <summary>Starts the next row and gives the number of the text line it starts on; false when the text is used up.</summary>
    public bool NextRow(out int line)
    {
        while (!_rowDone)
        {
            NextCell(out _);
        }
        line = _line;
        if (_position >= _text.Length)
        {
            return false;
        }
        _rowStart = _position;
        _rowLine = _line;
        _limit = _text.Length;
        _rowDone = false;
        SpansLines = false;
        Unclosed = false;
        return true;
    }

    /// <summary>
    /// Starts the current row again, this time ending it at its first line feed whatever the quotes:
    /// for a row whose quote swallowed the lines after it. False when it spans one text line only.
    /// </summary>
    public bool CutAtFirstLineFeed()
    {
        var feed = _text[_rowStart..].IndexOf('\n');
        if (feed < 0 || _rowStart + feed + 1 >= _position)
        {
            return false;
        }
        _limit = _rowStart + feed;
        _position = _rowStart;
        _line = _rowLine;
        _rowDone = false;
        SpansLines = false;
        Unclosed = false;
        return true;
    }

    /// <summary>The next cell of the current row; false at the end of the row.</summary>
    public bool NextCell(out ReadOnlySpan<char> cell)
    {
        if (_rowDone)
        {
            cell = default;
            return false;
        }
        var start = _position;
        var i = start;
        while (true)
        {
            var next = _text[i.._limit].IndexOfAny(Separator, '\n', CellScanner.Quote);
            if (next < 0)
            {
                cell = Cell(start, _limit, rowEnd: true);
                EndRow(_limit);
                return true;
            }
            i += next;
            var c = _text[i];
            if (c == Separator)
            {
                cell = Cell(start, i, rowEnd: false);
                _position = i + 1;
                return true;
            }
            if (c == '\n')
            {
                cell = Cell(start, i, rowEnd: true);
                EndRow(i);
                return true;
            }
            var close = CellScanner.SkipQuoted(_text[.._limit], i + 1);
            if (close < 0)
            {
                Unclosed = true;
                close = _limit;
            }
            var feeds = _text[i..close].Count('\n');
            if (feeds > 0)
            {
                SpansLines = true;
                _line += feeds;
            }
            i = close;
        }
    }

    // The row ends at end: its line feed (a cut row's included), or the end of the text.
    private void EndRow(int end)
    {
        _rowDone = true;
        _line++;
        _position = end < _text.Length && _text[end] == '\n' ? end + 1 : end;
    }

    // The cell from start to end, without the carriage return ending its row and unwrapped as the
    // reader's grammar says; CellStart tells where it begins in the text.
    private ReadOnlySpan<char> Cell(int start, int end, bool rowEnd)
    {
        if (rowEnd && end > start && _text[end - 1] == '\r')
        {
            end--;
        }
        var length = end - start;
        if (length >= 3 && _text[start] == CellScanner.Quote && _text[end - 2] == CellScanner.Quote && _text[end - 1] == Separator)
        {
            start++;
            end -= 2;
        }
        else if (length >= 2 && _text[start] == CellScanner.Quote && _text[end - 1] == CellScanner.Quote)
        {
            start++;
            end--;
        }
        CellStart = start;
        return _text[start..end];
    }
}
