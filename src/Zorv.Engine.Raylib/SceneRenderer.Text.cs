using System.Numerics;
using Raylib_cs;
using Zorv.Engine.Rendering;
using Camera = Zorv.Engine.Rendering.Camera;
using Color = Zorv.Engine.Rendering.Color;

namespace Zorv.Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    // How dark and solid the rim is; its width is in the font texture.
    private const float OutlineAlpha = 0.55f;
    private static readonly Color OutlineColour = new(0.08f, 0.08f, 0.18f, OutlineAlpha);

    // The glyph of each ASCII character in the font last drawn with: the drawing library finds a glyph by a
    // search through all of them, three times a character a frame otherwise.
    private readonly int[] _asciiGlyphs = new int[128];
    private GlyphInfo* _glyphsOf;

    /// <summary>
    /// Draws each text once, as glyph quads turned towards the camera about the vertical axis, so that it
    /// stays upright and never leans into the door or wall it is written on; fogged like the meshes around
    /// it, with the text shader's thin dark rim that keeps light text readable over light surfaces.
    /// </summary>
    private void DrawTexts(Camera camera, DrawList list, in Frustum frustum, in SceneLighting lighting)
    {
        var texts = list.Texts;
        if (texts.Length == 0)
        {
            return;
        }
        var font = _gpu.Font;
        if (_glyphsOf != font.Glyphs)
        {
            _glyphsOf = font.Glyphs;
            for (var c = 0; c < _asciiGlyphs.Length; c++)
            {
                _asciiGlyphs[c] = Rl.GetGlyphIndex(font, c);
            }
        }
        var right = camera.Transform.Right with { Y = 0f };
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.UnitY;
        var eye = camera.Transform.Position;
        if (_text.IsValid)
        {
            _text.Begin(lighting, OutlineColour);
        }
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < texts.Length; i++)
        {
            ref readonly var text = ref texts[i];
            if (!camera.SeesLayer(text.Layer) || !frustum.Overlaps(text.Position, text.Size * (1f + text.Text.Length)))
            {
                continue;
            }
            var fog = FogAmount(Vector3.Dot(text.Position - eye, lighting.Forward));
            if (fog >= 0.999f)
            {
                // Lost in the fog: it would come out in the fog's own colour over a fogged surface.
                continue;
            }
            var fogged = Color.Lerp(text.Color, RenderSettings.FogColor with { A = text.Color.A }, fog);
            DrawText(font, text, text.Position, right, up, fogged);
        }
        Rlgl.End();
        DrawCalls++;
        if (_text.IsValid)
        {
            TextShader.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>How far into the fog a point at <paramref name="depth"/> in front of the eye is, 0 (clear) to 1 (hidden), as the lit shader works it out.</summary>
    private static float FogAmount(float depth)
    {
        if (!RenderSettings.Fog)
        {
            return 0f;
        }
        var span = MathF.Max(RenderSettings.FogEnd - RenderSettings.FogStart, 0.001f);
        return Math.Clamp((depth - RenderSettings.FogStart) / span, 0f, 1f);
    }

    private void DrawText(Font font, in TextItem text, Vector3 position, Vector3 right, Vector3 up, Color color)
    {
        var scale = text.Size / font.BaseSize;
        var width = 0f;
        var lines = 1;
        var lineStart = 0;
        for (var i = 0; i <= text.Text.Length; i++)
        {
            if (i == text.Text.Length || text.Text[i] == '\n')
            {
                width = MathF.Max(width, LineWidth(font, text.Text, lineStart, i));
                lineStart = i + 1;
                if (i < text.Text.Length)
                {
                    lines++;
                }
            }
        }
        var height = lines * (float)font.BaseSize;
        var column = (int)text.Anchor % 3;
        var row = (int)text.Anchor / 3;
        var left = column == 0 ? 0f : column == 1 ? -width * 0.5f : -width;
        var topY = row == 0 ? 0f : row == 1 ? height * 0.5f : height;
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);

        lineStart = 0;
        var line = 0;
        for (var i = 0; i <= text.Text.Length; i++)
        {
            if (i < text.Text.Length && text.Text[i] != '\n')
            {
                continue;
            }
            var lineWidth = LineWidth(font, text.Text, lineStart, i);
            var penX = left + (width - lineWidth) * 0.5f;
            var penY = topY - line * (float)font.BaseSize;
            for (var c = lineStart; c < i; c++)
            {
                var index = GlyphIndex(font, text.Text[c]);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (text.Text[c] != ' ')
                {
                    var pad = font.GlyphPadding;
                    var x0 = penX + glyph.OffsetX - pad;
                    var y0 = penY - glyph.OffsetY + pad;
                    var w = rec.Width + 2f * pad;
                    var h = rec.Height + 2f * pad;
                    Quad(font, position, right * scale, up * scale, x0, y0, w, h, rec.X - pad, rec.Y - pad);
                }
                penX += glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
            }
            lineStart = i + 1;
            line++;
        }
    }

    /// <summary>One glyph: (x0, y0) is its top-left corner in font pixels, y up from the block's anchor.</summary>
    private static void Quad(Font font, Vector3 origin, Vector3 right, Vector3 up, float x0, float y0, float w, float h, float u, float v)
    {
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        var topLeft = origin + right * x0 + up * y0;
        var across = right * w;
        var down = up * -h;
        Vertex(topLeft, u / tw, v / th);
        Vertex(topLeft + down, u / tw, (v + h) / th);
        Vertex(topLeft + down + across, (u + w) / tw, (v + h) / th);
        Vertex(topLeft + across, (u + w) / tw, v / th);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private float LineWidth(Font font, string text, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var index = GlyphIndex(font, text[i]);
            var advance = font.Glyphs[index].AdvanceX;
            width += advance == 0 ? font.Recs[index].Width : advance;
        }
        return width;
    }

    private int GlyphIndex(Font font, char c) => c < _asciiGlyphs.Length ? _asciiGlyphs[c] : Rl.GetGlyphIndex(font, c);
}
