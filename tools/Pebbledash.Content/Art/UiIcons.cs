/*
 * Builds the icon sheet from shapes combined by union, intersection and subtraction. Most entries
 * go through the local Glyph function, which fills one Shape in flat white on a 128 px canvas;
 * holes and gaps are therefore cut out of the shape, not painted in a second colour. Gift and
 * Chest instead receive a 160 px canvas and paint several coloured layers, back to front, with the
 * shading from Toon. Icon prepares the canvas for both kinds, with a centred origin and one unit
 * per pixel.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// UI/Icons: white glyphs (128 px, tinted by the game) and a few full-colour icons. Drawn in pixels, y up,
// origin at the icon's centre.
public static class UiIcons
{
    public const float PIXELS_PER_UNIT = 100;
    static readonly Rgba W = Rgba.White;

    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheet("Icons", PIXELS_PER_UNIT);
        // The shape is built inside the paint callback, when Icon runs it. Whatever it returns
        // gets a single white fill, so inner detail must already be cut out.
        void Glyph(string name, Func<Shape> shape) => sheet.Add(name, Icon(128, c => c.Fill(shape(), W)));
        Glyph("Play", () => Shape.Polygon(-20, -34, -20, 34, 38, 0).Grow(8).Move(-5, 0));
        Glyph("Pause", () => Shape.Box(-18, 0, 11, 38, 7).Or(Shape.Box(18, 0, 11, 38, 7)));
        Glyph("Settings", Gear);
        Glyph("MusicOn", Music);
        Glyph("MusicOff", () => Off(Music()));
        Glyph("SoundOn", () => Speaker().Or(Waves()));
        // Uses a small cross where the waves would be, not the strike from Off, so the speaker
        // stays whole.
        Glyph("SoundOff", () => Speaker().Or(Shape.Line(14, -16, 42, 16, 11)).Or(Shape.Line(14, 16, 42, -16, 11)));
        Glyph("VibrationOn", () => Phone().Or(Buzz(-1)).Or(Buzz(1)));
        Glyph("VibrationOff", () => Off(Phone().Or(Buzz(-1)).Or(Buzz(1))));
        Glyph("Store", Bag);
        Glyph("Close", () => Shape.Line(-30, -30, 30, 30, 20).Or(Shape.Line(-30, 30, 30, -30, 20)));
        Glyph("Restart", Restart);
        Glyph("Next", () => Shape.Line(-38, 0, 14, 0, 18).Or(Shape.Polygon(4, -30, 4, 30, 40, 0).Grow(6)));
        Glyph("Trophy", Trophy);
        Glyph("Star", () => Shape.Polygon(Shape.StarPoints(0, -3, 50, 22, 5)).Grow(5));
        Glyph("Video", () => Shape.Box(-12, 0, 32, 26, 9).Or(Shape.Polygon(18, 0, 46, 20, 46, -20).Grow(3)));
        Glyph("Home", Home);
        Glyph("Lock", Lock);
        // Needs closed: true, because Lemniscate does not repeat its first point.
        Glyph("Mode", () => Shape.Stroke(Lemniscate(46), 14, closed: true));
        Glyph("Levels", Flag);
        Glyph("Heart", () => Shape.Polygon(SkinMeshes.HeartPoints(0, 2, 50)).Grow(2));
        Glyph("Mail", Mail);
        Glyph("Info", () => Shape.Circle(0, 0, 50).Minus(Shape.Circle(0, 24, 8).Or(Shape.Box(0, -12, 7.5f, 22, 4))));
        // Added as returned, without Icon, since CourseArt supplies a finished canvas.
        sheet.Add("CoinIcon", CourseArt.Coin(1, 58, 128));
        sheet.Add("Gift", Icon(160, Gift));
        sheet.Add("Chest", Icon(160, Chest));
        return sheet;
    }

    static Canvas Icon(int size, Action<Canvas> paint)
    {
        var c = new Canvas(size, size).UseUnits(1, size / 2f, size / 2f);
        paint(c);
        return c;
    }

    // Glyph with a diagonal strike and a clear gap around it.
    static Shape Off(Shape glyph) =>
        glyph.Minus(Shape.Line(-44, 44, 44, -44, 26)).Or(Shape.Line(-42, 42, 42, -42, 11));

    /// <summary>
    /// Eight teeth, 45 degrees apart. The unrotated one spans y 30 to 54 and so sinks 6 px into the
    /// disc of radius 36, leaving no seam. The hub is subtracted last, from the finished union.
    /// </summary>
    static Shape Gear()
    {
        var parts = new List<Shape> { Shape.Circle(0, 0, 36) };
        for (int i = 0; i < 8; i++) parts.Add(Shape.Box(0, 42, 10, 12, 4).Rotate(MathF.Tau * i / 8));
        return Shape.Union(parts.ToArray()).Minus(Shape.Circle(0, 0, 15));
    }

    static Shape Music()
    {
        var heads = Shape.Ellipse(-22, -28, 15, 11).Rotate(0.4f, -22, -28).Or(Shape.Ellipse(26, -18, 15, 11).Rotate(0.4f, 26, -18));
        var stems = Shape.Rect(-12, -28, -4, 34).Or(Shape.Rect(36, -18, 44, 44));
        // Slanted bar whose underside and top rise to the right; both stems end inside it, at y 34
        // and 44, so their square tops are hidden.
        var beam = Shape.Polygon(-12, 24, 44, 36, 44, 50, -12, 40);
        return heads.Or(stems).Or(beam);
    }

    static Shape Speaker() => Shape.Polygon(-46, -14, -28, -14, -6, -36, -6, 36, -28, 14, -46, 14).Grow(5);

    /// <summary>
    /// Two arcs around (-6, 0), the middle of the speaker's front edge, so they seem to spread from
    /// it. The angles are radians: 0.75 is about 43 degrees to either side.
    /// </summary>
    static Shape Waves() =>
        Shape.Stroke(Shape.ArcPoints(-6, 0, 24, -0.75f, 0.75f, 16), 9).Or(Shape.Stroke(Shape.ArcPoints(-6, 0, 42, -0.8f, 0.8f, 20), 9));

    static Shape Phone() =>
        Shape.Box(0, 0, 22, 40, 8).Ring(8).Or(Shape.Circle(0, -28, 4.5f)).Or(Shape.Rect(-6, 31, 6, 34, 1.5f));

    /// <summary>
    /// side is -1 or 1. It scales both the position and the 8 px kinks, so the zigzag points away
    /// from the phone on either side.
    /// </summary>
    static Shape Buzz(int side)
    {
        float x = side * 40;
        var zig = Shape.Pairs(x, 22, x + side * 8, 11, x, 0, x + side * 8, -11, x, -22);
        return Shape.Stroke(zig, 7);
    }

    static Shape Bag()
    {
        var body = Shape.Polygon(-38, -44, 38, -44, 32, 18, -32, 18).Grow(5);
        // Half circle whose feet, at y = 20, end inside the body, which reaches 23 after growing.
        var handle = Shape.Stroke(Shape.ArcPoints(0, 20, 18, 0, MathF.PI, 16), 9);
        // The holes come last so that they go through the whole union.
        return body.Or(handle).Minus(Shape.Circle(-16, 8, 4.5f)).Minus(Shape.Circle(16, 8, 4.5f));
    }

    // Open ring running counter-clockwise, its arrowhead at the end along the tangent.
    static Shape Restart()
    {
        // Radians: the arc starts near 117 degrees and sweeps about 278, leaving a gap of roughly
        // 82 for the arrowhead. a1 exceeds a full turn, which Cos and Sin accept.
        const float r = 32, a0 = 2.05f, a1 = a0 + 4.85f;
        var arc = Shape.Stroke(Shape.ArcPoints(0, 0, r, a0, a1, 40), 14);
        var radial = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        // The radial turned 90 degrees counter-clockwise, which is the direction of travel at the
        // end of the arc.
        var tangent = new Vector2(-radial.Y, radial.X);
        var end = radial * r;
        var tip = end + tangent * 22;
        // The base corners lie 21 px to either side of the arc's end and 4 px behind it, so the
        // arrowhead overlaps the stroke.
        var b1 = end + radial * 21 - tangent * 4;
        var b2 = end - radial * 21 - tangent * 4;
        return arc.Or(Shape.Polygon([tip, b1, b2]).Grow(3));
    }

    static Shape Trophy()
    {
        // The bowl is the part of the circle below y = 22; the rim rectangle starts at that height
        // and is slightly wider, 34 against 32.
        var cup = Shape.Circle(0, 16, 32).And(Shape.Below(22)).Or(Shape.Rect(-34, 22, 34, 40, 4));
        var handles = Shape.Circle(-34, 14, 14).Ring(7).And(Shape.Left(-24)).Or(Shape.Circle(34, 14, 14).Ring(7).And(Shape.Right(24)));
        var stem = Shape.Rect(-7, -30, 7, -12);
        var baseShape = Shape.Rect(-26, -46, 26, -30, 5);
        // The last polygon is a collar that widens from 7 to 14 going down, easing the stem
        // towards the base.
        return cup.Or(handles).Or(stem).Or(baseShape).Or(Shape.Polygon(-14, -22, 14, -22, 7, -10, -7, -10));
    }

    static Shape Home()
    {
        var roof = Shape.Polygon(-48, 2, 0, 46, 48, 2).Grow(3);
        var body = Shape.Rect(-33, -44, 33, 8, 5);
        // The door cut starts at -46, below the wall's bottom edge at -44, so it opens downwards
        // instead of leaving a sill. The chimney is added after the cut.
        return roof.Or(body).Minus(Shape.Rect(-10, -46, 10, -12, 4)).Or(Shape.Rect(22, 20, 34, 44, 2));
    }

    static Shape Lock()
    {
        // The arc's stroke of 11 around radius 20 covers 14.5 to 25.5, exactly the width of the
        // two legs. They run from y = 12, where the arc ends, down to 0, inside the body whose top
        // is at 4. Changing the radius or stroke means changing the legs too.
        var shackle = Shape.Stroke(Shape.ArcPoints(0, 12, 20, 0, MathF.PI, 18), 11).Or(Shape.Rect(-25.5f, 0, -14.5f, 12)).Or(Shape.Rect(14.5f, 0, 25.5f, 12));
        var body = Shape.Rect(-36, -46, 36, 4, 9);
        var hole = Shape.Circle(0, -16, 8).Or(Shape.Polygon(-5, -18, 5, -18, 7, -34, -7, -34));
        // Only the body is cut, before the shackle joins it.
        return shackle.Or(body.Minus(hole));
    }

    /// <summary>
    /// Figure eight in 96 steps: x reaches a at t = 0, and the curve passes through the origin at a
    /// quarter and three quarters of the turn. The factor 1.25 makes the loops taller; for a = 46
    /// they rise to about 20 instead of 16.
    /// </summary>
    static List<Vector2> Lemniscate(float a)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < 96; i++)
        {
            float t = MathF.Tau * i / 96, s = MathF.Sin(t), c = MathF.Cos(t);
            float k = 1 + s * s;
            list.Add(new Vector2(a * c / k, a * s * c / k * 1.25f));
        }
        return list;
    }

    static Shape Flag()
    {
        var pole = Shape.Line(-34, -46, -34, 44, 10);
        var pts = new List<Vector2>();
        // Top edge from left to right, then the bottom edge from right to left, so the points form
        // one outline that does not cross itself. Both edges use the same sine, which keeps the
        // cloth 40 px high all along.
        for (int i = 0; i <= 16; i++) { float x = -30 + i * 72 / 16f; pts.Add(new Vector2(x, 42 + MathF.Sin(i / 16f * MathF.Tau) * 5)); }
        for (int i = 16; i >= 0; i--) { float x = -30 + i * 72 / 16f; pts.Add(new Vector2(x, 2 + MathF.Sin(i / 16f * MathF.Tau) * 5)); }
        return pole.Or(Shape.Polygon(pts).Grow(2));
    }

    static Shape Mail()
    {
        var body = Shape.Rect(-48, -32, 48, 32, 8);
        var flap = Shape.Stroke(Shape.Pairs(-40, 26, 0, -6, 40, 26), 8);
        // Subtracting the V leaves the flap as a transparent line, visible in a single-colour
        // glyph.
        return body.Minus(flap);
    }

    static void Gift(Canvas c)
    {
        var red = Rgba.Hex("#FF4D6A");
        var gold = Rgba.Hex("#FFC83D");
        var box = Shape.Rect(-52, -66, 52, 8, 8);
        var lid = Shape.Rect(-62, 4, 62, 32, 9);
        c.Soft(Shape.Ellipse(0, -68, 56, 8), Rgba.Black.WithAlpha(0.25f), 6);
        var bow = Shape.Ellipse(-24, 46, 24, 15).Rotate(-0.5f, -24, 46).Or(Shape.Ellipse(24, 46, 24, 15).Rotate(0.5f, 24, 46));
        // All three outlines are laid down before any body, so no outline cuts across a
        // neighbouring part. The Toon.Body calls for these parts then pass an outline of 0.
        foreach (var part in new[] { box, lid, bow })
            c.Fill(part.Grow(4), Toon.Ink(red));
        Toon.Body(c, box, red, 50, 0, gloss: false);
        Toon.Body(c, lid, red.Lighter(0.08f), 30, 0, gloss: false);
        // Shadow at the seam, clipped to the silhouette: as wide as the lid above y = 4 and only
        // as wide as the box below it.
        c.Fill(Shape.Rect(-62, 2, 62, 8).And(lid.Or(box)), red.Darker(0.25f), 0.6f);
        var band = Shape.Rect(-12, -66, 12, 32).And(box.Or(lid));
        c.Fill(band, Paints.Horizontal(-12, 12, (0, gold.Lighter(0.3f)), (0.5f, gold), (1, gold.Darker(0.2f))));
        Toon.Body(c, bow, gold, 20, 0, gloss: false);
        c.Fill(Shape.Ellipse(-24, 46, 10, 5).Rotate(-0.5f, -24, 46).Or(Shape.Ellipse(24, 46, 10, 5).Rotate(0.5f, 24, 46)), gold.Darker(0.3f), 0.8f);
        var knot = Shape.Circle(0, 38, 11);
        // The knot gets its own outline here, after the bow is painted, so that it stands out
        // against the loops.
        c.Fill(knot.Grow(4), Toon.Ink(red));
        Toon.Body(c, knot, gold, 11, 0);
        c.Soft(Shape.Rect(-44, -50, -34, -6, 4), Rgba.White.WithAlpha(0.35f), 2);
    }

    static void Chest(Canvas c)
    {
        var wood = Rgba.Hex("#C2733A");
        var gold = Rgba.Hex("#FFC83D");
        var ink = Rgba.Hex("#5A2A12");
        c.Soft(Shape.Ellipse(0, -62, 66, 8), Rgba.Black.WithAlpha(0.25f), 6);
        var body = Shape.Rect(-64, -60, 64, 8, 8);
        // A straight part from 4 to 24 topped by the upper half of an ellipse, which brings the
        // dome to y = 54.
        var lid = Shape.Rect(-64, 4, 64, 24, 6).Or(Shape.Ellipse(0, 24, 64, 30).And(Shape.Above(24)));
        c.Fill(body.Or(lid).Grow(4), ink);
        Toon.Body(c, body, wood, 60, 0, gloss: false);
        Toon.Body(c, lid, wood.Lighter(0.08f), 40, 0, gloss: false);
        foreach (float y in new[] { -40f, -18f })
            c.Fill(Shape.Rect(-64, y - 1.5f, 64, y + 1.5f).And(body), wood.Darker(0.3f), 0.7f);
        // Covers the overlap of lid and body, 4 to 8. The straps and the lock plate come later and
        // so cross over this line.
        c.Fill(Shape.Rect(-64, 2, 64, 8), ink);
        foreach (float x in new[] { -42f, 42f })
        {
            // Drawn too tall and then clipped to the chest, so the top of the strap follows the
            // dome; at x = 42 that is about y = 47.
            var strap = Shape.Rect(x - 8, -60, x + 8, 60).And(body.Or(lid));
            c.Fill(strap, Paints.Horizontal(x - 8, x + 8, (0, gold.Lighter(0.3f)), (0.5f, gold), (1, gold.Darker(0.25f))));
            c.Fill(Shape.Circle(x, -48, 2.5f).Or(Shape.Circle(x, -4, 2.5f)).Or(Shape.Circle(x, 30, 2.5f)), gold.Darker(0.4f));
        }
        var plate = Shape.Rect(-14, -20, 14, 14, 5);
        c.Fill(plate.Grow(3), ink);
        Toon.Body(c, plate, gold, 14, 0);
        c.Fill(Shape.Circle(0, 0, 4.5f).Or(Shape.Polygon(-3, -2, 3, -2, 4, -12, -4, -12)), ink);
        c.Soft(Shape.Rect(-54, 14, -20, 20, 3), Rgba.White.WithAlpha(0.3f), 2);
    }
}
