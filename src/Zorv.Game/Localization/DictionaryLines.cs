namespace Zorv.Game.Localization;

/// <summary>
/// Walks the lines of the dictionary text as the loader sees them: a line feed inside quotes stays
/// within its line, a line keeps its own quotes (nothing is unwrapped at this level) and loses the
/// carriage return before its line feed. Each line comes with the number of the text line it starts on.
/// Lines are slices of the text; nothing is copied.
/// </summary>
internal ref struct DictionaryLines
{
    private readonly ReadOnlySpan<char> _text;
    private int _position;
    private int _lineNumber;
    private int _start;
    private int _startNumber;

    public DictionaryLines(ReadOnlySpan<char> text)
    {
        _text = text;
        _position = 0;
        _lineNumber = 1;
        _start = 0;
        _startNumber = 1;
    }

    /// <summary>
    /// The next line and the number of the text line it starts on; false when the text is used up.
    /// <paramref name="unclosed"/> tells that a quote in it was never closed, so it ran to the end of the text.
    /// </summary>
    public bool Next(out ReadOnlySpan<char> line, out int number, out bool unclosed)
    {
        unclosed = false;
        var length = _text.Length;
        if (_position >= length)
        {
            line = default;
            number = _lineNumber;
            return false;
        }
        _start = _position;
        _startNumber = _lineNumber;
        number = _lineNumber;
        var i = _start;
        var end = length;
        var quoted = false;
        while (true)
        {
            var next = _text[i..].IndexOfAny('\n', CellScanner.Quote);
            if (next < 0)
            {
                break;
            }
            i += next;
            if (_text[i] == '\n')
            {
                end = i;
                break;
            }
            quoted = true;
            i = CellScanner.SkipQuoted(_text, i + 1);
            if (i < 0)
            {
                unclosed = true;
                break;
            }
        }
        _position = end == length ? length : end + 1;
        line = Trim(_text[_start..end]);
        // Only a quote lets a line run over several text lines.
        _lineNumber += quoted ? line.Count('\n') + 1 : 1;
        return true;
    }

    /// <summary>
    /// Cuts the line last returned at its first line feed and goes on from there: for a line whose quote
    /// swallowed the text lines after it. Returns the shortened line; false when it spans one text line only.
    /// </summary>
    public bool CutAtFirstLineFeed(out ReadOnlySpan<char> line)
    {
        var feed = _text[_start..].IndexOf('\n');
        if (feed < 0 || _start + feed + 1 >= _position)
        {
            line = default;
            return false;
        }
        _position = _start + feed + 1;
        _lineNumber = _startNumber + 1;
        line = Trim(_text[_start..(_start + feed)]);
        return true;
    }

    private static ReadOnlySpan<char> Trim(ReadOnlySpan<char> line) =>
        line.Length > 0 && line[^1] == '\r' ? line[..^1] : line;
}
