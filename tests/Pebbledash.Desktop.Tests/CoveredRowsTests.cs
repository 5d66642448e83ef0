/*
 * Checks which rows of a 540 by 960 view still need their background once opaque convex covers are
 * added. The table compares the exact bands of uncovered rows, written as top-bottom with the
 * bottom excluded. The random test works from the other side: it takes the rows that no band
 * mentions and proves with Inside that their pixels lie under the cover.
 */
using System.Numerics;

namespace Pebbledash.Desktop.Tests;

/// <summary>
/// A background is left out only in rows an opaque cover hides from edge to edge: every pixel of a hidden row lies
/// inside a cover, and rows a cover does not span keep their background.
/// </summary>
public class CoveredRowsTests
{
    const int W = 540, H = 960;

    /// <summary>
    /// Takes x and y in turn, so eight numbers make four corners.
    /// </summary>
    static Vector2[] P(params float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

    /// <summary>
    /// Two rows of margin are kept at each end, so a field from 300 to 960 hides 302 to 958. For
    /// the slanted edge, the top at x = 540 is 300 + 590 * 100 / 650, about 390.8; with the margin,
    /// the first hidden row is 393.
    /// </summary>
    public static TheoryData<string, Vector2[][], string> cases => new()
    {
        { "a field wider than the view hides its rows, less the margin", [P(-100, 300, 700, 300, 700, 960, -100, 960)], "0-302 958-960" },
        { "a field short of the right edge hides nothing", [P(-100, 300, 530, 300, 530, 960, -100, 960)], "0-960" },
        { "a slanted edge: only the rows below it at both edges", [P(-50, 300, 600, 400, 600, 960, -50, 960)], "0-393 958-960" },
        { "two fields that overlap hide one band", [P(-1, 100, 541, 100, 541, 400, -1, 400), P(-1, 390, 541, 390, 541, 700, -1, 700)], "0-102 698-960" },
        { "a bow tie is not convex and hides nothing", [P(-100, 300, 700, 960, 700, 300, -100, 960)], "0-960" },
        { "a triangle through both edges", [P(-600, 500, 1140, 500, 270, 960)], "0-502 815-960" },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void TheBackgroundKeepsEveryRowNoCoverSpans(string why, Vector2[][] covers, string uncovered)
    {
        var rows = new CoveredRows();
        foreach (var c in covers) rows.AddConvex(c, W);
        // Hidden bands leave at most one more uncovered band than their own number, hence the
        // extra slot.
        Span<(int top, int bottom)> bands = stackalloc (int, int)[CoveredRows.MAX_BANDS + 1];
        int n = rows.Uncovered(H, bands);
        Assert.True(uncovered == string.Join(' ', bands[..n].ToArray().Select(b => $"{b.top}-{b.bottom}")), why);
    }

    [Fact]
    public void EveryPixelOfAHiddenRowIsInsideACover()
    {
        // The fixed seed gives the same quads on each run, so a reported round can be repeated.
        var random = new Random(7);
        var bands = new (int top, int bottom)[CoveredRows.MAX_BANDS + 1];
        for (int round = 0; round < 300; round++)
        {
            // A random convex quad: a slanted band across and past the view.
            float y0 = random.NextSingle() * H, y1 = y0 + random.NextSingle() * 400 - 100;
            float thick = 20 + random.NextSingle() * 500;
            var quad = P(-200, y0, W + 200, y1, W + 200, y1 + thick, -200, y0 + thick);
            var rows = new CoveredRows();
            rows.AddConvex(quad, W);
            int n = rows.Uncovered(H, bands);
            // Bands are half-open: a row equal to a band's bottom already counts as hidden.
            var hidden = Enumerable.Range(0, H).Where(y => !bands.Take(n).Any(b => y >= b.top && y < b.bottom)).ToList();
            // Steps of 7 from 0 end at 539, so both edge columns are tested, where a slanted cover
            // falls short first.
            foreach (int y in hidden)
                for (int x = 0; x < W; x += 7)
                    Assert.True(Inside(quad, new Vector2(x + 0.5f, y + 0.5f), CoveredRows.MARGIN - 0.5f), $"round {round}: pixel {x}, {y} is not under the cover");
        }
    }

    /// <summary>Inside the convex polygon by at least this many pixels.</summary>
    static bool Inside(Vector2[] p, Vector2 q, float by)
    {
        // The cross product divided by the edge length is the signed distance to the edge. It is
        // positive inside for corners listed clockwise on screen with y pointing down, as the
        // quads here are.
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var edge = b - a;
            float side = (edge.X * (q.Y - a.Y) - edge.Y * (q.X - a.X)) / edge.Length();
            if (side < by) return false;
        }
        return true;
    }
}
