/*
 * Turns a label's content into positioned glyph quads, and measures its unwrapped width. Both
 * entry points first parse the content into coloured items with advances, then break those into
 * lines. Populate may repeat the two steps at smaller sizes until the block fits, and only then
 * emits quads. The results stay in static lists that the next call overwrites, so breaking must
 * follow parsing and nothing may keep them between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zorv.Engine.UI;

/// <summary>
/// Lays a label's characters out in lines and emits their quads. Works in shared scratch lists (UI runs on
/// the main thread only), so a rebuild allocates nothing once the lists have grown.
/// </summary>
internal static class TextLayout
{
    private const int MaxColorDepth = 8;
    private static readonly List<Item> Items = new();
    private static readonly List<Line> Lines = new();
    private static readonly Color32[] ColorStack = new Color32[MaxColorDepth];
    /// <summary>
    /// Set by BreakLines when a line had to end between two characters of a word; Fits reads it to
    /// ask for a smaller size.
    /// </summary>
    private static bool _brokeInsideWord;

    // Each shrinking step takes this share of the size before it, down to MinShrink of the set size.
    private const float ShrinkStep = 0.92f;
    private const float MinShrink = 0.4f;

    private readonly record struct Item(int Codepoint, Color32 Color, float Advance);

    /// <summary>
    /// Start and End index Items, End exclusive. The range keeps trailing spaces, while Width
    /// leaves them out.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);

    public static void Populate(Text text, UIMesh mesh, Vector2 min, Vector2 size, Color32 color)
    {
        var font = text.Font;
        var fontSize = text.FontSize;
        var maxWidth = text.Wrap ? size.X : float.PositiveInfinity;
        Parse(text, color, fontSize);
        BreakLines(maxWidth);
        var lineHeight = font.LineHeight(fontSize) * text.LineSpacing;
        // The block is the line advances between the first line's top and the last line's descender.
        var blockHeight = BlockHeight(lineHeight, fontSize);
        if (text.ShrinkToFit)
        {
            // Advances depend on the size, so each pass parses and breaks again. A set size of 32
            // goes to 29.44, then about 27.08, and stops at 12.8 even if the text still does not
            // fit.
            while (!Fits(size, blockHeight) && fontSize > text.FontSize * MinShrink)
            {
                fontSize = MathF.Max(fontSize * ShrinkStep, text.FontSize * MinShrink);
                Parse(text, color, fontSize);
                BreakLines(maxWidth);
                lineHeight = font.LineHeight(fontSize) * text.LineSpacing;
                blockHeight = BlockHeight(lineHeight, fontSize);
            }
        }
        text.FittedFontSize = fontSize;
        // This relies on the order of TextAnchor: three columns within each of three rows.
        // MiddleRight is 5, giving column 2 and row 1.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        // Y points up, so lines are placed downwards from this top. For a centred block 40 high in
        // a rectangle 100 high, it is 70 above the bottom, leaving 30 on either side.
        var top = row switch
        {
            0 => min.Y + size.Y,
            1 => min.Y + (size.Y + blockHeight) * 0.5f,
            _ => min.Y + blockHeight,
        };
        for (var l = 0; l < Lines.Count; l++)
        {
            var line = Lines[l];
            var x = column switch
            {
                0 => min.X,
                1 => min.X + (size.X - line.Width) * 0.5f,
                _ => min.X + size.X - line.Width,
            };
            var lineTop = top - l * lineHeight;
            for (var i = line.Start; i < line.End; i++)
            {
                var item = Items[i];
                // A character with no quad draws nothing but still moves x by its advance.
                if (font.TryGetQuad(item.Codepoint, fontSize, out var offset, out var quad, out var uvMin, out var uvMax))
                {
                    var quadTopLeft = new Vector2(x + offset.X, lineTop - offset.Y);
                    mesh.AddQuad(new Vector2(quadTopLeft.X, quadTopLeft.Y - quad.Y), new Vector2(quadTopLeft.X + quad.X, quadTopLeft.Y), uvMin, uvMax, item.Color);
                }
                x += item.Advance;
            }
        }
    }

    /// <summary>
    /// The last line counts only its font size, not a full advance: three lines at advance 40 and
    /// size 32 make 112.
    /// </summary>
    private static float BlockHeight(float lineHeight, float fontSize) => Lines.Count == 0 ? 0f : (Lines.Count - 1) * lineHeight + fontSize;

    // Whole words within the width, every line within the height.
    private static bool Fits(Vector2 size, float blockHeight)
    {
        if (_brokeInsideWord || blockHeight > size.Y + 1e-3f)
        {
            return false;
        }
        // Needed even when no word was broken: with wrapping off, or with a single character wider
        // than the rectangle, a line can still be too wide.
        for (var i = 0; i < Lines.Count; i++)
        {
            if (Lines[i].Width > size.X + 1e-3f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Measures at the set font size, not the fitted one, and breaks only at newlines whatever Wrap
    /// says. The colour passed does not affect the width.
    /// </summary>
    public static float MeasureWidth(Text text)
    {
        Parse(text, Color32.White, text.FontSize);
        BreakLines(float.PositiveInfinity);
        var widest = 0f;
        for (var i = 0; i < Lines.Count; i++)
        {
            widest = MathF.Max(widest, Lines[i].Width);
        }
        return widest;
    }

    private static void Parse(Text text, Color32 color, float size)
    {
        Items.Clear();
        var font = text.Font;
        var content = text.Content;
        var depth = 0;
        var current = color;
        var i = 0;
        while (i < content.Length)
        {
            // When TryTag refuses, the bracket falls through and is added as an ordinary
            // character.
            if (text.RichText && content[i] == '<' && TryTag(content, i, color.A, ref depth, ref current, out var length))
            {
                i += length;
                continue;
            }
            // An unpaired surrogate becomes the replacement character and uses up one char, so the
            // loop always moves on.
            if (Rune.DecodeFromUtf16(content.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }
            var code = rune.Value;
            Items.Add(new Item(code, current, code == '\n' ? 0f : font.Advance(code, size)));
            i += used;
        }
    }

    /// <summary>
    /// On success, length covers the tag with both brackets. On failure, depth and current are
    /// unchanged, and the caller must ignore length.
    /// </summary>
    private static bool TryTag(string s, int at, byte baseAlpha, ref int depth, ref Color32 current, out int length)
    {
        length = 0;
        var close = s.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }
        var tag = s.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (tag is "b" or "/b" or "i" or "/i")
        {
            return true;
        }
        if (tag is "/color")
        {
            // A closing tag with no open colour is still swallowed, without changing the colour.
            if (depth > 0)
            {
                depth--;
                current = ColorStack[depth];
            }
            return true;
        }
        // Quotes around the value are optional. An unknown colour, or one nested deeper than the
        // stack holds, is refused and so shown as text.
        if (tag.StartsWith("color=") && TryColor(tag[6..].Trim('"'), out var tagged) && depth < MaxColorDepth)
        {
            ColorStack[depth++] = current;
            // The label's own alpha still applies, so fading a label fades its coloured spans too.
            current = tagged with { A = (byte)(tagged.A * baseAlpha / 255) };
            return true;
        }
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = Color32.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                // Six digits are read as red, green, blue with full alpha: FF8000 gives 255, 128,
                // 0. With eight, the lowest byte is the alpha.
                color = hex.Length == 6
                    ? new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255)
                    : new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
            return false;
        }
        // Names match in lower case only.
        Color32? named = value switch
        {
            "white" => new Color32(255, 255, 255, 255),
            "black" => new Color32(0, 0, 0, 255),
            "red" => new Color32(255, 0, 0, 255),
            "green" => new Color32(0, 128, 0, 255),
            "blue" => new Color32(0, 0, 255, 255),
            "yellow" => new Color32(255, 255, 0, 255),
            "orange" => new Color32(255, 165, 0, 255),
            "cyan" => new Color32(0, 255, 255, 255),
            "magenta" => new Color32(255, 0, 255, 255),
            "grey" or "gray" => new Color32(128, 128, 128, 255),
            _ => null,
        };
        color = named ?? color;
        return named.HasValue;
    }

    private static void BreakLines(float maxWidth)
    {
        Lines.Clear();
        _brokeInsideWord = false;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item.Codepoint == '\n')
            {
                // The newline belongs to neither line: this one ends before it and the next starts
                // after it.
                AddLine(start, i);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            // A line takes at least one character, however narrow the width, so breaking always
            // advances. Spaces never start a new line; they run past the edge and AddLine trims
            // them from the width.
            if (width + item.Advance > maxWidth + 1e-3f && i > start && item.Codepoint != ' ')
            {
                // Breaks at the last space if the line has one, and drops that space. For "ab cd"
                // with advances of 10 and a width of 40, the d overflows at index 4, so the line
                // is 0 to 2 and the next starts at 3.
                var breakAt = lastSpace >= start ? lastSpace : i;
                _brokeInsideWord |= breakAt == i;
                AddLine(start, breakAt);
                start = breakAt == i ? i : breakAt + 1;
                width = 0f;
                // Characters carried over from the broken word already take room on the new line.
                for (var j = start; j < i; j++)
                {
                    width += Items[j].Advance;
                }
                lastSpace = -1;
            }
            if (item.Codepoint == ' ')
            {
                lastSpace = i;
            }
            width += item.Advance;
        }
        // Runs even for empty content or after a final newline, so there is always at least one
        // line, possibly empty.
        AddLine(start, Items.Count);
    }

    private static void AddLine(int start, int end)
    {
        // Trailing spaces take no room in alignment.
        var visibleEnd = end;
        // Only trailing spaces are skipped; leading ones still count and shift the text.
        while (visibleEnd > start && Items[visibleEnd - 1].Codepoint == ' ')
        {
            visibleEnd--;
        }
        var width = 0f;
        for (var i = start; i < visibleEnd; i++)
        {
            width += Items[i].Advance;
        }
        Lines.Add(new Line(start, end, width));
    }
}
