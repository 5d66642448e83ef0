/*
 * Collects named canvases, packs them into one RGBA picture and describes their places in JSON.
 * Add the sprites first, then call Write, which runs Layout and saves both picture and JSON.
 * Layout tries several widths with Shelve as a dry run, repeats the best one for real and copies
 * the pixels with Blit. WritePaged skips all that: the caller supplies the page and each sprite's
 * place on it.
 */
using System.Text.Json;

namespace Pebbledash.Content.Artwork;

// Named sprites packed on shelves into one texture; writes NAME.png and NAME.json, or, when the sheet's sprites go to
// a shared page (AtlasPage), NAME.json alone, naming the page.
public sealed class SpriteSheet(string name, float pixelsPerUnit)
{
    /// <summary>
    /// At least twice EXTRUDE, so the repeated borders of two neighbours (2 + 2 pixels) meet
    /// without overlapping.
    /// </summary>
    const int PADDING = 4;
    const int EXTRUDE = 2;

    /// <summary>
    /// X and Y are 0 until Shelve sets them. They count in the record's equality and hash, so an
    /// Entry stored as a dictionary key before layout may not be found after it.
    /// </summary>
    public sealed record Entry(string Name, Canvas Image, float PivotX, float PivotY)
    {
        public int X { get; set; }
        public int Y { get; set; }
    }

    readonly List<Entry> entries = [];
    public string Name { get; } = name;
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    public IReadOnlyList<Entry> Entries => entries;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; } = [];

    /// <summary>
    /// Sprites have to be added before Layout runs; one added later gets no place and no pixels in
    /// the sheet's own picture.
    /// </summary>
    public SpriteSheet Add(string spriteName, Canvas image, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        if (entries.Any(e => e.Name == spriteName)) throw new InvalidOperationException($"duplicate sprite {spriteName}");
        entries.Add(new Entry(spriteName, image, pivotX, pivotY));
        return this;
    }

    /// <summary>
    /// Throws when the name is unknown.
    /// </summary>
    public Entry Get(string spriteName) => entries.Single(e => e.Name == spriteName);

    public void Write(string directory)
    {
        Layout();
        Directory.CreateDirectory(directory);
        PngEncoder.Write(Path.Combine(directory, Name + ".png"), Width, Height, Pixels);
        Json.Write(Path.Combine(directory, Name + ".json"), w => WriteJson(w, null, Width, Height, e => (e.X, e.Y), null));
    }

    /// <summary>Writes NAME.json naming the page picture (a content path) and each sprite's place on it.</summary>
    public void WritePaged(string directory, string page, int pageWidth, int pageHeight, Func<Entry, (int X, int Y)> placeOf, (int X, int Y)? whiteBlock)
    {
        // Has to precede the delete, which ignores a missing file but throws on a missing
        // directory.
        Directory.CreateDirectory(directory);
        // The sheet's own picture of an earlier run is not content any more.
        File.Delete(Path.Combine(directory, Name + ".png"));
        Json.Write(Path.Combine(directory, Name + ".json"), w => WriteJson(w, page, pageWidth, pageHeight, placeOf, whiteBlock));
    }

    bool laidOut;

    /// <summary>Places the sprites and draws the sheet's own picture; later calls keep the first layout.</summary>
    public void Layout()
    {
        if (laidOut) return;
        laidOut = true;
        // Tall sprites first packs tighter. The final ordering by name, which is unique, makes the
        // result independent of the order of Add calls.
        var order = entries.OrderByDescending(e => e.Image.Height).ThenByDescending(e => e.Image.Width).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        // Throws on a sheet without sprites.
        int widest = order.Max(e => e.Image.Width);
        long bestArea = long.MaxValue;
        int bestW = 0;
        for (int w = 64; w <= 4096; w *= 2)
        {
            if (w < widest) continue;
            int h = Shelve(order, w, apply: false);
            // Squared longer side plus area, so compact and nearly square wins: 256 x 256 scores
            // 131072, 128 x 512 scores 327680 for the same area. On a tie the narrower sheet,
            // tried first, is kept.
            long score = (long)Math.Max(w, h) * Math.Max(w, h) + (long)w * h;
            if (score < bestArea) { bestArea = score; bestW = w; }
        }
        // A lone sprite gets a picture of exactly its own size, without the power-of-two width or
        // the height rounding.
        if (entries.Count == 1) bestW = widest;
        Width = bestW;
        Height = Shelve(order, bestW, apply: true);
        if (entries.Count == 1) Height = order[0].Image.Height;
        Pixels = new byte[Width * Height * 4];
        foreach (var e in entries) Blit(e);
    }

    // Skyline packing: each sprite goes where its top edge lands highest (lowest y), leftmost on ties.
    int Shelve(List<Entry> order, int width, bool apply)
    {
        // For each column, the first free row below what has been placed so far.
        var sky = new int[width];
        int bottom = 0;
        foreach (var e in order)
        {
            // Padding may be cut off at the right edge, so a sprite as wide as the sheet still
            // fits.
            int w = Math.Min(width, e.Image.Width + PADDING), h = e.Image.Height + PADDING;
            int bestX = 0, bestY = int.MaxValue;
            for (int x = 0; x + w <= width; x++)
            {
                // Within a flat run, a start one column further right covers the same height plus
                // one new column, so it can't land higher. Only the run's first column needs
                // testing.
                if (x > 0 && sky[x] == sky[x - 1]) continue;
                int y = 0;
                for (int i = x; i < x + w; i++) y = Math.Max(y, sky[i]);
                if (y < bestY) { bestY = y; bestX = x; }
            }
            for (int i = bestX; i < bestX + w; i++) sky[i] = bestY + h;
            if (apply) { e.X = bestX; e.Y = bestY; }
            bottom = Math.Max(bottom, bestY + e.Image.Height);
        }
        // Rounds up to a multiple of 4, so 130 becomes 132 and 128 stays. The padding below the
        // last sprite is not counted.
        return (bottom + 3) / 4 * 4;
    }

    // Copies a sprite and repeats its border pixels into the padding so filtering at its edges stays clean.
    void Blit(Entry e)
    {
        var src = e.Image.ToRgbaBytes();
        int w = e.Image.Width, h = e.Image.Height;
        for (int y = -EXTRUDE; y < h + EXTRUDE; y++)
        for (int x = -EXTRUDE; x < w + EXTRUDE; x++)
        {
            int tx = e.X + x, ty = e.Y + y;
            if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
            bool inside = x >= 0 && y >= 0 && x < w && y < h;
            if (!inside && (x < -EXTRUDE || y < -EXTRUDE)) continue;
            // Clamping maps a position outside the sprite to its nearest border pixel, which is
            // how the edge gets repeated.
            int sx = Math.Clamp(x, 0, w - 1), sy = Math.Clamp(y, 0, h - 1);
            int si = (sy * w + sx) * 4, di = (ty * Width + tx) * 4;
            // A repeated border pixel gives way to anything already painted there; the sprite's
            // own pixels are always written.
            if (!inside && Pixels[di + 3] != 0) continue;
            Buffer.BlockCopy(src, si, Pixels, di, 4);
        }
    }

    void WriteJson(Utf8JsonWriter w, string? page, int width, int height, Func<Entry, (int X, int Y)> placeOf, (int X, int Y)? whiteBlock)
    {
        w.WriteStartObject();
        if (page == null) w.WriteString("texture", Name + ".png");
        else w.WriteString("page", page);
        w.WriteNumber("width", width);
        w.WriteNumber("height", height);
        // The positional pattern doesn't match null, so the array is left out when no block is
        // given.
        if (whiteBlock is var (wx, wy))
        {
            w.WriteStartArray("whiteBlock");
            w.WriteNumberValue(wx);
            w.WriteNumberValue(wy);
            w.WriteEndArray();
        }
        w.WriteRounded("pixelsPerUnit", PixelsPerUnit);
        w.WriteStartArray("sprites");
        // Sprites are listed in the order they were added, not in packing order.
        foreach (var e in entries)
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            var (x, y) = placeOf(e);
            w.WriteNumber("x", x);
            w.WriteNumber("y", y);
            w.WriteNumber("w", e.Image.Width);
            w.WriteNumber("h", e.Image.Height);
            w.WriteRounded("pivotX", e.PivotX);
            w.WriteRounded("pivotY", e.PivotY);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
