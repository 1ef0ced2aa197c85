using System.Buffers.Binary;

namespace Zorv.Engine.UI;

/// <summary>
/// Reads what text layout needs from a TrueType file: the character map, advance widths, glyph boxes and
/// the line metrics. Outlines are left to the backend, which rasterises the same file.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly byte[] _data;
    private readonly int _hmtx;
    private readonly int _glyf;
    private readonly int _loca;
    private readonly int _numberOfHMetrics;
    private readonly int _numGlyphs;
    private readonly bool _longLoca;
    private readonly Dictionary<int, int> _glyphOf = new();

    private TrueTypeMetrics(byte[] data)
    {
        _data = data;
        var head = Table("head");
        var hhea = Table("hhea");
        var maxp = Table("maxp");
        _hmtx = Table("hmtx");
        _loca = Table("loca");
        _glyf = Table("glyf");
        UnitsPerEm = U16(head + 18);
        _longLoca = I16(head + 50) != 0;
        Ascent = I16(hhea + 4);
        Descent = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        _numberOfHMetrics = U16(hhea + 34);
        _numGlyphs = U16(maxp + 4);
        if (UnitsPerEm == 0 || Ascent <= Descent || _numberOfHMetrics == 0)
        {
            throw new InvalidDataException("The font's head or hhea table holds impossible values.");
        }
        ReadCharacterMap(Table("cmap"));
    }

    public int UnitsPerEm { get; }
    public int Ascent { get; }
    public int Descent { get; }
    public int LineGap { get; }

    /// <summary>Parses <paramref name="data"/>; throws <see cref="InvalidDataException"/> for a file that is not a usable TrueType font.</summary>
    public static TrueTypeMetrics Parse(byte[] data)
    {
        try
        {
            return new TrueTypeMetrics(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short or damaged.", e);
        }
    }

    /// <summary>The glyph index of a character, 0 (the missing glyph) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) => _glyphOf.GetValueOrDefault(codepoint);

    /// <summary>True when the font maps the character to a glyph.</summary>
    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The advance width in font units.</summary>
    public int Advance(int glyph)
    {
        var metric = Math.Min(glyph, _numberOfHMetrics - 1);
        return U16(_hmtx + metric * 4);
    }

    /// <summary>The glyph's box in font units (y up); false for a glyph without outline (a space).</summary>
    public bool TryGetBox(int glyph, out int xMin, out int yMin, out int xMax, out int yMax)
    {
        xMin = yMin = xMax = yMax = 0;
        if (glyph < 0 || glyph >= _numGlyphs)
        {
            return false;
        }
        var start = _longLoca ? (int)U32(_loca + glyph * 4) : U16(_loca + glyph * 2) * 2;
        var end = _longLoca ? (int)U32(_loca + glyph * 4 + 4) : U16(_loca + glyph * 2 + 2) * 2;
        if (end <= start)
        {
            return false;
        }
        var at = _glyf + start;
        xMin = I16(at + 2);
        yMin = I16(at + 4);
        xMax = I16(at + 6);
        yMax = I16(at + 8);
        return xMax > xMin && yMax > yMin;
    }

    private void ReadCharacterMap(int cmap)
    {
        var count = U16(cmap + 2);
        var chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(record);
            var encoding = U16(record + 2);
            var subtable = cmap + (int)U32(record + 4);
            if (U16(subtable) == 4 && (platform == 3 && encoding == 1 || platform == 0))
            {
                chosen = subtable;
                break;
            }
        }
        if (chosen < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }
        var segments = U16(chosen + 6) / 2;
        var ends = chosen + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var first = U16(starts + s * 2);
            var last = U16(ends + s * 2);
            var delta = I16(deltas + s * 2);
            var rangeAt = ranges + s * 2;
            var rangeOffset = U16(rangeAt);
            // The map covers more than any label shows; the Basic Multilingual Plane up to the specials is plenty.
            for (var c = first; c <= last && c < 0xFFF0; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    glyph = U16(rangeAt + rangeOffset + (c - first) * 2);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    _glyphOf[c] = glyph;
                }
            }
        }
    }

    private int Table(string tag)
    {
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (_data[record] == tag[0] && _data[record + 1] == tag[1] && _data[record + 2] == tag[2] && _data[record + 3] == tag[3])
            {
                return (int)U32(record + 8);
            }
        }
        throw new InvalidDataException($"The font has no \"{tag}\" table.");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));
    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
}
