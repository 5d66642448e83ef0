using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pebbledash.Desktop;

/// <summary>
/// Lays out and draws a line of text exactly as Raylib's own text drawing does (same glyph boxes, same advances,
/// same texture coordinates), but as quads in the open batch: the shadow, outline and fill copies of a label and
/// every label after them share one begin/end instead of one per glyph.
/// </summary>
public sealed unsafe class GlyphRun
{
    readonly Font font;
    // Glyph index per codepoint, found on first use; -1 = not looked up yet.
    readonly int[] indexOf = new int[0x2200];

    public GlyphRun(Font font)
    {
        this.font = font;
        Array.Fill(indexOf, -1);
    }

    int Index(int codepoint)
    {
        if ((uint)codepoint >= (uint)indexOf.Length) return Raylib.GetGlyphIndex(font, codepoint);
        int i = indexOf[codepoint];
        if (i < 0) indexOf[codepoint] = i = Raylib.GetGlyphIndex(font, codepoint);
        return i;
    }

    public void Draw(ref RlBatch batch, string text, Vector2 position, float fontSize, float spacing, RlColor tint)
    {
        var f = font;
        if (f.Texture.Id == 0 || f.Glyphs == null || f.Recs == null) return;
        float scale = fontSize / f.BaseSize;
        float pad = f.GlyphPadding;
        float width = f.Texture.Width, height = f.Texture.Height;
        float offsetX = 0, offsetY = 0;
        bool started = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            int index = Index(codepoint);
            if (codepoint == '\n')
            {
                // Raylib's default line spacing.
                offsetY += fontSize + 2;
                offsetX = 0;
                continue;
            }
            var glyph = f.Glyphs[index];
            var rec = f.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                if (!started)
                {
                    batch.Open(DrawMode.Quads, f.Texture.Id);
                    batch.Color(tint.R, tint.G, tint.B, tint.A);
                    started = true;
                }
                float px = position.X + offsetX, py = position.Y + offsetY;
                float dx = px + glyph.OffsetX * scale - pad * scale;
                float dy = py + glyph.OffsetY * scale - pad * scale;
                float dw = (rec.Width + 2.0f * pad) * scale;
                float dh = (rec.Height + 2.0f * pad) * scale;
                float sx = rec.X - pad, sy = rec.Y - pad;
                float sw = rec.Width + 2.0f * pad, sh = rec.Height + 2.0f * pad;
                float u0 = sx / width, v0 = sy / height, u1 = (sx + sw) / width, v1 = (sy + sh) / height;
                // Top-left, bottom-left, bottom-right, top-right.
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(dx, dy);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(dx, dy + dh);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(dx + dw, dy + dh);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(dx + dw, dy);
            }
            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
    }
}
