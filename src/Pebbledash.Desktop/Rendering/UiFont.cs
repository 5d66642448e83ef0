using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// The UI font, rasterised once at a large size with mipmaps, so it stays smooth from small labels to big titles.
/// The atlas gets wide PADDING so that the small mip levels do not bleed neighbouring glyphs into each other.
/// </summary>
public static unsafe class UiFont
{
    public const int BASE_SIZE = 128;
    const int PADDING = 16;
    /// <summary>Far above any UI font; a bigger file in its place is not read.</summary>
    const long MAX_FONT_BYTES = 32 * 1024 * 1024;

    public static Font Load(string? path, MipmapCache? cache = null)
    {
        if (path == null)
        {
            Log.Info("No UI font found; using the built-in font");
            return Raylib.GetFontDefault();
        }
        var codepoints = Codepoints();
        string key = $"font:{path}:{BASE_SIZE}:{PADDING}:{string.Join(',', codepoints)}";
        var stamp = SourceStamp.Of(path);
        if (cache != null && cache.TryLoad(key, stamp, out var atlasTexture, out var table) && FromTable(table!, atlasTexture) is { } cached)
        {
            Finish(cached);
            Log.Info($"UI font: {path} (atlas from the cache)");
            return cached;
        }
        var read = BoundedFile.Read(path, MAX_FONT_BYTES);
        if (!read.ok)
        {
            Log.Warning($"Cannot read the font {path}: {read.problem}");
            return Raylib.GetFontDefault();
        }
        byte[] data = read.bytes!;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BASE_SIZE, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"Cannot load the font {path}");
            return Raylib.GetFontDefault();
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BASE_SIZE, PADDING, 0);
        var font = new Font
        {
            BaseSize = BASE_SIZE,
            GlyphCount = codepoints.Length,
            GlyphPadding = PADDING,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref font.Texture);
        cache?.Store(key, stamp, font.Texture, Table(font));
        Finish(font);
        Log.Info($"UI font: {path}");
        return font;
    }

    static void Finish(Font font)
    {
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // A slightly sharper mip choice keeps small text crisp; the wide PADDING keeps it clean.
        Rlgl.TextureParameters(font.Texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -50);
    }

    /// <summary>The glyph metrics and atlas boxes, kept beside the cached atlas.</summary>
    static byte[] Table(Font font)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            w.Write(g.Value); w.Write(g.OffsetX); w.Write(g.OffsetY); w.Write(g.AdvanceX);
            w.Write(r.X); w.Write(r.Y); w.Write(r.Width); w.Write(r.Height);
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>A font from a cached table and atlas; arrays come from Raylib's allocator, so unloading frees them.</summary>
    static Font? FromTable(byte[] table, Raylib_cs.Texture2D atlas)
    {
        using var r = new BinaryReader(new MemoryStream(table));
        try
        {
            int count = r.ReadInt32();
            if (count <= 0 || count > 65536 || table.Length != 4 + count * 32) throw new EndOfStreamException();
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            for (int i = 0; i < count; i++)
            {
                glyphs[i] = new GlyphInfo { Value = r.ReadInt32(), OffsetX = r.ReadInt32(), OffsetY = r.ReadInt32(), AdvanceX = r.ReadInt32() };
                recs[i] = new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            }
            return new Font { BaseSize = BASE_SIZE, GlyphCount = count, GlyphPadding = PADDING, Glyphs = glyphs, Recs = recs, Texture = atlas };
        }
        catch (EndOfStreamException)
        {
            Raylib.UnloadTexture(atlas);
            return null;
        }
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
