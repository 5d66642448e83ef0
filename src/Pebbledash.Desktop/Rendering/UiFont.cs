using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// The UI font, rasterised once at a large size with mipmaps, so it stays smooth from small labels to big titles.
/// The atlas gets wide padding so that the small mip levels do not bleed neighbouring glyphs into each other.
/// </summary>
public static unsafe class UiFont
{
    public const int baseSize = 128;
    const int padding = 16;

    public static Font Load(string? path)
    {
        if (path == null)
        {
            Log.Info("No UI font found; using the built-in font");
            return Raylib.GetFontDefault();
        }
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read the font {path}: {e.Message}");
            return Raylib.GetFontDefault();
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"Cannot load the font {path}");
            return Raylib.GetFontDefault();
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, padding, 0);
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // A slightly sharper mip choice keeps small text crisp; the wide padding keeps it clean.
        Rlgl.TextureParameters(font.Texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -50);
        Log.Info($"UI font: {path}");
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic punctuation a game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}
