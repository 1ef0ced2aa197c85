namespace Zorv.Game.Localization;

/// <summary>
/// The loaded dictionary: each key's texts, one per language in column order, kept as places in the
/// dictionary's own text and made into strings the first time they are looked up (so loading copies
/// nothing but the keys). A text the file leaves empty reads as missing. Main thread only.
/// </summary>
internal sealed class DictionaryTable
{
    private readonly string _source;
    private readonly Dictionary<string, int> _rows;
    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> _lookup;
    private readonly int _languages;
    private int[] _places;
    private string?[] _texts;

    /// <summary>A table of <paramref name="source"/>'s texts in <paramref name="languages"/> languages, sized for about <paramref name="capacity"/> keys.</summary>
    public DictionaryTable(string source, int languages, int capacity)
    {
        _source = source;
        _languages = languages;
        _rows = new Dictionary<string, int>(capacity, StringComparer.Ordinal);
        _lookup = _rows.GetAlternateLookup<ReadOnlySpan<char>>();
        _places = new int[capacity * languages * 2];
        _texts = new string?[capacity * languages];
    }

    /// <summary>A table without keys.</summary>
    public static DictionaryTable Empty { get; } = new(string.Empty, 0, 0);

    /// <summary>Enters <paramref name="key"/> with every text empty; false when it is in already (the first entry of a key wins).</summary>
    public bool TryAdd(ReadOnlySpan<char> key, out int row)
    {
        if (_lookup.ContainsKey(key))
        {
            row = -1;
            return false;
        }
        row = _rows.Count;
        _lookup[key] = row;
        var texts = (row + 1) * _languages;
        if (texts > _texts.Length)
        {
            Array.Resize(ref _texts, Math.Max(texts, _texts.Length * 2));
            Array.Resize(ref _places, _texts.Length * 2);
        }
        // The row of a key taken out again is given anew: nothing of its first reading stays.
        Array.Clear(_texts, row * _languages, _languages);
        Array.Clear(_places, row * _languages * 2, _languages * 2);
        return true;
    }

    /// <summary>Takes <paramref name="key"/> out again, for a line read anew.</summary>
    public void Remove(ReadOnlySpan<char> key) => _lookup.Remove(key);

    /// <summary>The text of <paramref name="row"/> in <paramref name="language"/> is the slice of the source at <paramref name="start"/>.</summary>
    public void SetPlace(int row, int language, int start, int length)
    {
        var at = (row * _languages + language) * 2;
        _places[at] = start;
        _places[at + 1] = length;
    }

    /// <summary>The text of <paramref name="row"/> in <paramref name="language"/> is <paramref name="text"/> (a cell that had to be changed).</summary>
    public void SetText(int row, int language, string text)
    {
        _texts[row * _languages + language] = text;
        SetPlace(row, language, 0, text.Length);
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, or null when the key is missing or its text empty.</summary>
    public string? Text(string key, int language)
    {
        if (!_rows.TryGetValue(key, out var row) || language < 0 || language >= _languages)
        {
            return null;
        }
        var at = row * _languages + language;
        var length = _places[at * 2 + 1];
        if (length == 0)
        {
            return null;
        }
        return _texts[at] ??= _source.Substring(_places[at * 2], length);
    }
}
