namespace Zorv.Game.Localization;

/// <summary>
/// Walks one level of the dictionary grammar (lines of a text, or cells of a line), left to right. Each
/// cell is handed out already unwrapped, as a slice of the text: a cell is always a contiguous run of it,
/// so no characters are copied until the caller makes a string.
/// </summary>
internal ref struct CellScanner
{
    internal const char Quote = '"';

    private readonly ReadOnlySpan<char> _text;
    private readonly char _separator;
    private int _position;

    public CellScanner(ReadOnlySpan<char> text, char separator)
    {
        _text = text;
        _separator = separator;
        _position = 0;
    }

    /// <summary>The next cell; false when the text is used up. A separator ending the text opens no further cell.</summary>
    public bool Next(out ReadOnlySpan<char> cell)
    {
        var length = _text.Length;
        if (_position >= length)
        {
            cell = default;
            return false;
        }
        var start = _position;
        var i = start;
        while (true)
        {
            // Outside quotes only the separator and a quote matter; jump to the next of them.
            var next = _text[i..].IndexOfAny(_separator, Quote);
            if (next < 0)
            {
                break;
            }
            i += next;
            if (_text[i] == _separator)
            {
                cell = Unwrap(_text[start..i]);
                _position = i + 1;
                return true;
            }
            i = SkipQuoted(_text, i + 1);
            if (i < 0)
            {
                i = length;
                break;
            }
        }
        cell = Unwrap(_text[start..]);
        _position = length;
        return true;
    }

    /// <summary>
    /// From just after an opening quote in <paramref name="text"/>, the position after the quote that closes
    /// it (doubled quotes stay inside), or -1 when no quote closes it.
    /// </summary>
    public static int SkipQuoted(ReadOnlySpan<char> text, int i)
    {
        var length = text.Length;
        while (i < length)
        {
            var next = text[i..].IndexOf(Quote);
            if (next < 0)
            {
                return -1;
            }
            i += next;
            if (i + 1 < length && text[i + 1] == Quote)
            {
                i += 2;
                continue;
            }
            return i + 1;
        }
        return -1;
    }

    private readonly ReadOnlySpan<char> Unwrap(ReadOnlySpan<char> cell)
    {
        if (cell.Length >= 3 && cell[0] == Quote && cell[^2] == Quote && cell[^1] == _separator)
        {
            return cell[1..^2];
        }
        if (cell.Length >= 2 && cell[0] == Quote && cell[^1] == Quote)
        {
            return cell[1..^1];
        }
        return cell;
    }
}
