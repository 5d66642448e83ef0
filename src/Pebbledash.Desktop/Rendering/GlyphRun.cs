using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pebbledash.Desktop;

/// <summary>
/// Lays out and draws a line of text exactly as Raylib's own text drawing does (same glyph boxes, same advances,
/// same texture coordinates), but as quads in our own buffer: the shadow, outline and fill of a label and every label
/// after them share one draw call instead of one per glyph. An outline is one quad per glyph, drawn by the text
/// shader from the distances in the atlas, when the font has them and the outline fits in the glyph's padded box;
/// otherwise it is eight copies of the text moved the outline's width in eight directions.
/// </summary>
public sealed unsafe class GlyphRun
{
    readonly Font font;
    readonly uint shader;
    readonly float fieldRange;
    // Glyph index per codepoint, found on first use; -1 = not looked up yet.
    readonly int[] indexOf = new int[0x2200];

    /// <param name="shader">The text shader's program, or 0 for the default shader.</param>
    /// <param name="fieldRange">How far the atlas's outline distances reach, in atlas texels; 0 when it has none.</param>
    public GlyphRun(Font font, uint shader = 0, float fieldRange = 0)
    {
        this.font = font;
        this.shader = fieldRange > 0 ? shader : 0;
        this.fieldRange = this.shader != 0 ? fieldRange : 0;
        Array.Fill(indexOf, -1);
    }

    /// <summary>The font atlas every glyph quad samples.</summary>
    public uint texture => font.Texture.Id;

    /// <summary>The directions of the eight copies an outline is drawn as when it is not baked.</summary>
    public static readonly Vector2[] copyDirections =
    [
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    /// <summary>
    /// Atlas texels an outline of this many pixels reaches past the glyph's edge, or 0 when it is drawn as copies:
    /// its reach and half a pixel of smoothing must stay inside the glyph's padded box, where the atlas's distances are.
    /// </summary>
    public float BakedReach(float fontSize, float outline)
    {
        if (fieldRange <= 0 || fontSize <= 0 || outline <= 0) return 0;
        float texelsPerPixel = font.BaseSize / fontSize;
        float reach = outline * texelsPerPixel;
        return reach + 0.5f * texelsPerPixel <= fieldRange - 1 ? reach : 0;
    }

    int Index(int codepoint)
    {
        if ((uint)codepoint >= (uint)indexOf.Length) return Raylib.GetGlyphIndex(font, codepoint);
        int i = indexOf[codepoint];
        if (i < 0) indexOf[codepoint] = i = Raylib.GetGlyphIndex(font, codepoint);
        return i;
    }

    /// <summary>The text's fill, its top-left at a whole pixel.</summary>
    public void Draw(QuadBuffer quads, string text, Vector2 position, float fontSize, float spacing, RlColor tint)
    {
        quads.Color(tint.R, tint.G, tint.B, tint.A);
        var emit = new Emitter { quads = quads, shader = shader };
        Lay(text, position, fontSize, spacing, ref emit);
    }

    /// <summary>
    /// The text's outline, outline pixels wide, for text whose top-left is at position (not yet rounded): baked, one quad
    /// a glyph at the rounded position, or eight copies each at its own rounded position, as the text's own copies were.
    /// </summary>
    public void DrawOutline(QuadBuffer quads, string text, Vector2 position, float fontSize, float spacing, RlColor tint, float outline)
    {
        quads.Color(tint.R, tint.G, tint.B, tint.A);
        float reach = BakedReach(fontSize, outline);
        if (reach > 0)
        {
            var baked = new Emitter { quads = quads, shader = shader, reach = reach };
            Lay(text, Round(position), fontSize, spacing, ref baked);
            return;
        }
        var copy = new Emitter { quads = quads, shader = shader };
        foreach (var d in copyDirections) Lay(text, Round(position + d * outline), fontSize, spacing, ref copy);
    }

    /// <summary>Whole pixels keep the glyph edges where the atlas put them.</summary>
    public static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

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
        public uint shader;
        // The outline's reach in atlas texels; 0 for a fill.
        public float reach;

        public void Glyph(uint texture, float dx, float dy, float dw, float dh, float u0, float v0, float u1, float v1)
        {
            // Top-left, bottom-left, bottom-right, top-right. Depth is not tested in the UI, so z carries the text
            // shader's reach (the default shader's fill has z 0 as before).
            quads.Quad(texture, shader);
            quads.Vertex(dx, dy, reach, u0, v0);
            quads.Vertex(dx, dy + dh, reach, u0, v1);
            quads.Vertex(dx + dw, dy + dh, reach, u1, v1);
            quads.Vertex(dx + dw, dy, reach, u1, v0);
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
