namespace Pebbledash.Content.Artwork;

// Sprite sheets that share one picture, Pages/NAME.png: the game then binds one texture for all of them and their
// sprites gather into the same draw calls. Each sheet keeps its NAME.json where it was (names, pivots, scale), with
// the page and its sprites' places on it. A sheet goes onto the page whole, as it would have been drawn on its own,
// at a corner that is a multiple of ALIGN and with a MARGIN of its edge pixels repeated around it (its own texture
// was sampled clamped at the edge): the page's first mip levels then average the same pixels inside and around each
// sheet as the sheet's own texture did, and its sprites filter and shrink as before.
public sealed class AtlasPage(string name)
{
    public const int MARGIN = 32;
    public const int ALIGN = 32;
    public const int MAX_SIDE = 4096;
    // A block of solid white, for pictures of plain colour that should draw in the page's own runs (the game's
    // whiteBlock, 8 pixels square).
    public const int SOLID = 8;

    public sealed record Placement(SpriteSheet Sheet, SpriteSheet.Entry Entry, int X, int Y);

    readonly List<(string Folder, SpriteSheet Sheet)> sheets = [];
    readonly List<Placement> placements = [];
    bool withSolid, laidOut;

    public string Name { get; } = name;
    /// <summary>The page as the sheets name it: a content path without the extension.</summary>
    public string ContentPath => "Pages/" + Name;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Pixels { get; private set; } = [];
    public IReadOnlyList<Placement> Placements => placements;
    /// <summary>Top-left corner of the solid white block, when the page has one.</summary>
    public (int X, int Y)? Solid { get; private set; }

    /// <summary>A sheet whose JSON goes to the content folder <paramref name="folder"/> (relative to the root).</summary>
    public AtlasPage Add(string folder, SpriteSheet sheet)
    {
        if (sheets.Any(s => s.Folder == folder && s.Sheet.Name == sheet.Name)) throw new InvalidOperationException($"duplicate sheet {folder}/{sheet.Name}");
        sheets.Add((folder, sheet));
        return this;
    }

    public AtlasPage WithSolidWhite()
    {
        withSolid = true;
        return this;
    }

    public void Write(string root)
    {
        Layout();
        string file = Path.Combine(root, ContentPath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        PngEncoder.Write(file, Width, Height, Pixels);
        foreach (var (folder, sheet) in sheets)
        {
            var place = placements.Where(p => p.Sheet == sheet).ToDictionary(p => p.Entry, p => (p.X, p.Y));
            sheet.WritePaged(Path.Combine(root, folder), ContentPath, Width, Height, e => place[e], Solid);
        }
    }

    sealed record Block(SpriteSheet? Sheet, int W, int H, int Margin, string Key);

    public void Layout()
    {
        if (laidOut) return;
        laidOut = true;
        var blocks = new List<Block>();
        foreach (var (folder, sheet) in sheets)
        {
            sheet.Layout();
            blocks.Add(new Block(sheet, sheet.Width, sheet.Height, MARGIN, folder + "/" + sheet.Name));
        }
        if (withSolid) blocks.Add(new Block(null, SOLID, SOLID, 0, ""));
        var order = blocks.OrderByDescending(b => b.H + 2 * b.Margin).ThenByDescending(b => b.W + 2 * b.Margin)
            .ThenBy(b => b.Key, StringComparer.Ordinal).ToList();
        // Of the widths that take the widest picture, the one whose page is smallest and squarest.
        int widest = Up(order.Max(b => b.W + 2 * b.Margin));
        int bestWidth = 0;
        long bestScore = long.MaxValue;
        for (int w = widest; w <= MAX_SIDE; w += ALIGN)
        {
            int h = Shelve(order, w, null);
            if (h > MAX_SIDE) continue;
            long score = (long)w * h * 4 + (long)Math.Max(w, h) * Math.Max(w, h);
            if (score < bestScore) { bestScore = score; bestWidth = w; }
        }
        if (bestWidth == 0) throw new InvalidOperationException($"page {Name} does not fit in {MAX_SIDE} x {MAX_SIDE}");
        var at = new Dictionary<Block, (int X, int Y)>();
        Width = bestWidth;
        Height = Shelve(order, bestWidth, at);
        Pixels = new byte[Width * Height * 4];
        foreach (var b in order)
        {
            var (x, y) = at[b];
            if (b.Sheet == null)
            {
                Solid = (x, y);
                for (int j = 0; j < b.H; j++)
                    Array.Fill(Pixels, (byte)255, ((y + j) * Width + x) * 4, b.W * 4);
                continue;
            }
            foreach (var e in b.Sheet.Entries) placements.Add(new Placement(b.Sheet, e, x + e.X, y + e.Y));
            Blit(b.Sheet, x, y);
        }
    }

    // Skyline packing of the blocks (picture plus margin), each where its top lands highest, then leftmost, at
    // multiples of ALIGN. Returns the page height; fills in the pictures' corners when asked.
    static int Shelve(List<Block> order, int width, Dictionary<Block, (int X, int Y)>? at)
    {
        var sky = new int[width];
        int bottom = 0;
        foreach (var b in order)
        {
            int bw = Up(b.W + 2 * b.Margin), bh = Up(b.H + 2 * b.Margin);
            int bestX = -1, bestY = int.MaxValue;
            for (int x = 0; x + bw <= width; x += ALIGN)
            {
                int y = 0;
                for (int i = x; i < x + bw; i += ALIGN) y = Math.Max(y, sky[i]);
                if (y < bestY) { bestY = y; bestX = x; }
            }
            if (bestX < 0) return int.MaxValue;
            for (int i = bestX; i < bestX + bw; i++) sky[i] = bestY + bh;
            at?.Add(b, (bestX + b.Margin, bestY + b.Margin));
            bottom = Math.Max(bottom, bestY + bh);
        }
        return bottom;
    }

    static int Up(int v) => (v + ALIGN - 1) / ALIGN * ALIGN;

    // The sheet's picture and a margin of its edge pixels around it.
    void Blit(SpriteSheet sheet, int x, int y)
    {
        int sw = sheet.Width, sh = sheet.Height;
        var src = sheet.Pixels;
        for (int dy = -MARGIN; dy < sh + MARGIN; dy++)
        {
            int sy = Math.Clamp(dy, 0, sh - 1);
            for (int dx = -MARGIN; dx < sw + MARGIN; dx++)
            {
                int sx = Math.Clamp(dx, 0, sw - 1);
                Buffer.BlockCopy(src, (sy * sw + sx) * 4, Pixels, ((y + dy) * Width + x + dx) * 4, 4);
            }
        }
    }
}
