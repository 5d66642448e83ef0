/*
 * Draws the sky, mountains, hills and ground in code and hands them over as sprite sheets, by two
 * routes: WriteAll writes the three wide layers as sheets of their own, while AddTo puts the sky
 * and the scenery on a shared page. Each picture is painted back to front on one Canvas, so the
 * order of the fills decides what covers what. Heights come from periodic functions of x, and the
 * random generators have fixed seeds, so a rerun places everything alike.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Background/Sky, Mountains, Hills and Ground: the layers behind the course. The three wide layers tile
// horizontally, so every shape and texture on them is periodic in x with the sprite's width.
public static class BackgroundArt
{
    /// <summary>
    /// Each scale is used twice, for the canvas and for the sheet, and the two must agree for the
    /// sprite to keep its size in units. Mountains: 120 units at 20 make 2400 pixels.
    /// </summary>
    public const float SKY_PIXELS_PER_UNIT = 16, MOUNTAIN_PIXELS_PER_UNIT = 20, HILL_PIXELS_PER_UNIT = 24, GROUND_PIXELS_PER_UNIT = 40;

    /// <summary>
    /// Background/Mountains, Hills and Ground keep pictures of their own: seen edge-on far away they are drawn from
    /// their smallest mip levels, which on a shared page would average in the neighbouring pictures.
    /// </summary>
    public static void WriteAll(string root)
    {
        string dir = Path.Combine(root, "Background");
        new SpriteSheet("Mountains", MOUNTAIN_PIXELS_PER_UNIT).Add("Mountains", Mountains(), 0, 0).Write(dir);
        new SpriteSheet("Hills", HILL_PIXELS_PER_UNIT).Add("Hills", Hills(), 0, 0).Write(dir);
        // The pivot (0, 1), top left, must match the one Ground() gives its canvas, where y = 0 is
        // the running surface.
        new SpriteSheet("Ground", GROUND_PIXELS_PER_UNIT).Add("Ground", Ground(), 0, 1).Write(dir);
    }

    /// <summary>Background/Sky and Scenery, onto the page.</summary>
    public static void AddTo(AtlasPage page)
    {
        const string dir = "Background";
        page.Add(dir, new SpriteSheet("Sky", SKY_PIXELS_PER_UNIT).Add("Sky", Sky(), 0.5f, 0.5f));
        page.Add(dir, SceneryArt.Build());
    }

    static Canvas Sky()
    {
        // The colour changes only with y, so 16 columns are enough. In pixel coordinates y runs
        // down, which makes the first stop the top of the sky.
        var c = new Canvas(16, 1024).UsePixels();
        c.FillAll(Paints.Vertical(0, 1024,
            (0, Rgba.Hex("#2F86F6")), (0.35f, Rgba.Hex("#55A8FA")), (0.65f, Rgba.Hex("#94CFFB")),
            (0.86f, Rgba.Hex("#D4ECF6")), (1, Rgba.Hex("#FFF0D2"))));
        return c;
    }

    /// <summary>
    /// Shortest signed distance on a circle of length w, from -w/2 up to but not including w/2.
    /// With w = 120, dx = 100 gives -20: the peak is nearer across the seam.
    /// </summary>
    static float Wrap(float dx, float w) => dx - w * MathF.Floor(dx / w + 0.5f);

    /// <summary>
    /// Left and Right are the height lost per unit of distance on each side of the summit at X.
    /// </summary>
    sealed record Peak(float X, float H, float Left, float Right);

    // Ridge height at x: the smooth maximum of cones, plus periodic noise so slopes are not perfectly straight.
    static float Ridge(Peak[] peaks, float x, float w, int seed, float rough)
    {
        float acc = 0;
        foreach (var p in peaks)
        {
            float dx = Wrap(x - p.X, w);
            float h = p.H - (dx < 0 ? -dx * p.Left : dx * p.Right);
            // The logarithm of summed exponentials rounds the valleys where cones meet. The 1.6
            // must match the divisor below; a larger value follows the highest cone more sharply.
            // Two equal cones meet about 0.43 (ln 2 / 1.6) above either one.
            acc += MathF.Exp(h * 1.6f);
        }
        return MathF.Log(acc) / 1.6f + (Noise.Fbm(x / w * 24, 0.5f, seed, 4, 24) - 0.5f) * rough;
    }

    /// <summary>
    /// Index of the highest cone at x, measured as in Ridge but without smoothing or noise. Layer
    /// takes the lit side and the snow from this peak; on a tie the earlier one wins.
    /// </summary>
    static int Dominant(Peak[] peaks, float x, float w)
    {
        int best = 0; float bestH = float.MinValue;
        for (int i = 0; i < peaks.Length; i++)
        {
            float dx = Wrap(x - peaks[i].X, w);
            float h = peaks[i].H - (dx < 0 ? -dx * peaks[i].Left : dx * peaks[i].Right);
            if (h > bestH) { bestH = h; best = i; }
        }
        return best;
    }

    static Peak[] MakePeaks(int count, float w, float minH, float maxH, int seed)
    {
        // The order of the draws is part of the picture: one more or one fewer NextDouble call
        // changes every later peak.
        var rng = new Random(seed);
        var list = new Peak[count];
        for (int i = 0; i < count; i++)
        {
            // Each peak stays within the middle 0.2 to 0.8 of its own slot, so neighbours cannot
            // coincide. With 9 peaks on 120 units a slot is 13.3 wide and the first summit lies
            // between 2.7 and 10.7.
            float x = (i + 0.2f + (float)rng.NextDouble() * 0.6f) * w / count;
            float h = minH + (float)rng.NextDouble() * (maxH - minH);
            list[i] = new Peak(x, h, 0.75f + (float)rng.NextDouble() * 0.5f, 0.7f + (float)rng.NextDouble() * 0.5f);
        }
        return list;
    }

    static Canvas Mountains()
    {
        const float W = 120, H = 30, P = MOUNTAIN_PIXELS_PER_UNIT;
        var c = Canvas.ForSprite(W, H, P, 0, 0);
        var back = MakePeaks(9, W, 17, 27, 11);
        var front = MakePeaks(7, W, 11, 21, 23);
        // The back range goes first so that the front one covers its lower slopes. Its snow line
        // is higher, 21 against 16, to suit its taller peaks.
        Layer(c, back, W, Rgba.Hex("#B4CBF0"), Rgba.Hex("#9EB8E6"), Rgba.Hex("#D8E6F8"), 21, 31, 0.6f);
        Layer(c, front, W, Rgba.Hex("#8FB0E6"), Rgba.Hex("#7394D3"), Rgba.Hex("#C5D8F3"), 16, 57, 0.8f);
        return c;
    }

    static void Layer(Canvas c, Peak[] peaks, float w, Rgba lit, Rgba shade, Rgba haze, float snowLine, int seed, float rough)
    {
        float ppu = c.PixelsPerUnit;
        var snowLit = Rgba.Hex("#FFFFFF");
        var snowShade = Rgba.Hex("#D9E5F7");
        int n = c.Width;
        // Everything that depends on x alone is worked out once per column here. The paint below
        // then only reads these arrays, which it must, since FillAll calls it from several
        // threads.
        var hs = new float[n]; var slopes = new float[n]; var dom = new int[n]; var edges = new float[n];
        for (int i = 0; i < n; i++)
        {
            float x = (i + 0.5f) / ppu;
            hs[i] = Ridge(peaks, x, w, seed, rough);
            // Central difference over 0.1 units, noise included, so the slope belongs to the ridge
            // as drawn.
            slopes[i] = (Ridge(peaks, x + 0.05f, w, seed, rough) - Ridge(peaks, x - 0.05f, w, seed, rough)) / 0.1f;
            dom[i] = Dominant(peaks, x, w);
            var pk = peaks[dom[i]];
            // Lower edge of the snow: the further a peak rises above the snow line, the deeper its
            // cap. H = 25 with a line of 21 starts at 25 - (1.2 + 2.2) = 21.6, before the noise
            // and the rise of 0.25 per unit away from the summit.
            edges[i] = pk.H - (1.2f + (pk.H - snowLine) * 0.55f) + (Noise.Fbm(x * 0.9f, 3, seed + 5, 3, (int)(w * 0.9f)) - 0.5f) * 1.6f
                + MathF.Abs(Wrap(x - pk.X, w)) * 0.25f;
        }
        c.FillAll((x, y, _) =>
        {
            int i = Math.Clamp((int)(x * ppu), 0, n - 1);
            float h = hs[i], slope = slopes[i];
            // Turns the vertical gap into an approximate distance at right angles to the ridge,
            // negative below it. Without this, steep slopes would get a harder edge than flat
            // ones: at slope 1, one unit up counts as 0.71.
            float d = (y - h) / MathF.Sqrt(1 + slope * slope);
            float cov = Math.Clamp(0.5f - d * ppu, 0, 1);
            if (cov <= 0) return Rgba.Clear;
            var p = peaks[dom[i]];
            // Light comes from the left: pixels left of their dominant summit take the lit
            // colours.
            bool litSide = Wrap(x - p.X, w) < 0;
            float depth = h - y;
            var mid = Rgba.Lerp(lit, shade, 0.5f);
            var col = Rgba.Lerp(litSide ? lit : shade, mid, Paints.SmoothStep(1.5f, 7f, depth));
            // snow cap with a ragged lower edge, only on peaks that rise above the snow line
            float cap = p.H - snowLine;
            if (cap > 0)
            {
                float edge = edges[i];
                col = Rgba.Lerp(col, litSide ? snowLit : snowShade, Math.Clamp((y - edge) * ppu + 0.5f, 0, 1));
            }
            // Haze is strongest at the foot, where only 35% of the rock colour remains, and is
            // gone from 14 units up.
            float t = Math.Clamp(y / 14f, 0, 1);
            col = Rgba.Lerp(haze, col, 0.35f + 0.65f * t);
            // a soft light rim along the ridge line
            col = Rgba.Lerp(col, Rgba.White, Math.Clamp(1 + d * 2.5f, 0, 1) * 0.25f);
            // FillAll blends at full coverage, so the smooth edge of the ridge has to travel in
            // the alpha.
            return col.WithAlpha(cov);
        });
    }

    /// <summary>
    /// K must be a whole number: each wave then completes its cycles within w and the height at x =
    /// w equals that at 0. The amplitudes bound the result; the back hills stay within 12.2 ± 4.8,
    /// under the sprite's 18 units.
    /// </summary>
    static float Rolling(float x, float w, (int K, float A, float Phase)[] waves, float baseH)
    {
        float h = baseH;
        foreach (var (k, a, ph) in waves) h += a * MathF.Sin(MathF.Tau * k * x / w + ph);
        return h;
    }

    static Canvas Hills()
    {
        const float W = 100, H = 18, P = HILL_PIXELS_PER_UNIT;
        var c = Canvas.ForSprite(W, H, P, 0, 0);
        (int, float, float)[] backWaves = [(2, 2.2f, 0.4f), (3, 1.6f, 2.1f), (7, 0.7f, 1.0f), (11, 0.3f, 0.3f)];
        (int, float, float)[] frontWaves = [(3, 2.0f, 1.3f), (5, 1.1f, 0.2f), (9, 0.5f, 2.4f)];
        HillLayer(c, W, x => Rolling(x, W, backWaves, 12.2f), Rgba.Hex("#4FB86A"), Rgba.Hex("#7BD47E"), 7);
        // little round trees along the back hills
        var rng = new Random(5);
        // Trees stand 0.9 to 3.4 units below the back ridge, and are drawn before the front hills
        // so that those can hide the lower ones.
        for (int i = 0; i < 26; i++)
        {
            float x = (i + (float)rng.NextDouble() * 0.8f) * W / 26;
            float y = Rolling(x, W, backWaves, 12.2f) - 0.9f - (float)rng.NextDouble() * 2.5f;
            float r = 0.6f + (float)rng.NextDouble() * 0.5f;
            // Copies one width to either side let a tree cut by one edge continue at the opposite
            // one.
            foreach (float dx in new[] { -W, 0, W })
            {
                var tree = Shape.Blend(0.3f, Shape.Circle(x + dx, y + r, r), Shape.Circle(x + dx - r * 0.6f, y + r * 0.6f, r * 0.7f), Shape.Circle(x + dx + r * 0.6f, y + r * 0.5f, r * 0.7f));
                c.Fill(Shape.Rect(x + dx - 0.1f, y - 0.7f, x + dx + 0.1f, y + 0.2f), Rgba.Hex("#3C7A4A"));
                c.Fill(tree, Toon.Shade(tree, Rgba.Hex("#3FA561"), r, 0.22f, 0.3f));
            }
        }
        HillLayer(c, W, x => Rolling(x, W, frontWaves, 7.4f), Rgba.Hex("#6CCB4F"), Rgba.Hex("#A4E66B"), 9);
        return c;
    }

    static void HillLayer(Canvas c, float w, Func<float, float> height, Rgba body, Rgba top, int seed)
    {
        // The outline closes at y = -1, below the picture, so its bottom edge does not show.
        var pts = new List<Vector2> { new(0, -1) };
        for (int i = 0; i <= 600; i++) { float x = w * i / 600; pts.Add(new Vector2(x, height(x))); }
        pts.Add(new Vector2(w, -1));
        var deep = body.Darker(0.12f);
        c.FillPolygon(pts, (x, y, _) =>
        {
            float h = height(x);
            float depth = h - y;
            var col = Rgba.Lerp(body, deep, Math.Clamp(depth / 8f, 0, 1));
            // The limits are reversed on purpose: the weight grows towards the surface, full
            // within 0.15 units of it and nothing below 0.9.
            col = Rgba.Lerp(col, top, Paints.SmoothStep(0.9f, 0.15f, depth));
            float n = Noise.Fbm(x * 0.25f, y * 0.25f, seed, 2, (int)(w * 0.25f));
            return Rgba.Lerp(col, col.Lighter(0.06f), Paints.SmoothStep(0.45f, 0.7f, n));
        });
    }

    static Canvas Ground()
    {
        const float W = 40, H = 10, P = GROUND_PIXELS_PER_UNIT;
        var c = Canvas.ForSprite(W, H, P, 0, 1);
        var dirtTop = Rgba.Hex("#C98347");
        var dirtBottom = Rgba.Hex("#8E5233");
        c.FillAll((x, y, _) =>
        {
            var col = Rgba.Lerp(dirtTop, dirtBottom, Math.Clamp(-y / 10f, 0, 1));
            // The inner waves make 4 and 9 whole cycles over W, so the wavy strata meet at the
            // seam.
            float band = MathF.Sin((y + MathF.Sin(MathF.Tau * 4 * x / W) * 0.25f + MathF.Sin(MathF.Tau * 9 * x / W + 1) * 0.1f) * 2.2f);
            col = Rgba.Lerp(col, col.Darker(0.1f), Paints.SmoothStep(0.65f, 0.9f, band));
            float n = Noise.Fbm(x * 1.5f, y * 1.5f, 3, 3, (int)(W * 1.5f));
            return Rgba.Lerp(col, col.Lighter(0.06f), Paints.SmoothStep(0.6f, 0.8f, n));
        });
        var rng = new Random(77);
        for (int i = 0; i < 34; i++)
        {
            // Centres lie between 2 and 9.6 units down. A stone that reaches higher is covered by
            // the grass painted later.
            float x = (float)rng.NextDouble() * W, y = -2.0f - (float)rng.NextDouble() * 7.6f;
            float rx = 0.18f + (float)rng.NextDouble() * 0.35f, ry = rx * (0.55f + (float)rng.NextDouble() * 0.25f);
            var stone = Rgba.Lerp(Rgba.Hex("#E2B98A"), Rgba.Hex("#A98E86"), (float)rng.NextDouble());
            foreach (float dx in new[] { -W, 0, W })
            {
                var s = Shape.Ellipse(x + dx, y, rx, ry).Rotate(((float)rng.NextDouble() - 0.5f) * 0.6f, x + dx, y);
                c.Fill(s.Move(0.04f, -0.05f), dirtBottom.Darker(0.25f), 0.5f);
                c.Fill(s, Toon.Shade(s, stone, rx, 0.2f, 0.35f));
            }
        }
        // grass: flat top at y = 0 (the running surface), scalloped lower edge
        float Scallop(float x) => -1.3f - 0.22f * MathF.Abs(MathF.Sin(MathF.PI * 20 * x / W)) - 0.06f * MathF.Sin(MathF.Tau * 3 * x / W);
        // Starts along the top, half a unit above the picture, then returns right to left along
        // the scallops, so the outline does not cross itself.
        var grassPts = new List<Vector2> { new(0, 0.5f), new(W, 0.5f) };
        for (int i = 800; i >= 0; i--) { float x = W * i / 800; grassPts.Add(new Vector2(x, Scallop(x))); }
        // Only the scalloped points, at -1.24 or lower, pass the 0.4 test and move down; the top
        // stays put. The shadow is filled before the grass, leaving just a 0.28 strip visible
        // below it.
        var shadowPts = grassPts.Select(p => p.Y < 0.4f ? p with { Y = p.Y - 0.28f } : p).ToList();
        c.FillPolygon(shadowPts, Paints.Solid(dirtBottom.Darker(0.3f).WithAlpha(0.45f)));
        var grass = Rgba.Hex("#62C83E");
        c.FillPolygon(grassPts, (x, y, _) =>
        {
            var col = Rgba.Lerp(Rgba.Hex("#8BE04E"), grass, Math.Clamp(-y / 1.2f, 0, 1));
            float edge = y - Scallop(x);
            col = Rgba.Lerp(col.Darker(0.18f), col, Paints.SmoothStep(0.0f, 0.25f, edge));
            // 160 cycles over 40 units make a blade stripe every 10 pixels, bent by a slower wave.
            // Both counts are whole, for the seam.
            float blades = MathF.Sin(MathF.Tau * 160 * x / W + MathF.Sin(MathF.Tau * 7 * x / W) * 2);
            return Rgba.Lerp(col, col.Darker(0.07f), Paints.SmoothStep(0.6f, 1f, blades) * Paints.SmoothStep(-0.15f, -0.6f, y));
        });
        c.FillPolygon([new(0, 0.5f), new(W, 0.5f), new(W, -0.14f), new(0, -0.14f)], Paints.Vertical(0, -0.14f, (0, Rgba.Hex("#C6F77F")), (1, Rgba.Hex("#9BE862"))));
        return c;
    }
}
