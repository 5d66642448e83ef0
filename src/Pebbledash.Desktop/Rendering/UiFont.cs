using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// The UI font, rasterised once at a large size with mipmaps, so it stays smooth from small labels to big titles.
/// The atlas gets wide PADDING so that the small mip levels do not bleed neighbouring glyphs into each other; its grey
/// channel keeps each texel's distance from its glyph (<see cref="OutlineField"/>), from which outlines are drawn.
/// Kept in the cache under a key of the font's bytes and everything else that makes the atlas.
/// </summary>
public static unsafe class UiFont
{
    public const int BASE_SIZE = 128;
    const int PADDING = 16;
    /// <summary>Far above any UI font; a bigger file in its place is not read.</summary>
    const long MAX_FONT_BYTES = 32 * 1024 * 1024;

    /// <summary>Counts changes to how the atlas is made, so an entry made by an older build is not taken for this one's.</summary>
    const int ATLAS_VERSION = 3;

    /// <summary>
    /// The font file's bytes and the atlas's cache keys, read on any thread (the window's start-up reads it on a worker
    /// while the window opens), or null without a font.
    /// </summary>
    public static FontFile? Read(string? path)
    {
        if (path == null) return null;
        var read = BoundedFile.Read(path, MAX_FONT_BYTES);
        if (!read.ok) return new FontFile(path, null, read.problem, "", "");
        var codepoints = Codepoints();
        return new FontFile(path, read.bytes, null, CacheKey(read.bytes!, codepoints, true), CacheKey(read.bytes!, codepoints, false));
    }

    /// <summary>The UI font's atlas, from the cache when an entry made from the same font bytes the same way is there.</summary>
    /// <param name="withOutlines">Keep outline distances in the atlas's grey channel (only for a shader that reads them).</param>
    /// <param name="outlines">Whether the returned atlas has them.</param>
    public static Font Load(FontFile? file, MipmapCache? cache, bool withOutlines, out bool outlines)
    {
        outlines = false;
        if (file == null)
        {
            Log.Info("No UI font found; using the built-in font");
            return Raylib.GetFontDefault();
        }
        var path = file.path;
        if (file.bytes == null)
        {
            Log.Warning($"Cannot read the font {path}: {file.problem}");
            return Raylib.GetFontDefault();
        }
        byte[] data = file.bytes;
        var codepoints = Codepoints();
        string key = withOutlines ? file.keyWithOutlines : file.keyWithout;
        // The key names the font's bytes, so the entry's stamp only needs their length.
        var stamp = new SourceStamp(data.Length, 0);
        if (cache != null && cache.TryLoad(key, stamp, out var atlasTexture, out var table))
        {
            if (FromTable(table!, atlasTexture, codepoints) is { } cached)
            {
                Finish(cached);
                outlines = withOutlines;
                Log.Info($"UI font: {path} (atlas from the cache)");
                return cached;
            }
            Log.Warning("The cached UI font atlas does not fit its font; making it again");
        }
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
        // The packer leaves the atlas's last rows empty: cut them off, to a multiple of 64 rows, so the rows that are
        // kept average into the same mip texels (every level a glyph of a pixel or more reads) and a fifth less goes
        // up to the driver and through the cache at every start.
        int used = UsedRows(recs, codepoints.Length, atlas.Height);
        if (used < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        if (withOutlines && atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            OutlineField.Write(atlas, recs, codepoints.Length, PADDING);
            outlines = true;
        }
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
        if (outlines == withOutlines) cache?.Store(key, stamp, font.Texture, Table(font));
        Finish(font);
        Log.Info($"UI font: {path}");
        return font;
    }

    /// <summary>The rows down to the lowest glyph's padding, rounded up to a multiple of 64, at most the atlas's height.</summary>
    static int UsedRows(Rectangle* recs, int count, int height)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height + PADDING);
        return Math.Min(height, ((int)MathF.Ceiling(bottom) + 63) / 64 * 64);
    }

    /// <summary>What the atlas is made of and how: the font's bytes, the size, padding and glyphs, the outline field, the builds.</summary>
    public static string CacheKey(ReadOnlySpan<byte> fontBytes, int[] codepoints, bool withOutlines) =>
        $"font:{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(fontBytes))}:{BASE_SIZE}:{PADDING}:{string.Join(',', codepoints)}"
        + $":outlines {(withOutlines ? OutlineField.Range(PADDING) : 0)}:v{ATLAS_VERSION}:raylib {typeof(Raylib).Assembly.GetName().Version}";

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

    /// <summary>
    /// A font from a cached table and atlas, or null (the atlas unloaded) when they do not hold together: the glyphs
    /// must be the ones asked for, in order, each box inside the atlas, the atlas grey with alpha. Arrays come from
    /// Raylib's allocator, so unloading frees them.
    /// </summary>
    static Font? FromTable(byte[] table, Raylib_cs.Texture2D atlas, int[] codepoints)
    {
        var parsed = ParseTable(table, codepoints, atlas.Width, atlas.Height);
        if (parsed == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadTexture(atlas);
            return null;
        }
        int count = codepoints.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            glyphs[i] = parsed.Value.glyphs[i];
            recs[i] = parsed.Value.recs[i];
        }
        return new Font { BaseSize = BASE_SIZE, GlyphCount = count, GlyphPadding = PADDING, Glyphs = glyphs, Recs = recs, Texture = atlas };
    }

    /// <summary>The glyphs and boxes of a kept table, or null when it is not the table of these glyphs on an atlas of this size.</summary>
    public static (GlyphInfo[] glyphs, Rectangle[] recs)? ParseTable(byte[] table, int[] codepoints, int atlasWidth, int atlasHeight)
    {
        int count = codepoints.Length;
        if (table.Length != 4 + count * 32) return null;
        using var r = new BinaryReader(new MemoryStream(table));
        if (r.ReadInt32() != count) return null;
        var glyphs = new GlyphInfo[count];
        var recs = new Rectangle[count];
        for (int i = 0; i < count; i++)
        {
            var g = new GlyphInfo { Value = r.ReadInt32(), OffsetX = r.ReadInt32(), OffsetY = r.ReadInt32(), AdvanceX = r.ReadInt32() };
            var rec = new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            const int FAR = 4 * BASE_SIZE;
            bool sane = g.Value == codepoints[i] && Math.Abs(g.OffsetX) <= FAR && Math.Abs(g.OffsetY) <= FAR && Math.Abs(g.AdvanceX) <= FAR
                && rec.X >= 0 && rec.Y >= 0 && rec.Width >= 0 && rec.Height >= 0
                && rec.X + rec.Width <= atlasWidth && rec.Y + rec.Height <= atlasHeight;
            if (!sane) return null;
            glyphs[i] = g;
            recs[i] = rec;
        }
        return (glyphs, recs);
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic punctuation a game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}

/// <summary>A UI font file as read (its bytes, or why it could not be) and its atlas's cache keys with and without outlines.</summary>
public sealed record FontFile(string path, byte[]? bytes, string? problem, string keyWithOutlines, string keyWithout);
