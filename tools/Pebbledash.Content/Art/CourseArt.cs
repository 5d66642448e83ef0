/*
 * Draws the course's sprites in code and gathers them into one sheet, which AddTo places on an
 * atlas page. Build calls one painter per picture; each returns a canvas whose later fills cover
 * earlier ones, so outlines go down first as slightly grown shapes and details follow. Most
 * painters work in units with y up at P pixels per unit, while the three particle sprites work
 * directly in pixels. Brushed, Polar and WaveBand are helpers that the painters share or pass to a
 * fill.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Course/Course: hazards, coins, the finish line and particle sprites.
public static class CourseArt
{
    public const float PIXELS_PER_UNIT = 50;
    const float P = PIXELS_PER_UNIT;

    static readonly Rgba SteelLight = Rgba.Hex("#F2F6FB");
    static readonly Rgba SteelMid = Rgba.Hex("#B9C5D8");
    static readonly Rgba SteelDark = Rgba.Hex("#7A86A0");
    static readonly Rgba SteelInk = Rgba.Hex("#323A55");
    static readonly Rgba GoldInk = Rgba.Hex("#8A4B00");

    /// <summary>
    /// The pivot given here repeats the one in the painter's ForSprite call, where it places the
    /// canvas origin. Keep the two equal: 0 is the bottom or left edge and 1 the top, so SawPost
    /// hangs from its pivot and Spikes stand on theirs.
    /// </summary>
    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheet("Course", P);
        sheet.Add("Saw", Saw(), 0.5f, 0.5f);
        sheet.Add("SawPost", SawPost(), 0.5f, 1f);
        sheet.Add("Spikes", Spikes(), 0.5f, 0f);
        sheet.Add("Brazier", Brazier(), 0.5f, 0f);
        sheet.Add("Flame", Flame(1f), 0.5f, 0f);
        sheet.Add("FlameSmall", Flame(0.65f), 0.5f, 0f);
        sheet.Add("Coin", Coin(P, 1.1f), 0.5f, 0.5f);
        sheet.Add("CoinEdge", CoinEdge(), 0.5f, 0.5f);
        sheet.Add("FinishPost", FinishPost(), 0.5f, 0f);
        sheet.Add("FinishBanner", FinishBanner(), 0.5f, 0.5f);
        sheet.Add("Spark", Spark(), 0.5f, 0.5f);
        sheet.Add("Confetti", Confetti(), 0.5f, 0.5f);
        sheet.Add("Dust", Dust(), 0.5f, 0.5f);
        return sheet;
    }

    public static void AddTo(AtlasPage page) => page.Add("Course", Build());

    // Brushed steel: two bright sectors opposite each other, as a spinning disc catches the light.
    static Paint Brushed(float cx, float cy, Rgba light, Rgba dark, float angle = 2.2f) => (x, y, d) =>
    {
        // Doubling the angle gives the cosine two peaks per turn, at angle and half a turn on.
        // There t is 1 and the mix is 0.95 light; a quarter turn away t is 0 and the mix is 0.1,
        // so neither colour appears pure.
        float a = MathF.Atan2(y - cy, x - cx);
        float t = 0.5f + 0.5f * MathF.Cos(2 * (a - angle));
        t = t * t * (3 - 2 * t);
        return Rgba.Lerp(dark, light, t * 0.85f + 0.1f);
    };

    static Canvas Saw()
    {
        var c = Canvas.ForSprite(6, 6, P, 0.5f, 0.5f);
        const int teeth = 18;
        var pts = new List<Vector2>();
        for (int i = 0; i < teeth; i++)
        {
            // Each tooth spans 20 degrees: it climbs from radius 2.45 to 2.86 over the first 12.4,
            // drops to 2.6 by 17.2, then falls to the next root. The slow rise and steep fall make
            // the teeth lean counterclockwise.
            float a0 = MathF.Tau * i / teeth, step = MathF.Tau / teeth;
            pts.Add(Polar(2.45f, a0));
            pts.Add(Polar(2.86f, a0 + step * 0.62f));
            pts.Add(Polar(2.6f, a0 + step * 0.86f));
        }
        // The disc of 2.55 covers the roots, so the valleys follow a circle. A tip reaches 2.86 +
        // 0.05, plus 0.07 of outline, which is 2.98 of the 3 units available; larger teeth need a
        // larger sprite.
        var blade = Shape.Polygon(pts).Grow(0.05f).Or(Shape.Circle(0, 0, 2.55f));
        c.Soft(blade.Move(0.06f, -0.1f), Rgba.Hex("#1B1433").WithAlpha(0.25f), 0.08f);
        c.Fill(blade.Grow(0.07f), SteelInk);
        c.Fill(blade, Brushed(0, 0, SteelLight, SteelDark));
        // bevel along the teeth
        c.Fill(blade.Ring(0.16f).And(blade), Paints.Linear(-2, 2, SteelLight.WithAlpha(0.8f), 2, -2, SteelDark.Darker(0.2f).WithAlpha(0.8f)));
        var face = Shape.Circle(0, 0, 2.1f);
        c.Fill(face.Ring(0.08f), SteelDark.Darker(0.25f), 0.9f);
        c.Fill(face.Grow(-0.05f), Brushed(0, 0, SteelLight, SteelMid, 0.7f), 0.55f);
        for (int i = 0; i < 6; i++)
        {
            var q = Polar(1.35f, MathF.Tau * i / 6 + 0.3f);
            var hole = Shape.Circle(q.X, q.Y, 0.28f);
            c.Fill(hole.Grow(0.05f), SteelDark.Darker(0.2f));
            // Dark at the top and lighter at the bottom, the reverse of the raised parts, so the
            // disc reads as pierced.
            c.Fill(hole, Paints.Vertical(q.Y + 0.28f, q.Y - 0.28f, (0, Rgba.Hex("#2A2F48")), (1, Rgba.Hex("#4A5270"))));
        }
        var hub = Shape.Circle(0, 0, 0.78f);
        c.Fill(hub.Grow(0.08f), SteelInk);
        Toon.Body(c, hub, Rgba.Hex("#FF4757"), 0.78f, 0);
        c.Fill(Shape.Circle(0, 0, 0.32f).Grow(0.05f), Rgba.Hex("#7A1020"));
        c.Fill(Shape.Circle(0, 0, 0.32f), Paints.Radial(-0.1f, 0.1f, 0.4f, SteelLight, SteelDark));
        for (int i = 0; i < 5; i++)
        {
            // Radius 0.55 keeps the rivets between the centre cap, which ends at 0.37, and the
            // hub's edge at 0.78.
            var q = Polar(0.55f, MathF.Tau * i / 5 + 0.4f);
            c.Fill(Shape.Circle(q.X, q.Y, 0.08f), Rgba.Hex("#8E1626"));
            c.Fill(Shape.Circle(q.X - 0.02f, q.Y + 0.02f, 0.05f), Rgba.Hex("#FFD0D4"));
        }
        c.Soft(Shape.Lens(-1.9f, 0.9f, -0.6f, 2.0f, 0.12f), Rgba.White.WithAlpha(0.55f), 0.05f);
        return c;
    }

    /// <summary>
    /// Angle 0 points to +x and, with y up, angles grow counterclockwise.
    /// </summary>
    static Vector2 Polar(float r, float a) => new(MathF.Cos(a) * r, MathF.Sin(a) * r);

    static Canvas SawPost()
    {
        // The origin is at the top edge, so everything is drawn at negative y, down to -4.
        var c = Canvas.ForSprite(1.1f, 4, P, 0.5f, 1f);
        var body = Shape.Rect(-0.3f, -3.7f, 0.3f, -0.3f, 0.12f);
        var foot = Shape.Rect(-0.5f, -3.95f, 0.5f, -3.55f, 0.14f);
        var post = Rgba.Hex("#6C7A9C");
        c.Fill(body.Or(foot).Grow(0.06f), SteelInk);
        c.Fill(body, Paints.Horizontal(-0.3f, 0.3f, (0, post.Lighter(0.3f)), (0.35f, post.Lighter(0.1f)), (1, post.Darker(0.3f))));
        // The slanted lines run past the band on all sides and are cut to it below, so their ends
        // never show.
        var stripes = Shape.Union(Enumerable.Range(0, 8).Select(i => Shape.Line(-0.6f, -1.5f - i * 0.3f, 0.6f, -1.1f - i * 0.3f, 0.14f)).ToArray());
        var band = Shape.Rect(-0.3f, -3.2f, 0.3f, -1.6f).And(body);
        c.Fill(band, Rgba.Hex("#FFC83D"));
        c.Fill(stripes.And(band), Rgba.Hex("#2B2F45"));
        // A translucent light-to-dark sweep over both stripe colours rounds the band like the post
        // beneath it. It has to come after the stripes.
        c.Fill(band, Paints.Horizontal(-0.3f, 0.3f, (0, Rgba.White.WithAlpha(0.25f)), (0.4f, Rgba.Clear), (1, Rgba.Black.WithAlpha(0.25f))));
        c.Fill(foot, Paints.Vertical(-3.55f, -3.95f, (0, post.Lighter(0.2f)), (1, post.Darker(0.35f))));
        var cap = Shape.Circle(0, -0.45f, 0.42f);
        c.Fill(cap.Grow(0.06f), SteelInk);
        Toon.Body(c, cap, post, 0.42f, 0);
        c.Fill(Shape.Circle(0, -0.45f, 0.15f), Paints.Radial(-0.05f, -0.4f, 0.2f, SteelLight, SteelDark));
        foreach (float y in new[] { -1.2f, -3.4f })
            c.Fill(Shape.Circle(0, y, 0.07f), SteelLight);
        return c;
    }

    static Canvas Spikes()
    {
        var c = Canvas.ForSprite(5, 3, P, 0.5f, 0f);
        var plate = Shape.Rect(-2.35f, 0.08f, 2.35f, 0.62f, 0.2f);
        foreach (float x in new[] { -1.55f, 0f, 1.55f })
        {
            var spike = Shape.Polygon(x - 0.66f, 0.4f, x + 0.66f, 0.4f, x, 2.82f).Grow(0.05f);
            c.Fill(spike.Grow(0.07f), SteelInk);
            // A full coat under the two halves, so that a partly covered pixel on their shared
            // edge shows steel and not the ink outline.
            c.Fill(spike, SteelDark);
            // The cutter ends 0.02 right of the tip and splits the spike into a bright left face
            // and, through Minus, a dark right one.
            var left = spike.And(Shape.Polygon(x - 1f, 0f, x + 0.02f, 0f, x + 0.02f, 3.1f, x - 1f, 3.1f));
            c.Fill(left, Paints.Vertical(2.8f, 0.4f, (0, SteelLight), (1, SteelMid)));
            c.Fill(spike.Minus(left), Paints.Vertical(2.8f, 0.4f, (0, SteelMid), (1, SteelDark.Darker(0.15f))));
            c.Soft(Shape.Line(x - 0.36f, 0.85f, x - 0.07f, 2.35f, 0.1f), Rgba.White.WithAlpha(0.75f), 0.03f);
        }
        // The spikes start at y 0.4, within the plate's 0.08 to 0.62, so painting the plate after
        // them hides their bottom edges.
        c.Fill(plate.Grow(0.07f), SteelInk);
        var metal = Rgba.Hex("#5E6886");
        c.Fill(plate, Paints.Vertical(0.62f, 0.08f, (0, metal.Lighter(0.35f)), (0.35f, metal.Lighter(0.1f)), (1, metal.Darker(0.3f))));
        // Gives four bolts, at -1.95, -0.65, 0.65 and 1.95. The limit of 2 leaves room for
        // rounding in the running sum, which could otherwise drop the last one.
        for (float x = -1.95f; x <= 2f; x += 1.3f)
        {
            c.Fill(Shape.Circle(x, 0.35f, 0.09f), metal.Darker(0.35f));
            c.Fill(Shape.Circle(x - 0.02f, 0.37f, 0.06f), metal.Lighter(0.5f));
        }
        return c;
    }

    static Canvas Brazier()
    {
        var c = Canvas.ForSprite(3, 1.6f, P, 0.5f, 0f);
        var iron = Rgba.Hex("#4B4466");
        var copper = Rgba.Hex("#F29A4A");
        var bowl = Shape.Polygon(-1.3f, 1.34f, 1.3f, 1.34f, 0.82f, 0.62f, -0.82f, 0.62f).Grow(0.09f);
        // The stem overlaps the foot below and the bowl above, so no gap opens between them; the
        // bowl is painted later and covers the stem's top.
        var stem = Shape.Rect(-0.3f, 0.25f, 0.3f, 0.7f, 0.05f);
        var foot = Shape.Rect(-0.78f, 0.05f, 0.78f, 0.33f, 0.12f);
        c.Glow(Shape.Ellipse(0, 1.45f, 1.2f, 0.08f), Rgba.Hex("#FF9A3C").WithAlpha(0.45f), 0.14f);
        c.Fill(bowl.Or(stem).Or(foot).Grow(0.06f), Toon.Ink(iron));
        Toon.Body(c, foot, iron, 0.3f, 0, gloss: false);
        Toon.Body(c, stem, iron.Darker(0.1f), 0.3f, 0, gloss: false);
        Toon.Body(c, bowl, iron, 0.6f, 0);
        var rim = Shape.Rect(-1.45f, 1.28f, 1.45f, 1.52f, 0.12f);
        c.Fill(rim.Grow(0.06f), Toon.Ink(copper));
        c.Fill(rim, Paints.Vertical(1.52f, 1.28f, (0, copper.Lighter(0.35f)), (1, copper.Darker(0.2f))));
        var coals = Shape.Ellipse(0, 1.52f, 1.2f, 0.05f);
        c.Fill(coals, Rgba.Hex("#FFD23F"));
        foreach (float x in new[] { -0.5f, 0f, 0.5f })
        {
            var tri = Shape.Polygon(x - 0.18f, 1.05f, x + 0.18f, 1.05f, x, 0.78f).Grow(0.02f);
            c.Fill(tri, copper.Darker(0.05f), 0.9f);
        }
        c.Fill(Shape.Rect(-1.0f, 1.12f, 1.0f, 1.18f).And(bowl), copper.Darker(0.1f), 0.8f);
        return c;
    }

    // Teardrop flame with two side tongues; `k` scales it (1 = 1.8 x 4 units).
    static Canvas Flame(float k)
    {
        // The canvas grows with k, and Body already applies Scale(k), so each length used outside
        // Body must be multiplied by k as well.
        var c = Canvas.ForSprite(1.8f * k, 4f * k, P, 0.5f, 0f);
        // s slims and shortens one layer while the base circle's centre stays at 0.82, so smaller
        // layers nest inside larger ones. The tip is near 0.9 + 2.95 * s: 3.85 for the outer
        // layer, 3.02 for s = 0.72 and 2.23 for s = 0.45, which is where the gradients below end.
        Shape Body(float s) => Shape.Blend(0.35f * s,
            Shape.Circle(0, 0.82f, 0.74f * s),
            Shape.Taper(0, 0.9f, 0.7f * s, -0.08f, 0.9f + 2.95f * s, 0.02f),
            Shape.Taper(-0.3f * s, 1.1f, 0.36f * s, -0.66f * s, 1.0f + 1.45f * s, 0.02f),
            Shape.Taper(0.32f * s, 1.05f, 0.32f * s, 0.62f * s, 1.0f + 1.15f * s, 0.02f)).Scale(k);
        var outer = Body(1f);
        c.Glow(outer, Rgba.Hex("#FF7A1F").WithAlpha(0.3f), 0.12f * k);
        c.Fill(outer, Paints.Vertical(0.1f * k, 3.8f * k, (0, Rgba.Hex("#FF8A1F")), (0.5f, Rgba.Hex("#FF5A1F")), (1, Rgba.Hex("#FF3B2F"))));
        var mid = Body(0.72f).Move(0, 0.02f * k);
        c.Fill(mid, Paints.Vertical(0.1f * k, 3f * k, (0, Rgba.Hex("#FFD23F")), (1, Rgba.Hex("#FFA51F"))));
        var core = Body(0.45f).Move(0, 0.05f * k);
        c.Soft(core, Paints.Vertical(0.1f * k, 2.2f * k, (0, Rgba.Hex("#FFFFF0")), (1, Rgba.Hex("#FFF07A"))), 0.05f * k);
        return c;
    }

    // Gold coin with rim, bevel, embossed star and a shine; drawn around (0, 0) with radius r.
    public static Canvas Coin(float ppu, float r, float? pixelSize = null)
    {
        // A given pixelSize fixes the canvas whatever r is, so the caller must choose an r that
        // fits: 128 pixels at 50 per unit is 2.56 units across. Without it the canvas is just the
        // coin's diameter.
        float size = pixelSize.HasValue ? pixelSize.Value / ppu : 2 * r;
        var c = Canvas.ForSprite(size, size, ppu, 0.5f, 0.5f);
        // The measurements below are for a coin of radius 1.1, where s is 1. The outline then ends
        // at 1.08, just inside the canvas; r = 0.55 halves it all.
        float s = r / 1.1f;
        var edge = Shape.Circle(0, 0, 1.02f * s);
        c.Fill(edge.Grow(0.06f * s), GoldInk);
        c.Fill(edge, Paints.Linear(-0.8f * s, 0.8f * s, Rgba.Hex("#FFD84A"), 0.8f * s, -0.8f * s, Rgba.Hex("#E07A00")));
        var face = Shape.Circle(0, 0, 0.8f * s);
        c.Fill(face.Grow(0.05f * s), Rgba.Hex("#D07000"));
        c.Fill(face, Paints.RadialStops(-0.3f * s, 0.35f * s, 1.2f * s, (0, Rgba.Hex("#FFF08A")), (0.5f, Rgba.Hex("#FFCB2E")), (1, Rgba.Hex("#F5A000"))));
        var star = Shape.Polygon(Shape.StarPoints(0, -0.02f * s, 0.5f * s, 0.22f * s, 5)).Grow(0.04f * s);
        // A dark copy shifted down and right and a pale one shifted up and left stay visible as
        // slivers around the gold star, which makes it look raised. The gold star must be last.
        c.Fill(star.Move(0.05f * s, -0.05f * s), Rgba.Hex("#C86E00"));
        c.Fill(star.Move(-0.025f * s, 0.025f * s), Rgba.Hex("#FFF8C8"));
        c.Fill(star, Paints.Vertical(0.5f * s, -0.5f * s, (0, Rgba.Hex("#FFE45C")), (1, Rgba.Hex("#FFB81C"))));
        var shine = Shape.Lens(-0.95f * s, 0.1f * s, 0.1f * s, 0.95f * s, 0.14f * s).And(edge);
        c.Soft(shine, Rgba.White.WithAlpha(0.6f), 0.03f * s);
        c.Fill(Shape.Polygon(Shape.StarPoints(0.58f * s, 0.62f * s, 0.2f * s, 0.04f * s, 4)), Rgba.White, 0.9f);
        return c;
    }

    static Canvas CoinEdge()
    {
        var c = Canvas.ForSprite(0.5f, 2.2f, P, 0.5f, 0.5f);
        // Half-sizes: 0.3 wide and 2.06 high, within 0.02 of the face-on coin's edge at r = 1.1,
        // so both views stand about equally tall.
        var edge = Shape.Box(0, 0, 0.15f, 1.03f, 0.14f);
        c.Fill(edge.Grow(0.06f), GoldInk);
        c.Fill(edge, Paints.Horizontal(-0.15f, 0.15f, (0, Rgba.Hex("#FFE066")), (0.45f, Rgba.Hex("#FFC21C")), (1, Rgba.Hex("#D07000"))));
        // Sixteen grooves from -0.9 to 0.9; the limit of 0.95 absorbs rounding in the sum without
        // letting in a seventeenth at 1.02.
        for (float y = -0.9f; y <= 0.95f; y += 0.12f)
            c.Fill(Shape.Line(-0.12f, y, 0.12f, y, 0.03f).And(edge), Rgba.Hex("#B86400"), 0.55f);
        c.Soft(Shape.Rect(-0.1f, -0.8f, -0.04f, 0.85f, 0.03f), Rgba.White.WithAlpha(0.6f), 0.02f);
        return c;
    }

    static Canvas FinishPost()
    {
        var c = Canvas.ForSprite(0.6f, 11, P, 0.5f, 0f);
        var pole = Shape.Rect(-0.17f, 0.3f, 0.17f, 10.5f, 0.08f);
        // Half-width 0.27 plus the 0.03 outline fills exactly half of the 0.6-unit sprite, so a
        // wider foot or outline needs a wider canvas.
        var foot = Shape.Rect(-0.27f, 0.02f, 0.27f, 0.45f, 0.1f);
        var ball = Shape.Circle(0, 10.63f, 0.26f);
        c.Fill(pole.Or(foot).Or(ball).Grow(0.03f), Rgba.Hex("#3A2A4A"));
        c.Fill(pole, Rgba.Hex("#FFFFFF"));
        // Stripe centres run from 0.375 to 10.875 in steps of 0.5, which covers the pole's 0.3 to
        // 10.5.
        var stripes = Shape.Union(Enumerable.Range(0, 22).Select(i => Shape.Line(-0.5f, 0.2f + i * 0.5f, 0.5f, 0.55f + i * 0.5f, 0.2f)).ToArray());
        c.Fill(stripes.And(pole), Rgba.Hex("#FF4757"));
        c.Fill(pole, Paints.Horizontal(-0.17f, 0.17f, (0, Rgba.White.WithAlpha(0.35f)), (0.35f, Rgba.Clear), (1, Rgba.Hex("#2A1B5C").WithAlpha(0.3f))));
        Toon.Body(c, foot, Rgba.Hex("#6C7A9C"), 0.25f, 0, gloss: false);
        Toon.Body(c, ball, Rgba.Hex("#FFC83D"), 0.26f, 0);
        return c;
    }

    static Canvas FinishBanner()
    {
        var c = Canvas.ForSprite(8, 2, P, 0.5f, 0.5f);
        static float Wave(float x) => MathF.Sin(x * 1.25f) * 0.08f;
        var pts = new List<Vector2>();
        // Bottom edge from left to right, then the top edge back from right to left, so the points
        // form one loop that doesn't cross itself.
        for (int i = 0; i <= 40; i++) { float x = -3.88f + i * 7.76f / 40; pts.Add(new Vector2(x, -0.8f + Wave(x))); }
        for (int i = 40; i >= 0; i--) { float x = -3.88f + i * 7.76f / 40; pts.Add(new Vector2(x, 0.8f + Wave(x))); }
        var cloth = Shape.Polygon(pts).Grow(0.04f);
        c.Fill(cloth.Grow(0.06f), Rgba.Hex("#2A2240"));
        const float cell = 0.4f;
        c.Fill(cloth, (x, y, _) =>
        {
            // Taking the wave off y makes the checks ripple with the cloth. At x = 0.1, v = 0.1
            // the cell is (10, 2), an even sum, so white. Below v = -0.8 iy is -1, and comparing
            // the remainder with 0 still works for negative sums.
            float v = y - Wave(x);
            int ix = (int)MathF.Floor((x + 4) / cell), iy = (int)MathF.Floor((v + 0.8f) / cell);
            var baseC = (ix + iy) % 2 == 0 ? Rgba.Hex("#FFFFFF") : Rgba.Hex("#262338");
            // Proportional to the slope of Wave: rising cloth is lightened by up to 8 percent,
            // falling cloth darkened by up to 25.
            float fold = MathF.Cos(x * 1.25f);
            return fold > 0 ? Rgba.Lerp(baseC, Rgba.White, fold * 0.08f) : Rgba.Lerp(baseC, Rgba.Hex("#1A1433"), -fold * 0.25f);
        });
        foreach (float edge in new[] { 0.74f, -0.74f })
            c.Fill(cloth.And(new WaveBand(edge, 0.1f, Wave)), Rgba.Hex("#FF4757"));
        return c;
    }

    // Horizontal band of half-height h around y = centre + wave(x).
    sealed class WaveBand(float centre, float h, Func<float, float> wave) : Shape
    {
        /// <summary>
        /// The extra unit above and below leaves room for the wave, so its amplitude must stay
        /// under 1; Wave uses 0.08.
        /// </summary>
        public override RectF Bounds { get; } = new(-100, centre - h - 1, 100, centre + h + 1);
        /// <summary>
        /// Measured straight up or down, not to the nearest point, so it is close only for gentle
        /// waves. Wave's slope stays within 0.1. Negative inside the band.
        /// </summary>
        public override float Distance(float x, float y) => MathF.Abs(y - centre - wave(x)) - h;
    }

    static Canvas Spark()
    {
        // One unit is one pixel here, so the sizes below don't follow P.
        var c = new Canvas(32, 32).UseUnits(1, 16, 16);
        c.Glow(Shape.Circle(0, 0, 3.5f), Rgba.White, 12, 2.2f);
        c.Fill(Shape.Circle(0, 0, 4), Rgba.White);
        return c;
    }

    static Canvas Confetti()
    {
        var c = new Canvas(16, 16).UseUnits(1, 8, 8);
        c.Fill(Shape.Box(0, 0, 7, 7, 1.5f), Rgba.White);
        return c;
    }

    static Canvas Dust()
    {
        var c = new Canvas(64, 64).UseUnits(1, 32, 32);
        // The circles reach 22 pixels from the centre at most, which leaves 10 for the soft edge.
        var puff = Shape.Blend(6, Shape.Circle(-9, -4, 13), Shape.Circle(9, -3, 12), Shape.Circle(1, 8, 14));
        c.Soft(puff, Rgba.White.WithAlpha(0.9f), 4);
        // A second coat on the shrunken puff makes the middle denser than the rim.
        c.Soft(puff.Grow(-6), Rgba.White, 5);
        return c;
    }
}
