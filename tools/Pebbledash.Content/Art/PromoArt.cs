/*
 * Paints two banners for each entry of PromoGames.All and writes them with the JSON list. Banner
 * composes one picture from back to front: gradient, the game's own scenery, a shadow, its hero,
 * then title, button and border. Sizes are fractions of the canvas, with separate sets for
 * portrait and landscape, and Frame passes that choice to Title and the scenery. Mascot is a
 * shared figure that draws on a canvas given by its caller.
 */
namespace Pebbledash.Content.Artwork;

// Banners of the maker's other games for the self-promotion panel, portrait and landscape, and the list document
// that names them, laid out as the server's --seed-promo reads a folder: promo.json and banners/NAME.png. The list
// names banners as "banners/NAME.png", which the server serves as addresses of its own.
public static class PromoArt
{
    public const int PORTRAIT_WIDTH = 600, PORTRAIT_HEIGHT = 900, LANDSCAPE_WIDTH = 1024, LANDSCAPE_HEIGHT = 576;

    public static void WriteAll(string root)
    {
        string dir = Path.Combine(root, "Promo");
        string banners = Path.Combine(dir, "banners");
        // Also creates the parent Promo folder, which promo.json needs later.
        Directory.CreateDirectory(banners);
        foreach (var game in PromoGames.All)
        {
            // The slug is the only part of the name that tells games apart, so two equal slugs
            // would overwrite each other's banners.
            Banner(game, PORTRAIT_WIDTH, PORTRAIT_HEIGHT).SavePng(Path.Combine(banners, game.Slug + "-portrait.png"));
            Banner(game, LANDSCAPE_WIDTH, LANDSCAPE_HEIGHT).SavePng(Path.Combine(banners, game.Slug + "-landscape.png"));
        }
        Json.Write(Path.Combine(dir, "promo.json"), PromoGames.WriteList);
    }

    public static Canvas Banner(PromoGame game, int w, int h)
    {
        // Coordinates are in pixels with y rising from the bottom edge, which is why the gradient
        // starts from t.Bottom at 0 and the title sits near h.
        var c = new Canvas(w, h).UseUnits(1, 0, h);
        bool tall = h > w;
        var t = game.Theme;
        c.FillAll(Paints.Vertical(0, h, (0, t.Bottom), (1, t.Top)));
        var frame = new Frame(w, h, tall);
        game.Scenery(c, frame);
        // Gives a radius of 120 for the 600-wide portrait and about 132 for the 576-high
        // landscape.
        float heroR = tall ? w * 0.2f : h * 0.23f;
        float heroX = tall ? w * 0.5f : w * 0.73f, heroY = tall ? h * 0.44f : h * 0.46f;
        // The shadow lies 1.12 radii below the hero's centre and must be painted before the hero.
        c.Soft(Shape.Ellipse(heroX, heroY - heroR * 1.12f, heroR * 0.9f, heroR * 0.18f), Rgba.Black.WithAlpha(0.25f), heroR * 0.12f);
        game.Hero(c, heroX, heroY, heroR);
        Title(c, game, frame);
        Button(c, tall ? w * 0.5f : w * 0.28f, tall ? h * 0.1f : h * 0.17f, tall ? w * 0.62f : w * 0.34f, t.Button);
        // A thin frame keeps the banner from bleeding into whatever is behind the panel.
        c.Fill(Shape.Rect(0, 0, w, h).Ring(10), t.Ink.WithAlpha(0.9f));
        return c;
    }

    public readonly record struct Frame(float W, float H, bool Tall);

    static void Title(Canvas c, PromoGame game, Frame f)
    {
        float cx = f.Tall ? f.W * 0.5f : f.W * 0.28f;
        float width = f.Tall ? f.W * 0.84f : f.W * 0.46f;
        float top = f.Tall ? f.H * 0.94f : f.H * 0.9f;
        float size = f.Tall ? f.H * 0.1f : f.H * 0.17f;
        // Each line starts from the height the previous one settled on, and drawing waits for the
        // loop to end, so all lines share one size.
        foreach (var line in game.TitleLines) size = StrokeFont.FitHeight(line, width, size, 0.22f);
        float y = top - size;
        foreach (var line in game.TitleLines)
        {
            var text = StrokeFont.Text(line, cx, y, size, 0.22f);
            // Shadow, ink outline, fill and sheen are stacked in this order; the grown outline
            // would hide the letters if painted after them.
            c.Soft(text.Grow(size * 0.14f).Move(0, -size * 0.08f), Rgba.Black.WithAlpha(0.35f), size * 0.06f);
            c.Fill(text.Grow(size * 0.12f), game.Theme.Ink);
            c.Fill(text, Paints.Vertical(y, y + size, (0, game.Theme.TitleLow), (1, game.Theme.TitleHigh)));
            // Limits the sheen to the part of the letters above 62% of their height.
            c.Fill(text.And(Shape.Above(y + size * 0.62f, 5000)), Rgba.White.WithAlpha(0.28f));
            y -= size * 1.32f;
        }
        var by = StrokeFont.Text("BY DRAVELIN", cx, y + size * 0.5f, size * 0.28f, 0.2f);
        c.Fill(by.Grow(size * 0.05f), game.Theme.Ink.WithAlpha(0.85f));
        c.Fill(by, Rgba.White);
    }

    static void Button(Canvas c, float cx, float cy, float width, Rgba colour)
    {
        float h = width * 0.26f;
        // The corner radius equals half the height, which rounds the ends into half circles.
        var pill = Shape.Box(cx, cy, width / 2, h / 2, h / 2);
        c.Soft(pill.Move(0, -h * 0.1f), Rgba.Black.WithAlpha(0.3f), h * 0.1f);
        Toon.Body(c, pill, colour, h * 0.5f, h * 0.07f);
        // Starting 0.2 h below the centre with a height of 0.4 h centres the label vertically.
        var label = StrokeFont.Text("PLAY FREE", cx, cy - h * 0.2f, h * 0.4f, 0.22f);
        c.Fill(label.Grow(h * 0.05f), Toon.Ink(colour));
        c.Fill(label, Rgba.White);
    }

    // A round character with big eyes and a grin; each game dresses it differently.
    public static void Mascot(Canvas c, float x, float y, float r, Rgba body, float look = 0.15f)
    {
        var head = Shape.Circle(x, y, r);
        Toon.Body(c, head, body, r, r * 0.07f);
        foreach (float side in new[] { -1f, 1f })
        {
            // look slides the face sideways: for r = 100 and 0.15 the eyes sit at -21 and 51 from
            // the centre, and the pupils move 6 further, so the head seems to turn.
            float ex = x + side * r * 0.36f + look * r, ey = y + r * 0.18f;
            var eye = Shape.Ellipse(ex, ey, r * 0.2f, r * 0.26f);
            c.Fill(eye.Grow(r * 0.04f), Toon.Ink(body));
            c.Fill(eye, Rgba.White);
            c.Fill(Shape.Ellipse(ex + look * r * 0.4f, ey - r * 0.03f, r * 0.1f, r * 0.14f), Rgba.Hex("#1D2B4F"));
            c.Fill(Shape.Circle(ex + look * r * 0.4f - r * 0.04f, ey + r * 0.04f, r * 0.04f), Rgba.White);
        }
        // With y up, the arc from 1.15 to 1.85 pi passes its lowest point at 1.5 pi, so the
        // corners of the mouth turn up.
        var smile = Shape.Stroke(Shape.ArcPoints(x + look * r, y - r * 0.12f, r * 0.3f, MathF.PI * 1.15f, MathF.PI * 1.85f, 12), r * 0.08f);
        c.Fill(smile, Toon.Ink(body));
        foreach (float side in new[] { -1f, 1f })
            c.Soft(Shape.Ellipse(x + side * r * 0.62f + look * r, y - r * 0.12f, r * 0.14f, r * 0.08f), Rgba.Hex("#FF6F91").WithAlpha(0.5f), r * 0.05f);
    }
}
