/*
 * Holds a table of five small games and the painters that draw their promotional art. Each entry
 * in All pairs a game's names and colours with two delegates, a scenery painter that fills a frame
 * and a hero painter that draws the character at a given centre and radius. Painters treat y as
 * growing upwards, size things as fractions of the frame or of the hero's radius, and rely on call
 * order for depth, since later fills cover earlier ones. Scatter comes from Rand, which is fed
 * only an index and a salt. WriteList turns the same table into JSON.
 */
using System.Text.Json;

namespace Pebbledash.Content.Artwork;

/// <summary>
/// Six values of one type, so a swapped pair in the table below compiles silently and shows only in
/// the picture.
/// </summary>
public readonly record struct PromoTheme(Rgba Top, Rgba Bottom, Rgba Ink, Rgba TitleHigh, Rgba TitleLow, Rgba Button);

/// <summary>
/// Scenery gets the whole frame, while Hero gets a centre x, y and a radius, so it can be drawn at
/// any size. Record equality compares TitleLines by reference: equal words in separate arrays do
/// not make equal entries.
/// </summary>
public sealed record PromoGame(string Slug, string BundleId, string[] TitleLines, int Tier, PromoTheme Theme,
    Action<Canvas, PromoArt.Frame> Scenery, Action<Canvas, float, float, float> Hero)
{
    /// <summary>
    /// Built from Slug on each read. The slug also names both banner files in WriteList, so
    /// renaming it moves the page and the image names together.
    /// </summary>
    public string Site => $"https://dravelin.games/{Slug}";
}

// The maker's other games (and this one, which the panel never promotes in itself).
public static class PromoGames
{
    /// <summary>
    /// Must stay above All: static initializers run in textual order, and entries built earlier
    /// would receive a default Rgba with all channels and alpha at 0.
    /// </summary>
    static readonly Rgba Gold = Rgba.Hex("#FFE066"), Orange = Rgba.Hex("#FF9F1C");

    public static readonly PromoGame[] All =
    [
        new("skyhop", "com.dravelin.skyhop", ["SKY", "HOP"], 0,
            new(Rgba.Hex("#6CC8FF"), Rgba.Hex("#E3F7FF"), Rgba.Hex("#1D3B7A"), Gold, Orange, Rgba.Hex("#4CD964")), SkyScenery, SkyHero),
        new("reefrush", "com.dravelin.reefrush", ["REEF", "RUSH"], 0,
            new(Rgba.Hex("#2FA8E0"), Rgba.Hex("#0A2F66"), Rgba.Hex("#06204A"), Rgba.Hex("#B6FFF5"), Rgba.Hex("#3EE6C8"), Rgba.Hex("#FF7A59")), ReefScenery, ReefHero),
        new("lavaleap", "com.dravelin.lavaleap", ["LAVA", "LEAP"], 0,
            new(Rgba.Hex("#2B1038"), Rgba.Hex("#9C2F12"), Rgba.Hex("#240818"), Gold, Rgba.Hex("#FF5A1F"), Rgba.Hex("#FFB020")), LavaScenery, LavaHero),
        new("snowroll", "com.dravelin.snowroll", ["SNOW", "ROLL"], 0,
            new(Rgba.Hex("#9FD8FF"), Rgba.Hex("#F5FBFF"), Rgba.Hex("#1D3F73"), Rgba.White, Rgba.Hex("#8FD3FF"), Rgba.Hex("#FF5C7A")), SnowScenery, SnowHero),
        new("pebbledash", "com.dravelin.pebbledash", ["PEBBLE", "DASH"], 0,
            new(Rgba.Hex("#7FD0FF"), Rgba.Hex("#DDF4FF"), Rgba.Hex("#1D2B4F"), Gold, Orange, Rgba.Hex("#4CD964")), MeadowScenery, PebbleHero),
    ];

    // The promoted-games list in the backend's form, banners named on the server that serves it.
    public static void WriteList(Utf8JsonWriter w)
    {
        // Nothing is flushed here, so the caller, who supplies the writer, must flush or dispose
        // it before using the output. The loop over All has no filter, so this game is listed too.
        w.WriteStartObject();
        w.WriteNumber("m_recentlyViewHours", 24);
        w.WriteNumber("m_recentlyClickedDays", 3);
        w.WriteStartArray("gameInfos");
        foreach (var g in All)
        {
            w.WriteStartObject();
            w.WriteString("bundleID", g.BundleId);
            w.WriteString("landscapeBanner", $"banners/{g.Slug}-landscape.png");
            w.WriteString("portraitBanner", $"banners/{g.Slug}-portrait.png");
            w.WriteString("playStoreUrl", $"https://play.google.com/store/apps/details?id={g.BundleId}");
            // Fields without a value are still written as empty strings, which gives each entry
            // the same nine keys.
            w.WriteString("playStoreMrk", "");
            w.WriteString("appleStoreUrl", "");
            w.WriteString("appleStoreMrk", "");
            w.WriteString("site", g.Site);
            w.WriteNumber("tier", g.Tier);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Each use below has its own salt, 1 to 21, so the x and y of one cloud are hashed from
    /// different inputs. Sharing a salt would tie two properties together.
    /// </summary>
    static float Rand(int i, int salt) => Noise.Hash(i, salt, 77);

    static void Cloud(Canvas c, float x, float y, float s, float alpha = 1)
    {
        var cloud = Shape.Blend(s * 0.2f, Shape.Circle(x, y, s * 0.5f), Shape.Circle(x - s * 0.55f, y - s * 0.15f, s * 0.36f),
            Shape.Circle(x + s * 0.6f, y - s * 0.12f, s * 0.4f), Shape.Box(x, y - s * 0.3f, s * 0.9f, s * 0.2f, s * 0.2f));
        // The tinted copy goes down first and 0.08s lower, so it shows as a shaded rim along the
        // underside of the white one.
        c.Fill(cloud.Move(0, -s * 0.08f), Rgba.Hex("#B9DDF5").WithAlpha(alpha));
        c.Fill(cloud, Rgba.White.WithAlpha(alpha));
    }

    static void SkyScenery(Canvas c, PromoArt.Frame f)
    {
        float u = MathF.Min(f.W, f.H);
        c.Glow(Shape.Circle(f.W * 0.85f, f.H * 0.8f, u * 0.09f), Rgba.Hex("#FFF3B0").WithAlpha(0.7f), u * 0.2f);
        c.Fill(Shape.Circle(f.W * 0.85f, f.H * 0.8f, u * 0.09f), Rgba.Hex("#FFE27A"));
        for (int i = 0; i < 7; i++)
            Cloud(c, f.W * Rand(i, 1), f.H * (0.25f + 0.6f * Rand(i, 2)), u * (0.12f + 0.1f * Rand(i, 3)), 0.75f + 0.25f * Rand(i, 4));
        // Floating islands the bird hops between.
        float[][] islands = f.Tall
            ? [[0.2f, 0.2f, 0.2f], [0.84f, 0.3f, 0.14f], [0.13f, 0.58f, 0.08f]]
            : [[0.55f, 0.15f, 0.14f], [0.92f, 0.3f, 0.1f], [0.1f, 0.62f, 0.06f]];
        // Each triple is x as a share of the width, y as a share of the height, and half-width as
        // a share of the width. The first tall island, 0.2, 0.2, 0.2, thus has its top run from
        // the left edge to 0.4 of the width.
        foreach (var isl in islands)
        {
            float x = f.W * isl[0], y = f.H * isl[1], r = f.W * isl[2];
            var rock = Shape.Polygon(x - r, y, x + r, y, x + r * 0.5f, y - r * 0.5f, x + r * 0.1f, y - r * 0.9f, x - r * 0.45f, y - r * 0.45f).Grow(r * 0.05f);
            Toon.Body(c, rock, Rgba.Hex("#A77B52"), r * 0.5f, r * 0.04f, gloss: false);
            var grass = Shape.Box(x, y + r * 0.04f, r * 1.05f, r * 0.12f, r * 0.12f);
            Toon.Body(c, grass, Rgba.Hex("#62D24E"), r * 0.2f, r * 0.04f);
        }
    }

    /// <summary>
    /// The dots fall away with i squared, which bends them into an arc: dot 1 lies 1.42r left and
    /// 0.26r below the centre, dot 5 lies 3.1r left and 1.7r below. The wing precedes the mascot to
    /// sit behind it; beak and tuft follow to sit in front.
    /// </summary>
    static void SkyHero(Canvas c, float x, float y, float r)
    {
        // Dotted arc of the hop behind the bird.
        for (int i = 1; i <= 5; i++)
            c.Fill(Shape.Circle(x - r * (1.0f + i * 0.42f), y - r * (0.2f + i * i * 0.06f), r * 0.07f), Rgba.White.WithAlpha(0.8f));
        var wing = Shape.Ellipse(x - r * 0.75f, y + r * 0.1f, r * 0.45f, r * 0.25f).Rotate(0.5f, x - r * 0.75f, y + r * 0.1f);
        Toon.Body(c, wing, Rgba.Hex("#FFB627"), r * 0.3f, r * 0.06f);
        PromoArt.Mascot(c, x, y, r, Rgba.Hex("#FFD23F"), 0.18f);
        var beak = Shape.Polygon(x + r * 0.02f, y - r * 0.06f, x + r * 0.7f, y - r * 0.2f, x + r * 0.06f, y - r * 0.36f).Grow(r * 0.04f);
        Toon.Body(c, beak, Rgba.Hex("#FF8C42"), r * 0.2f, r * 0.05f, gloss: false);
        // Both feathers turn about the crown at (x, y + r) instead of their own centres, in
        // opposite directions, so they fan out from one root.
        var tuft = Shape.Union(Shape.Ellipse(x - r * 0.05f, y + r * 1.05f, r * 0.1f, r * 0.22f).Rotate(-0.3f, x, y + r),
            Shape.Ellipse(x + r * 0.12f, y + r * 1.02f, r * 0.08f, r * 0.18f).Rotate(0.4f, x, y + r));
        Toon.Body(c, tuft, Rgba.Hex("#FFB627"), r * 0.15f, r * 0.05f, gloss: false);
    }

    static void ReefScenery(Canvas c, PromoArt.Frame f)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = f.W * (0.1f + 0.22f * i + 0.05f * Rand(i, 5));
            c.FillPolygon(Shape.Pairs(x - f.W * 0.03f, f.H, x + f.W * 0.04f, f.H, x + f.W * 0.16f, 0, x - f.W * 0.02f, 0),
                Paints.Vertical(0, f.H, (0, Rgba.White.WithAlpha(0)), (1, Rgba.White.WithAlpha(0.12f))));
        }
        var sand = Shape.Blend(f.W * 0.05f, Shape.Ellipse(f.W * 0.2f, 0, f.W * 0.45f, f.H * 0.12f), Shape.Ellipse(f.W * 0.8f, 0, f.W * 0.5f, f.H * 0.09f));
        c.Fill(sand, Paints.Vertical(0, f.H * 0.12f, (0, Rgba.Hex("#C9A66B")), (1, Rgba.Hex("#F2D49B"))));
        Rgba[] corals = [Rgba.Hex("#FF6F91"), Rgba.Hex("#FF9F43"), Rgba.Hex("#B967FF")];
        for (int i = 0; i < 6; i++)
        {
            // The six slots are 0.05, 0.23, 0.41, 0.59, 0.77 and 0.95 of the width. The test below
            // drops 0.41 and 0.59 in a tall frame and only 0.77 in a wide one. Colour is picked by
            // slot, not by corals drawn, so a skipped slot does not recolour the rest.
            float at = 0.05f + 0.18f * i;
            // None right under the fish, where it would read as a stick holding it up.
            if (MathF.Abs(at - (f.Tall ? 0.5f : 0.73f)) < 0.1f) continue;
            float x = f.W * at, h = f.H * (0.14f + 0.12f * Rand(i, 6)), w = MathF.Min(f.W, f.H) * 0.025f;
            var coral = Shape.Union(Shape.Capsule(x, f.H * 0.04f, x, f.H * 0.04f + h, w),
                Shape.Capsule(x, f.H * 0.04f + h * 0.4f, x - w * 3, f.H * 0.04f + h * 0.8f, w * 0.8f),
                Shape.Capsule(x, f.H * 0.04f + h * 0.55f, x + w * 2.6f, f.H * 0.04f + h * 0.95f, w * 0.7f));
            Toon.Body(c, coral, corals[i % 3], w * 2, w * 0.35f, gloss: false);
        }
        for (int i = 0; i < 14; i++)
        {
            float r = MathF.Min(f.W, f.H) * (0.01f + 0.025f * Rand(i, 7));
            float x = f.W * Rand(i, 8), y = f.H * (0.2f + 0.7f * Rand(i, 9));
            c.Fill(Shape.Circle(x, y, r).Ring(r * 0.25f), Rgba.White.WithAlpha(0.6f));
            c.Fill(Shape.Circle(x - r * 0.35f, y + r * 0.35f, r * 0.22f), Rgba.White.WithAlpha(0.7f));
        }
    }

    static void ReefHero(Canvas c, float x, float y, float r)
    {
        // Tail and fin go down before the mascot, whose body then covers their inner corners and
        // makes them look attached.
        var tail = Shape.Polygon(x - r * 0.8f, y, x - r * 1.6f, y + r * 0.6f, x - r * 1.45f, y, x - r * 1.6f, y - r * 0.6f).Grow(r * 0.06f);
        Toon.Body(c, tail, Rgba.Hex("#FF7F11"), r * 0.4f, r * 0.06f, gloss: false);
        var fin = Shape.Polygon(x - r * 0.3f, y + r * 0.85f, x + r * 0.2f, y + r * 1.35f, x + r * 0.35f, y + r * 0.8f).Grow(r * 0.05f);
        Toon.Body(c, fin, Rgba.Hex("#FF7F11"), r * 0.3f, r * 0.06f, gloss: false);
        PromoArt.Mascot(c, x, y, r, Rgba.Hex("#FFA62B"), 0.2f);
        foreach (float k in new[] { -0.25f, 0.05f })
            c.Fill(Shape.Stroke(Shape.ArcPoints(x + k * r, y, r * 0.95f, MathF.PI * 0.62f, MathF.PI * 1.38f, 10), r * 0.12f).And(Shape.Circle(x, y, r * 0.96f)),
                Rgba.White.WithAlpha(0.7f));
    }

    static void LavaScenery(Canvas c, PromoArt.Frame f)
    {
        float u = MathF.Min(f.W, f.H);
        c.FillPolygon(Shape.Pairs(-10, f.H * 0.3f, f.W * 0.2f, f.H * 0.62f, f.W * 0.28f, f.H * 0.6f, f.W * 0.5f, f.H * 0.3f), Paints.Solid(Rgba.Hex("#3A1530")));
        c.FillPolygon(Shape.Pairs(f.W * 0.4f, f.H * 0.3f, f.W * 0.72f, f.H * 0.72f, f.W * 0.8f, f.H * 0.7f, f.W + 10, f.H * 0.36f, f.W + 10, f.H * 0.3f), Paints.Solid(Rgba.Hex("#451A33")));
        // Centred at 0.76 of the width, midway between the second mountain's two summit corners at
        // 0.72 and 0.8, so the light seems to come out of its crater.
        c.Glow(Shape.Ellipse(f.W * 0.76f, f.H * 0.72f, u * 0.05f, u * 0.02f), Rgba.Hex("#FF7A1A").WithAlpha(0.8f), u * 0.12f);
        var lava = Shape.Rect(-10, -10, f.W + 10, f.H * 0.16f);
        c.Glow(lava, Rgba.Hex("#FF5A1F").WithAlpha(0.6f), u * 0.2f);
        c.Fill(lava, Paints.Vertical(0, f.H * 0.16f, (0, Rgba.Hex("#FFB020")), (1, Rgba.Hex("#FF4B1F"))));
        for (int i = 0; i < 8; i++)
            c.Fill(Shape.Ellipse(f.W * Rand(i, 10), f.H * (0.04f + 0.1f * Rand(i, 11)), u * 0.05f, u * 0.012f), Rgba.Hex("#FFE27A").WithAlpha(0.7f));
        // The pairs are centred on 0.5 and 0.725 of the width, close to the 0.5 and 0.73 that
        // ReefScenery keeps clear for its hero. Moving the hero's place means revisiting both.
        float[] pillars = f.Tall ? [0.18f, 0.82f] : [0.5f, 0.95f];
        foreach (float px in pillars)
        {
            float x = f.W * px, top = f.H * 0.3f, hw = u * 0.08f;
            var rock = Shape.Polygon(x - hw, 0, x + hw, 0, x + hw * 0.8f, top, x - hw * 0.9f, top).Grow(u * 0.01f);
            Toon.Body(c, rock, Rgba.Hex("#5B4350"), hw, u * 0.008f, gloss: false);
        }
        for (int i = 0; i < 18; i++)
            c.Glow(Shape.Circle(f.W * Rand(i, 12), f.H * (0.15f + 0.8f * Rand(i, 13)), u * 0.005f), Rgba.Hex("#FFB020"), u * 0.015f);
    }

    static void LavaHero(Canvas c, float x, float y, float r)
    {
        var flame = Shape.Blend(r * 0.2f, Shape.Circle(x, y + r * 0.7f, r * 0.55f), Shape.Lens(x, y + r * 0.9f, x - r * 0.2f, y + r * 1.9f, r * 0.3f),
            Shape.Lens(x - r * 0.4f, y + r * 0.8f, x - r * 0.8f, y + r * 1.5f, r * 0.2f), Shape.Lens(x + r * 0.4f, y + r * 0.8f, x + r * 0.6f, y + r * 1.6f, r * 0.22f));
        c.Glow(flame, Rgba.Hex("#FF7A1A").WithAlpha(0.5f), r * 0.4f);
        // The gradient ends at y + 1.9r, where the tallest tongue has its tip, so the full colour
        // range fits the flame. The mascot then covers the flame's root.
        c.Fill(flame, Paints.Vertical(y + r * 0.5f, y + r * 1.9f, (0, Rgba.Hex("#FFE27A")), (1, Rgba.Hex("#FF4B1F"))));
        PromoArt.Mascot(c, x, y, r, Rgba.Hex("#9A8C98"), -0.12f);
        // The brows follow the mascot so its body does not cover them. Each drops by 0.1r towards
        // the middle of the face, which gives the frown.
        c.Fill(Shape.Stroke(Shape.Pairs(x - r * 0.62f, y + r * 0.52f, x - r * 0.2f, y + r * 0.42f), r * 0.09f), Rgba.Hex("#3B2430"));
        c.Fill(Shape.Stroke(Shape.Pairs(x + r * 0.06f, y + r * 0.42f, x + r * 0.46f, y + r * 0.52f), r * 0.09f), Rgba.Hex("#3B2430"));
    }

    static void SnowScenery(Canvas c, PromoArt.Frame f)
    {
        float u = MathF.Min(f.W, f.H);
        // Depth is purely the order of drawing: far hills, trees, near drifts, then flakes. The
        // drifts can hide the feet of the trees only because they come later.
        var far = Shape.Blend(u * 0.1f, Shape.Ellipse(f.W * 0.15f, f.H * 0.2f, f.W * 0.4f, f.H * 0.22f), Shape.Ellipse(f.W * 0.85f, f.H * 0.18f, f.W * 0.45f, f.H * 0.26f));
        c.Fill(far, Rgba.Hex("#D6ECFA"));
        for (int i = 0; i < 6; i++)
        {
            float x = f.W * (0.05f + 0.19f * i + 0.04f * Rand(i, 14)), y0 = f.H * (0.22f + 0.08f * Rand(i, 15)), s = u * (0.08f + 0.04f * Rand(i, 16));
            c.Fill(Shape.Rect(x - s * 0.08f, y0 - s * 0.3f, x + s * 0.08f, y0), Rgba.Hex("#6B4A3A"));
            for (int k = 0; k < 3; k++)
            {
                // Tiers start 0.5s apart but are 0.8s tall, so each overlaps the tip of the one
                // below by 0.3s. Half-widths shrink through 0.6s, 0.46s and 0.32s, and the tree
                // ends 1.8s above y0, before Grow.
                float yb = y0 + k * s * 0.5f, hw = s * (0.6f - k * 0.14f);
                var tier = Shape.Polygon(x - hw, yb, x + hw, yb, x, yb + s * 0.8f).Grow(s * 0.04f);
                c.Fill(tier, Rgba.Hex("#2F7D5B"));
                c.Fill(tier.And(Shape.Above(yb + s * 0.55f, 5000)), Rgba.White);
            }
        }
        var near = Shape.Blend(u * 0.1f, Shape.Ellipse(f.W * 0.3f, 0, f.W * 0.6f, f.H * 0.2f), Shape.Ellipse(f.W, f.H * 0.02f, f.W * 0.5f, f.H * 0.16f));
        c.Fill(near, Paints.Vertical(0, f.H * 0.2f, (0, Rgba.Hex("#CFE6F7")), (1, Rgba.White)));
        for (int i = 0; i < 30; i++)
            c.Fill(Shape.Circle(f.W * Rand(i, 17), f.H * Rand(i, 18), u * (0.004f + 0.008f * Rand(i, 19))), Rgba.White.WithAlpha(0.9f));
    }

    static void SnowHero(Canvas c, float x, float y, float r)
    {
        for (int i = 0; i < 3; i++)
            c.Fill(Shape.Line(x - r * (1.2f + i * 0.35f), y - r * (0.4f - i * 0.3f), x - r * (1.9f + i * 0.4f), y - r * (0.4f - i * 0.3f), r * 0.08f), Rgba.White.WithAlpha(0.85f));
        PromoArt.Mascot(c, x, y, r, Rgba.Hex("#F4FAFF"), 0.15f);
        // The band is clipped to the body before the loose end is added with Or; clipping last
        // would cut that end off, as it hangs below the body. The end pivots near its top, so it
        // swings from the band.
        var scarf = Shape.Box(x, y - r * 0.55f, r * 0.8f, r * 0.13f, r * 0.12f).And(Shape.Circle(x, y, r * 1.02f))
            .Or(Shape.Box(x + r * 0.45f, y - r * 0.85f, r * 0.12f, r * 0.3f, r * 0.1f).Rotate(-0.3f, x + r * 0.45f, y - r * 0.6f));
        Toon.Body(c, scarf, Rgba.Hex("#FF4D6D"), r * 0.2f, r * 0.04f, gloss: false);
        c.Fill(Shape.Polygon(x + r * 0.2f, y - r * 0.02f, x + r * 0.62f, y - r * 0.1f, x + r * 0.2f, y - r * 0.18f).Grow(r * 0.02f), Rgba.Hex("#FF8C42"));
    }

    static void MeadowScenery(Canvas c, PromoArt.Frame f)
    {
        float u = MathF.Min(f.W, f.H);
        for (int i = 0; i < 4; i++) Cloud(c, f.W * Rand(i, 20), f.H * (0.5f + 0.4f * Rand(i, 21)), u * 0.12f);
        var hills = Shape.Blend(u * 0.1f, Shape.Ellipse(f.W * 0.1f, f.H * 0.1f, f.W * 0.5f, f.H * 0.25f), Shape.Ellipse(f.W * 0.9f, f.H * 0.12f, f.W * 0.5f, f.H * 0.22f));
        c.Fill(hills, Paints.Vertical(0, f.H * 0.35f, (0, Rgba.Hex("#3FAE3A")), (1, Rgba.Hex("#8EE06B"))));
        // Narrows from 0.3 of the width at the bottom to 0.04 at the top, which reads as a path
        // running away. Starting at -5 keeps its lower edge out of the frame.
        c.FillPolygon(Shape.Pairs(f.W * 0.35f, -5, f.W * 0.65f, -5, f.W * 0.53f, f.H * 0.3f, f.W * 0.49f, f.H * 0.3f), Paints.Solid(Rgba.Hex("#B07A4A")));
    }

    static void PebbleHero(Canvas c, float x, float y, float r)
    {
        PromoArt.Mascot(c, x, y, r, Rgba.Hex("#F2C7A5"), 0.1f);
        var hair = Shape.Blend(r * 0.1f, Shape.Ellipse(x, y + r * 0.78f, r * 0.8f, r * 0.32f), Shape.Lens(x + r * 0.1f, y + r * 0.9f, x + r * 0.5f, y + r * 1.35f, r * 0.14f));
        // Below y + 0.9r the hair must stay within 1.05r of the centre; above that line it may
        // stick out, which spares the lock ending at y + 1.35r. The ellipse's side at (0.8r,
        // 0.78r) is about 1.12r out, so it is trimmed to the head.
        Toon.Body(c, hair.And(Shape.Circle(x, y, r * 1.05f).Or(Shape.Above(y + r * 0.9f, 5000))), Rgba.Hex("#7A4A2A"), r * 0.3f, r * 0.05f);
    }
}
