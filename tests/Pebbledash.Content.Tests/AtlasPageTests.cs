/*
 * Checks the pages on which several sprite sheets are packed together. Page builds one by name and
 * runs Layout, after which the tests read its Placements, Pixels, size and Solid block. A
 * placement gives a sprite's position on the page, while its Entry gives the position within its
 * own sheet. Pixels are compared byte for byte, four bytes each, in rows from the top.
 */
using Pebbledash.Content.Artwork;

namespace Pebbledash.Content.Tests;

/// <summary>The shared pages: every sprite is its own sheet's pixels, with the sheet's edge repeated around it.</summary>
public sealed class AtlasPageTests
{
    public static TheoryData<string> pages => new() { "World", "Interface" };

    static AtlasPage Page(string name)
    {
        var page = name == "World" ? ContentPages.World() : ContentPages.Interface();
        page.Layout();
        return page;
    }

    static byte[] Pixel(byte[] rgba, int width, int x, int y) => rgba.AsSpan((y * width + x) * 4, 4).ToArray();

    [Theory]
    [MemberData(nameof(pages))]
    public void EverySpriteIsItsSheetsPixelsInsideItsRegion(string name)
    {
        var page = Page(name);
        // Without this an empty page would pass, as the loop would have nothing to compare.
        Assert.NotEmpty(page.Placements);
        foreach (var p in page.Placements)
        {
            var sprite = p.Entry.Image.ToRgbaBytes();
            int w = p.Entry.Image.Width;
            for (int y = 0; y < p.Entry.Image.Height; y++)
                Assert.True(page.Pixels.AsSpan(((p.Y + y) * page.Width + p.X) * 4, w * 4).SequenceEqual(sprite.AsSpan(y * w * 4, w * 4)),
                    $"{p.Sheet.Name}:{p.Entry.Name} row {y} differs on the page");
        }
    }

    [Theory]
    [MemberData(nameof(pages))]
    public void EverySheetSitsAlignedWithItsEdgeRepeatedAroundItAndApartFromTheOthers(string name)
    {
        // A sheet is placed as a whole, so its corner on the page is found from one sprite: the
        // page position minus the position within the sheet.
        var page = Page(name);
        var sheets = page.Placements.GroupBy(p => p.Sheet)
            .Select(g => (sheet: g.Key, x: g.First().X - g.First().Entry.X, y: g.First().Y - g.First().Entry.Y)).ToList();
        const int m = AtlasPage.MARGIN;
        foreach (var (sheet, x, y) in sheets)
        {
            Assert.True(x % AtlasPage.ALIGN == 0 && y % AtlasPage.ALIGN == 0, $"{sheet.Name} at {x}, {y}");
            Assert.True(x >= m && y >= m && x + sheet.Width + m <= page.Width && y + sheet.Height + m <= page.Height, $"{sheet.Name}'s margin is cut");
            // The ring around the sheet is its nearest edge pixel, as its own texture sampled clamped at the edge.
            for (int dy = -m; dy < sheet.Height + m; dy++)
            for (int dx = -m; dx < sheet.Width + m; dx++)
            {
                // On reaching the sheet's interior, dx jumps to the last column and the loop's
                // increment carries it past the edge, so only the ring is compared.
                if (dx >= 0 && dy >= 0 && dx < sheet.Width && dy < sheet.Height) { dx = sheet.Width - 1; continue; }
                // Clamping finds the nearest edge pixel: at (-1, -1) that is the sheet's corner
                // pixel (0, 0).
                var expected = Pixel(sheet.Pixels, sheet.Width, Math.Clamp(dx, 0, sheet.Width - 1), Math.Clamp(dy, 0, sheet.Height - 1));
                Assert.True(expected.AsSpan().SequenceEqual(Pixel(page.Pixels, page.Width, x + dx, y + dy)), $"{sheet.Name}'s margin at {dx}, {dy}");
            }
            // Each sheet is widened by its margin on all sides, and two of them are apart if a gap
            // separates them along at least one axis. Touching margins are allowed.
            foreach (var (other, ox, oy) in sheets)
                Assert.True(other == sheet || x + sheet.Width + m <= ox - m || ox + other.Width + m <= x - m
                    || y + sheet.Height + m <= oy - m || oy + other.Height + m <= y - m, $"{sheet.Name} and {other.Name} overlap");
        }
    }

    [Fact]
    public void TheInterfacePageHasABlockOfSolidWhite()
    {
        var page = Page("Interface");
        var (x, y) = Assert.NotNull(page.Solid);
        for (int j = 0; j < AtlasPage.SOLID; j++)
        for (int i = 0; i < AtlasPage.SOLID; i++)
            Assert.Equal([255, 255, 255, 255], Pixel(page.Pixels, page.Width, x + i, y + j));
        // Only the interface page is expected to reserve the white block.
        Assert.Null(Page("World").Solid);
    }
}
