/*
 * Draws the scenery sprites in code and gathers them into one sheet. Build calls a painter per
 * sprite; each makes its own canvas, layers shapes on it from back to front and returns it. The
 * anchor passed to sheet.Add repeats the one given to Canvas.ForSprite, centred for sun and clouds
 * and bottom centre for the rest, so y = 0 is the ground in those drawings; change both together.
 * Trunk and Stem are shared bases that must be drawn before the crown or blossom that covers their
 * top. Random shapes use fixed seeds, so they repeat from build to build on the same runtime.
 */
namespace Pebbledash.Content.Artwork;

// Background/Scenery: sun, clouds and the decorations placed along the course (trees, bushes, rocks, flowers).
public static class SceneryArt
{
    public const float PIXELS_PER_UNIT = 40;
    const float P = PIXELS_PER_UNIT;
    /// <summary>
    /// In drawing units: at 40 pixels per unit this is 2.8 pixels.
    /// </summary>
    const float INK = 0.07f;

    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheet("Scenery", P);
        sheet.Add("Sun", Sun(), 0.5f, 0.5f);
        sheet.Add("Cloud1", Cloud(8, 3.6f, 1), 0.5f, 0.5f);
        sheet.Add("Cloud2", Cloud(11, 4.4f, 2), 0.5f, 0.5f);
        sheet.Add("Cloud3", Cloud(5.5f, 2.6f, 3), 0.5f, 0.5f);
        sheet.Add("Trees1", RoundTree(), 0.5f, 0f);
        sheet.Add("Trees2", PineTree(), 0.5f, 0f);
        sheet.Add("Trees3", Poplar(), 0.5f, 0f);
        sheet.Add("Bush1", Bush(6, 4, Rgba.Hex("#57C84F"), Rgba.Hex("#FF7FB0"), 4), 0.5f, 0f);
        sheet.Add("Bush2", Bush(4.6f, 4, Rgba.Hex("#38B060"), Rgba.Hex("#FF4757"), 9), 0.5f, 0f);
        sheet.Add("Rock1", Rock(3, 2, 1), 0.5f, 0f);
        sheet.Add("Rock2", Rock(2.2f, 1.4f, 2), 0.5f, 0f);
        sheet.Add("Flower1", Daisy(), 0.5f, 0f);
        sheet.Add("Flower2", Tulip(), 0.5f, 0f);
        return sheet;
    }

    static Canvas Sun()
    {
        var c = Canvas.ForSprite(7, 7, P, 0.5f, 0.5f);
        c.Glow(Shape.Circle(0, 0, 1.7f), Rgba.Hex("#FFF4C2").WithAlpha(0.55f), 1.7f, 2.2f);
        c.Glow(Shape.Circle(0, 0, 1.7f), Rgba.Hex("#FFE27A").WithAlpha(0.5f), 0.5f, 1.5f);
        // The disc comes last and covers the middle of both glows. Its gradient is centred up and
        // to the left, matching the highlights on the trees.
        c.Soft(Shape.Circle(0, 0, 1.62f), Paints.RadialStops(-0.4f, 0.4f, 2.2f, (0, Rgba.Hex("#FFFDE8")), (0.45f, Rgba.Hex("#FFF08A")), (1, Rgba.Hex("#FFC93C"))), 0.03f);
        return c;
    }

    static Canvas Cloud(float w, float h, int seed)
    {
        var c = Canvas.ForSprite(w, h, P, 0.5f, 0.5f);
        var rng = new Random(seed);
        float bottom = -h / 2 + 0.25f, top = h / 2 - 0.15f;
        var parts = new List<Shape> { Shape.Box(0, bottom + 0.5f, w / 2 - 0.3f, 0.5f, 0.5f) };
        // Wider clouds get more puffs: widths 5.5, 8 and 11 give 4, 5 and 6.
        int n = 3 + (int)(w / 3.2f);
        float span = w - 2.4f;
        for (int i = 0; i < n; i++)
        {
            float t = n == 1 ? 0.5f : i / (float)(n - 1);
            float x = (t - 0.5f) * span;
            float bulge = MathF.Sin((0.15f + t * 0.7f) * MathF.PI);
            float rMax = (top - bottom) / 2;
            float r = rMax * (0.45f + 0.55f * bulge) * (0.85f + (float)rng.NextDouble() * 0.15f);
            // Keeps a puff 0.1 inside the canvas side. At w = 8 the outermost centres lie at 2.8
            // from the middle, so their radius is capped at 4 - 2.8 - 0.1 = 1.1. The next line
            // likewise holds its top at or below top.
            r = MathF.Min(r, w / 2 - MathF.Abs(x) - 0.1f);
            float cy = MathF.Min(bottom + r * 1.05f, top - r);
            parts.Add(Shape.Circle(x, cy, r));
        }
        var cloud = Shape.Blend(0.18f, parts.ToArray()).And(Shape.Above(bottom));
        var shade = Rgba.Hex("#CFDDF3");
        c.Soft(cloud, (x, y, d) =>
        {
            var col = Rgba.Lerp(shade, Rgba.White, Paints.SmoothStep(bottom + 0.1f, bottom + h * 0.5f, y));
            // Samples the distance a little down and to the right. Distances are negative inside,
            // so near the lower right edge this probe leaves the cloud and the shade sets in
            // there, as if lit from the upper left.
            float rim = cloud.Distance(x + 0.25f, y - 0.25f);
            return Rgba.Lerp(col, shade.Darker(0.05f), Paints.SmoothStep(-0.1f, 0.15f, rim) * 0.6f);
        }, 0.03f);
        return c;
    }

    static void Trunk(Canvas c, float top, float width)
    {
        var bark = Rgba.Hex("#9A6238");
        var trunk = Shape.Taper(0, 0.25f, width * 0.62f, 0, top, width * 0.4f);
        Toon.Body(c, trunk, bark, width, INK, gloss: false);
        // Starts at height 1 and ends 0.4 below the top, so a trunk must be taller than 1.4 for
        // the streak to run upwards. Clipping to the trunk keeps it off the background.
        c.Fill(Shape.Line(-0.05f, 1.0f, 0.04f, top - 0.4f, 0.06f).And(trunk), bark.Darker(0.25f), 0.7f);
    }

    static Canvas RoundTree()
    {
        var c = Canvas.ForSprite(6.4f, 9, P, 0.5f, 0f);
        Trunk(c, 5, 0.55f);
        var leaf = Rgba.Hex("#4CC45A");
        var crown = Shape.Blend(0.22f,
            Shape.Circle(0, 6.2f, 1.9f), Shape.Circle(-1.6f, 5.0f, 1.3f), Shape.Circle(1.55f, 5.1f, 1.4f),
            Shape.Circle(-0.9f, 7.3f, 1.3f), Shape.Circle(0.95f, 7.2f, 1.25f), Shape.Circle(0, 4.5f, 1.2f));
        Toon.Body(c, crown, leaf, 2.6f, INK, gloss: false);
        // Light patches lie mostly up and to the left, dark ones down and to the right. Both are
        // clipped to a shrunken crown, which leaves a clear margin inside the outline.
        foreach (var (x, y, r) in new[] { (-0.9f, 7.4f, 0.55f), (-1.9f, 5.6f, 0.45f), (0.3f, 6.8f, 0.4f) })
            c.Soft(Shape.Circle(x, y, r).And(crown.Grow(-0.25f)), leaf.Lighter(0.3f), 0.12f, 0.9f);
        foreach (var (x, y, r) in new[] { (1.4f, 4.6f, 0.5f), (0.5f, 4.2f, 0.4f), (1.9f, 5.9f, 0.35f) })
            c.Soft(Shape.Circle(x, y, r).And(crown.Grow(-0.2f)), leaf.Darker(0.22f), 0.1f, 0.8f);
        foreach (var (x, y) in new[] { (-1.2f, 5.0f), (0.9f, 6.6f), (-0.2f, 5.4f), (1.6f, 5.2f) })
            c.Fill(Shape.Circle(x, y, 0.15f), Rgba.Hex("#FF5A6E"));
        return c;
    }

    static Canvas PineTree()
    {
        var c = Canvas.ForSprite(5.2f, 11, P, 0.5f, 0f);
        Trunk(c, 3, 0.5f);
        var needles = Rgba.Hex("#2EA56C");
        // Each row is a triangle as x, y pairs: left, right, apex. Rows run from bottom to top,
        // and each base lies below the previous apex (4.0 under 5.4, 6.3 under 7.8), so the later
        // tier covers that tip.
        float[][] tiers = [[-2.2f, 1.6f, 2.2f, 1.6f, 0, 5.4f], [-1.8f, 4.0f, 1.8f, 4.0f, 0, 7.8f], [-1.35f, 6.3f, 1.35f, 6.3f, 0, 10.4f]];
        foreach (var t in tiers)
        {
            var tier = Shape.Polygon(t).Grow(0.2f);
            Toon.Body(c, tier, needles, 1.5f, INK, gloss: false);
            var lit = Shape.Polygon(t[0] + 0.5f, t[1] + 0.2f, t[4] - 0.05f, t[1] + 0.2f, t[4] - 0.05f, t[5] - 0.6f).Grow(0.05f).And(tier.Grow(-0.15f));
            c.Fill(lit, needles.Lighter(0.2f), 0.6f);
        }
        return c;
    }

    static Canvas Poplar()
    {
        var c = Canvas.ForSprite(3.4f, 7, P, 0.5f, 0f);
        Trunk(c, 2.2f, 0.4f);
        var leaf = Rgba.Hex("#8ED64A");
        var crown = Shape.Blend(0.4f, Shape.Ellipse(0, 4.2f, 1.35f, 2.55f), Shape.Circle(0, 2.4f, 1.1f));
        Toon.Body(c, crown, leaf, 1.6f, INK, gloss: false);
        foreach (float y in new[] { 3.2f, 4.4f, 5.5f })
            c.Fill(Shape.Stroke(Shape.ArcPoints(0.2f, y + 0.6f, 0.7f, -2.3f, -0.9f, 10), 0.07f).And(crown.Grow(-0.1f)), leaf.Darker(0.2f), 0.7f);
        c.Soft(Shape.Ellipse(-0.55f, 5.2f, 0.3f, 0.8f).Rotate(0.2f, -0.55f, 5.2f), leaf.Lighter(0.35f), 0.12f, 0.8f);
        return c;
    }

    static Canvas Bush(float w, float h, Rgba leaf, Rgba dots, int seed)
    {
        var c = Canvas.ForSprite(w, h, P, 0.5f, 0f);
        var rng = new Random(seed);
        var parts = new List<Shape>();
        int n = 5;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float x = (t - 0.5f) * (w - 1.9f);
            // The cap is what makes the next line fit: 0.15 + 1.1r stays at or below h - 0.15 - r
            // exactly while r is at most (h - 0.3) / 2.1. For h = 4 that is about 1.76, where both
            // sides come to about 2.09.
            float r = MathF.Min(h * 0.3f * (0.7f + MathF.Sin(t * MathF.PI) * 0.55f) * (0.9f + (float)rng.NextDouble() * 0.2f), (h - 0.3f) / 2.1f);
            parts.Add(Shape.Circle(x, MathF.Min(0.15f + r * 1.1f + MathF.Sin(t * MathF.PI) * h * 0.25f, h - 0.15f - r), r));
        }
        parts.Add(Shape.Box(0, 0.6f, w / 2 - 0.5f, 0.5f, 0.45f));
        var bush = Shape.Blend(0.2f, parts.ToArray()).And(Shape.Above(0.1f));
        Toon.Body(c, bush, leaf, h * 0.4f, INK, gloss: false);
        // Continues the random sequence that sized the lobes, so an extra draw above would also
        // move the dots.
        for (int i = 0; i < 6; i++)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * (w - 1.8f), y = 0.8f + (float)rng.NextDouble() * (h - 2.0f);
            // Skips spots outside the bush or within 0.3 of its edge, so six is an upper limit and
            // a dot of radius 0.17 stays clear of the outline.
            if (bush.Distance(x, y) > -0.3f) continue;
            c.Fill(Shape.Circle(x, y, 0.17f).Grow(0.04f), dots.Darker(0.45f));
            c.Fill(Shape.Circle(x, y, 0.17f), dots);
            c.Fill(Shape.Circle(x - 0.05f, y + 0.05f, 0.06f), Rgba.White, 0.8f);
        }
        return c;
    }

    static Canvas Rock(float w, float h, int seed)
    {
        var c = Canvas.ForSprite(w, h, P, 0.5f, 0f);
        var rng = new Random(seed);
        var pts = new List<float>();
        int n = 9;
        for (int i = 0; i < n; i++)
        {
            // Nine points sweep a half circle from right to left. The first and last have a sine
            // of about 0 and so lie at 0.12, which makes the closing edge a flat base; growing the
            // polygon by 0.12 then brings that base down to the ground.
            float a = MathF.PI * i / (n - 1);
            float r = 0.85f + (float)rng.NextDouble() * 0.15f;
            pts.Add(MathF.Cos(a) * (w / 2 - 0.2f) * r);
            pts.Add(0.12f + MathF.Sin(a) * (h - 0.35f) * r);
        }
        var rock = Shape.Polygon(pts.ToArray()).Grow(0.12f);
        var stone = Rgba.Hex("#A3AFC6");
        Toon.Body(c, rock, stone, h * 0.6f, INK, gloss: false);
        var facet = Shape.Polygon(-w * 0.3f, h * 0.55f, w * 0.05f, h * 0.85f, w * 0.2f, h * 0.35f).Grow(0.05f).And(rock.Grow(-0.15f));
        c.Fill(facet, stone.Lighter(0.25f), 0.7f);
        c.Fill(Shape.Stroke(Shape.Pairs(w * 0.15f, h * 0.2f, w * 0.22f, h * 0.45f, w * 0.1f, h * 0.6f), 0.06f).And(rock.Grow(-0.1f)), stone.Darker(0.3f), 0.7f);
        var moss = Shape.Ellipse(-w * 0.2f, 0.25f, w * 0.25f, 0.28f).And(rock.Grow(0.02f));
        c.Fill(moss, Rgba.Hex("#6CCB4F"));
        return c;
    }

    static void Stem(Canvas c, float top)
    {
        var green = Rgba.Hex("#3FAF4A");
        var stem = Shape.Stroke(SkinHeads.Curve(0, 0.05f, 0.02f, top, 0.08f), 0.12f);
        // The wider ink copy goes first, so 0.04 of it remains visible around the green.
        c.Fill(stem.Grow(0.04f), Toon.Ink(green));
        c.Fill(stem, green);
        foreach (var (ax, bx, by) in new[] { (0.02f, -0.42f, 0.55f), (0.02f, 0.4f, 0.7f) })
        {
            var leafShape = Shape.Lens(ax, 0.2f, bx, by, 0.1f);
            Toon.Body(c, leafShape, green.Lighter(0.1f), 0.2f, 0.04f, gloss: false);
        }
    }

    static Canvas Daisy()
    {
        var c = Canvas.ForSprite(1.2f, 1.8f, P, 0.5f, 0f);
        Stem(c, 1.3f);
        const float cx = 0, cy = 1.35f;
        var petals = Shape.Union(Enumerable.Range(0, 8).Select(i =>
        {
            // Petals stand 45 degrees apart, and each turns by its own angle about its own centre,
            // so its long axis points outwards. They reach from 0.07 to 0.41 from the middle; the
            // heart of radius 0.14, drawn afterwards, hides their inner ends.
            float a = MathF.Tau * i / 8;
            return Shape.Ellipse(cx + MathF.Cos(a) * 0.24f, cy + MathF.Sin(a) * 0.24f, 0.17f, 0.1f).Rotate(a, cx + MathF.Cos(a) * 0.24f, cy + MathF.Sin(a) * 0.24f);
        }).ToArray());
        Toon.Body(c, petals, Rgba.White, 0.3f, 0.04f, gloss: false, ink: Rgba.Hex("#8C8FB8"));
        Toon.Body(c, Shape.Circle(cx, cy, 0.14f), Rgba.Hex("#FFC93C"), 0.14f, 0.04f);
        return c;
    }

    static Canvas Tulip()
    {
        var c = Canvas.ForSprite(1.2f, 1.8f, P, 0.5f, 0f);
        Stem(c, 1.1f);
        var red = Rgba.Hex("#FF4F7A");
        // The polygon gives the cup its three points, with notches at 1.5 between peaks at about
        // 1.7, while the circle rounds the bottom and overlaps the stem, which ends at 1.1.
        var cup = Shape.Blend(0.1f, Shape.Circle(0, 1.3f, 0.3f), Shape.Polygon(-0.33f, 1.3f, -0.28f, 1.68f, -0.12f, 1.5f, 0, 1.7f, 0.12f, 1.5f, 0.28f, 1.68f, 0.33f, 1.3f));
        Toon.Body(c, cup, red, 0.35f, 0.045f);
        c.Fill(Shape.Line(0, 1.1f, 0, 1.55f, 0.04f), red.Darker(0.25f), 0.6f);
        return c;
    }
}
