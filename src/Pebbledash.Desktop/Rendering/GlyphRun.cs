using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pebbledash.Desktop;

/// <summary>
/// Lays out and draws a line of text exactly as Raylib's own text drawing does (same glyph boxes, same advances,
/// same texture coordinates), but as quads in our own buffer: the shadow, outline and fill copies of a label and
/// every label after them share one draw call instead of one per glyph.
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

    /// <summary>The font atlas every glyph quad samples.</summary>
    public uint texture => font.Texture.Id;

    int Index(int codepoint)
    {
        if ((uint)codepoint >= (uint)indexOf.Length) return Raylib.GetGlyphIndex(font, codepoint);
        int i = indexOf[codepoint];
        if (i < 0) indexOf[codepoint] = i = Raylib.GetGlyphIndex(font, codepoint);
        return i;
    }

    public void Draw(QuadBuffer quads, string text, Vector2 position, float fontSize, float spacing, RlColor tint)
    {
        quads.Color(tint.R, tint.G, tint.B, tint.A);
        var emit = new Emitter { quads = quads };
        Lay(text, position, fontSize, spacing, ref emit);
    }

    /// <summary>The box around every glyph quad the text would draw, or an empty box when it draws none.</summary>
    public ScreenBox Bounds(string text, Vector2 position, float fontSize, float spacing)
    {
        // A label's shadow, outline and fill copies, and the same label next frame, are one string measured once:
        // its box about the origin is kept by string instance and size. Moving it costs an ulp or so of rounding,
        // well inside the box's one-pixel margin.
        int slot = (RuntimeHelpers.GetHashCode(text) * 31 + BitConverter.SingleToInt32Bits(fontSize)) & (BOXES - 1);
        if (!ReferenceEquals(boxText[slot], text) || boxSize[slot] != fontSize)
        {
            var m = new Measure { minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue };
            Lay(text, Vector2.Zero, fontSize, spacing, ref m);
            boxText[slot] = text;
            boxSize[slot] = fontSize;
            boxAbout[slot] = m.any ? new Vector4(m.minX, m.minY, m.maxX, m.maxY) : new Vector4(float.NaN);
        }
        var b = boxAbout[slot];
        if (float.IsNaN(b.X)) return default;
        return ScreenBox.Around(position.X + b.X, position.Y + b.Y, position.X + b.Z, position.Y + b.W);
    }

    const int BOXES = 128;
    readonly string?[] boxText = new string?[BOXES];
    readonly float[] boxSize = new float[BOXES];
    // Min x, min y, max x, max y about the origin; NaN for a text without a glyph to draw.
    readonly Vector4[] boxAbout = new Vector4[BOXES];

    interface IGlyphSink
    {
        void Glyph(uint texture, float dx, float dy, float dw, float dh, float u0, float v0, float u1, float v1);
    }

    struct Emitter : IGlyphSink
    {
        public QuadBuffer quads;

        public void Glyph(uint texture, float dx, float dy, float dw, float dh, float u0, float v0, float u1, float v1)
        {
            // Top-left, bottom-left, bottom-right, top-right. Depth is not tested in the UI: z only has to be in view.
            quads.Quad(texture);
            quads.Vertex(dx, dy, 0, u0, v0);
            quads.Vertex(dx, dy + dh, 0, u0, v1);
            quads.Vertex(dx + dw, dy + dh, 0, u1, v1);
            quads.Vertex(dx + dw, dy, 0, u1, v0);
        }
    }

    struct Measure : IGlyphSink
    {
        public float minX, minY, maxX, maxY;
        public bool any;

        public void Glyph(uint texture, float dx, float dy, float dw, float dh, float u0, float v0, float u1, float v1)
        {
            any = true;
            minX = Math.Min(minX, Math.Min(dx, dx + dw));
            maxX = Math.Max(maxX, Math.Max(dx, dx + dw));
            minY = Math.Min(minY, Math.Min(dy, dy + dh));
            maxY = Math.Max(maxY, Math.Max(dy, dy + dh));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Lay<TSink>(string text, Vector2 position, float fontSize, float spacing, ref TSink sink) where TSink : struct, IGlyphSink
    {
        var f = font;
        if (f.Texture.Id == 0 || f.Glyphs == null || f.Recs == null) return;
        float scale = fontSize / f.BaseSize;
        float pad = f.GlyphPadding;
        float width = f.Texture.Width, height = f.Texture.Height;
        float offsetX = 0, offsetY = 0;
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
                float px = position.X + offsetX, py = position.Y + offsetY;
                float dx = px + glyph.OffsetX * scale - pad * scale;
                float dy = py + glyph.OffsetY * scale - pad * scale;
                float dw = (rec.Width + 2.0f * pad) * scale;
                float dh = (rec.Height + 2.0f * pad) * scale;
                float sx = rec.X - pad, sy = rec.Y - pad;
                float sw = rec.Width + 2.0f * pad, sh = rec.Height + 2.0f * pad;
                sink.Glyph(f.Texture.Id, dx, dy, dw, dh, sx / width, sy / height, (sx + sw) / width, (sy + sh) / height);
            }
            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale + spacing : glyph.AdvanceX * scale + spacing;
        }
    }
}
