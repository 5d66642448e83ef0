/*
 * Paints the two expressions of a character, taking eye, cheek and mouth positions from FaceLayout
 * so that they match the head. Happy and Sad each draw back to front: cheeks, brows, eyes, then
 * mouth, with Sad adding a tear at the end. The private methods either paint one feature or, like
 * Spiral and Wobble, return points for a stroke. Offsets are in the same units as the head, with y
 * upwards, and k narrows the far eye to suggest that the head is turned.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// "Happy_Face" and "Sad_Face": same size and pivot as the head, drawn over it.
public static class SkinFaces
{
    static readonly Rgba MouthInk = Rgba.Hex("#4A1630");
    static readonly Rgba MouthInside = Rgba.Hex("#8E2340");
    static readonly Rgba Tongue = Rgba.Hex("#FF7A8E");
    static readonly Rgba BlushColor = Rgba.Hex("#FF6F91");
    static readonly Rgba TearColor = Rgba.Hex("#58C8FF");

    public static void Happy(Canvas c, SkinDefinition s)
    {
        var lay = FaceLayout.For(s);
        if (s.Blush) Cheeks(c, lay, 0.5f);
        if (s.Brows) Brows(c, s, lay, worried: false);
        Eye(c, s, lay.NearEye, 1f);
        Eye(c, s, lay.FarEye, 0.86f);
        var m = lay.Mouth;
        // MouthStyle.None matches no case, so the face is left without a mouth.
        switch (s.Mouth)
        {
            case MouthStyle.Smile:
                Smile(c, m, 0.23f, MouthInk);
                break;
            case MouthStyle.Fang:
                Smile(c, m, 0.23f, MouthInk);
                var tooth = Shape.Polygon(m.X + 0.04f, m.Y - 0.04f, m.X + 0.16f, m.Y - 0.02f, m.X + 0.1f, m.Y - 0.14f).Grow(0.015f);
                // The tooth is drawn twice, larger in ink first, which leaves a rim 0.025 wide.
                c.Fill(tooth.Grow(0.025f), MouthInk);
                c.Fill(tooth, Rgba.White);
                break;
            case MouthStyle.Grin:
                Grin(c, m);
                break;
            case MouthStyle.Cat:
                var w = new List<Vector2>();
                // Half a turn from pi to tau passes through the bottom, so each arc is a cup. The
                // first ends at m.X where the second starts, joining them into a w.
                w.AddRange(Shape.ArcPoints(m.X - 0.09f, m.Y + 0.06f, 0.09f, MathF.PI, MathF.Tau, 12));
                w.AddRange(Shape.ArcPoints(m.X + 0.09f, m.Y + 0.06f, 0.09f, MathF.PI, MathF.Tau, 12));
                c.Fill(Shape.Stroke(w, 0.055f), MouthInk);
                break;
            case MouthStyle.Led:
                // Lower part of a circle centred 0.14 above the mouth, so the smile dips to 0.08
                // below it.
                var led = Shape.Stroke(Shape.ArcPoints(m.X, m.Y + 0.14f, 0.22f, -2.4f, -0.74f, 16), 0.07f);
                c.Glow(led, s.EyeColor.WithAlpha(0.45f), 0.12f);
                c.Fill(led, s.EyeColor.Lighter(0.4f));
                break;
        }
    }

    public static void Sad(Canvas c, SkinDefinition s)
    {
        var lay = FaceLayout.For(s);
        bool led = s.Eyes == EyeStyle.Led;
        var ink = led ? s.EyeColor.Lighter(0.3f) : s.EyeColor;
        if (s.Blush) Cheeks(c, lay, 0.3f);
        // Tears bring worried brows even to a skin that has none on its happy face.
        if (s.Brows || s.Sad == SadStyle.Tears) Brows(c, s, lay, worried: true);
        foreach (var (e, k) in new[] { (lay.NearEye, 1f), (lay.FarEye, 0.86f) })
        {
            // Two crossed bars, a spiral, or for Tears a shallow cup that reads as a closed eye.
            // Widths take k, so the far mark is narrower.
            Shape mark = s.Sad switch
            {
                SadStyle.Cross => Shape.Line(e.X - 0.11f * k, e.Y - 0.11f, e.X + 0.11f * k, e.Y + 0.11f, 0.07f)
                    .Or(Shape.Line(e.X - 0.11f * k, e.Y + 0.11f, e.X + 0.11f * k, e.Y - 0.11f, 0.07f)),
                SadStyle.Spiral => Shape.Stroke(Spiral(e.X, e.Y, 0.15f * k), 0.045f),
                _ => Shape.Stroke(Shape.ArcPoints(e.X, e.Y + 0.06f, 0.12f * k, MathF.PI * 1.15f, MathF.PI * 1.85f, 12), 0.065f),
            };
            if (led) c.Glow(mark, s.EyeColor.WithAlpha(0.45f), 0.12f);
            c.Fill(mark, ink);
            if (s.Sad == SadStyle.Tears) Tear(c, e.X + 0.05f, e.Y - 0.2f, 0.075f * k);
        }
        if (s.Mouth != MouthStyle.None)
        {
            var m = lay.Mouth;
            var frown = Shape.Stroke(Wobble(m.X, m.Y - 0.16f, 0.2f), 0.065f);
            if (led) c.Glow(frown, s.EyeColor.WithAlpha(0.45f), 0.12f);
            c.Fill(frown, led ? ink : MouthInk);
        }
        // Drawn for every SadStyle at a fixed place on the head, apart from the tears under the
        // eyes.
        Tear(c, 0.98f, 0.58f, 0.09f);
    }

    static void Eye(Canvas c, SkinDefinition s, Vector2 e, float k)
    {
        switch (s.Eyes)
        {
            case EyeStyle.Dot:
            case EyeStyle.Lashes:
                {
                    var eye = Shape.Ellipse(e.X, e.Y, 0.115f * k, 0.165f);
                    c.Fill(eye, Paints.Vertical(e.Y + 0.16f, e.Y - 0.16f, (0, s.EyeColor.Lighter(0.12f)), (1, s.EyeColor)));
                    c.Fill(Shape.Circle(e.X + 0.03f, e.Y + 0.06f, 0.048f), Rgba.White);
                    c.Fill(Shape.Circle(e.X - 0.035f, e.Y - 0.07f, 0.024f), Rgba.White, 0.85f);
                    if (s.Eyes == EyeStyle.Lashes)
                    {
                        c.Fill(Shape.Line(e.X + 0.07f * k, e.Y + 0.12f, e.X + 0.17f * k, e.Y + 0.2f, 0.04f), s.EyeColor);
                        c.Fill(Shape.Line(e.X + 0.1f * k, e.Y + 0.06f, e.X + 0.2f * k, e.Y + 0.1f, 0.04f), s.EyeColor);
                    }
                }
                break;
            case EyeStyle.Big:
                {
                    var white = Shape.Ellipse(e.X, e.Y, 0.19f * k, 0.22f);
                    // Uses the head's ink, not the eye colour, so the rim matches the outline of
                    // the head.
                    c.Fill(white.Grow(0.035f), Toon.Ink(s.Head));
                    c.Fill(white, Paints.Vertical(e.Y + 0.2f, e.Y - 0.2f, (0, Rgba.White), (1, Rgba.Hex("#DCE6F5"))));
                    float px = e.X + 0.06f * k, py = e.Y - 0.01f;
                    // The pupil sits off centre, to the right, and is clipped so that it can't
                    // spill over the white.
                    c.Fill(Shape.Ellipse(px, py, 0.11f * k, 0.13f).And(white), Paints.Vertical(py + 0.12f, py - 0.12f, (0, s.EyeColor.Lighter(0.15f)), (1, s.EyeColor)));
                    c.Fill(Shape.Circle(px + 0.03f, py + 0.05f, 0.045f), Rgba.White);
                }
                break;
            case EyeStyle.Led:
                {
                    var led = Shape.Box(e.X, e.Y, 0.1f * k, 0.14f, 0.06f);
                    c.Glow(led, s.EyeColor.WithAlpha(0.5f), 0.14f);
                    c.Fill(led, Paints.Vertical(e.Y + 0.14f, e.Y - 0.14f, (0, s.EyeColor.Lighter(0.6f)), (1, s.EyeColor)));
                }
                break;
            case EyeStyle.Happy:
                c.Fill(Shape.Stroke(Shape.ArcPoints(e.X, e.Y - 0.06f, 0.12f * k, 0.25f, MathF.PI - 0.25f, 12), 0.07f), s.EyeColor);
                break;
        }
    }

    static void Brows(Canvas c, SkinDefinition s, FaceLayout lay, bool worried)
    {
        // Dark hair also colours the brows; bright hair such as Ember's #FF4A1C has a value of 1
        // and falls back to the eye colour. Led eyes use their own colour.
        var col = s.Eyes == EyeStyle.Led ? s.EyeColor : (s.Hair.ToHsv().V < 0.5f ? s.Hair : s.EyeColor);
        foreach (var (e, k) in new[] { (lay.NearEye, 1f), (lay.FarEye, 0.86f) })
        {
            float y = e.Y + 0.27f, t = worried ? 0.06f : 0.0f;
            // Tells the eyes apart by position, so the layout must not place both at the same
            // point.
            bool near = e == lay.NearEye;
            // When worried, the near brow climbs 0.12 from left to right and the far one falls by
            // as much. Otherwise t is 0 and both are level.
            float yl = near ? y - t : y + t, yr = near ? y + t : y - t;
            c.Fill(Shape.Line(e.X - 0.1f * k, yl, e.X + 0.1f * k, yr, 0.055f), col);
        }
    }

    static void Cheeks(Canvas c, FaceLayout lay, float alpha)
    {
        c.Soft(Shape.Ellipse(lay.NearCheek.X, lay.NearCheek.Y, 0.15f, 0.085f), BlushColor, 0.04f, alpha);
        c.Soft(Shape.Ellipse(lay.FarCheek.X, lay.FarCheek.Y, 0.12f, 0.075f), BlushColor, 0.04f, alpha);
    }

    /// <summary>
    /// The two angles lie evenly about straight down, which keeps the smile level. With r = 0.23
    /// the centre is 0.161 above m and the lowest point 0.069 below it.
    /// </summary>
    static void Smile(Canvas c, Vector2 m, float r, Rgba ink) =>
        c.Fill(Shape.Stroke(Shape.ArcPoints(m.X, m.Y + r * 0.7f, r, -2.45f, -0.69f, 18), 0.065f), ink);

    static void Grin(Canvas c, Vector2 m)
    {
        // A circle cut off at m.Y + 0.06 gives a flat upper lip and a round lower one.
        var mouth = Shape.Circle(m.X, m.Y + 0.1f, 0.24f).And(Shape.Below(m.Y + 0.06f)).Grow(0.01f);
        c.Fill(mouth.Grow(0.035f), MouthInk);
        c.Fill(mouth, MouthInside);
        c.Fill(Shape.Circle(m.X + 0.03f, m.Y - 0.17f, 0.13f).And(mouth), Tongue);
        // Clipped to a slightly smaller mouth, so a dark line stays between teeth and lip.
        c.Fill(Shape.Rect(m.X - 0.2f, m.Y - 0.02f, m.X + 0.2f, m.Y + 0.07f).And(mouth.Grow(-0.02f)), Rgba.White);
    }

    static void Tear(Canvas c, float x, float y, float r)
    {
        // The taper narrows to a point 2.1 * r above the centre: with r = 0.09, that is 0.189 up.
        // The small blend smooths the join with the round part.
        var drop = Shape.Blend(0.02f, Shape.Circle(x, y, r), Shape.Taper(x, y, r * 0.9f, x, y + r * 2.1f, 0.005f));
        c.Fill(drop.Grow(0.025f), TearColor.Darker(0.4f));
        c.Fill(drop, Paints.Vertical(y + r * 2, y - r, (0, TearColor.Lighter(0.4f)), (1, TearColor)));
        c.Fill(Shape.Circle(x - r * 0.3f, y + r * 0.2f, r * 0.3f), Rgba.White, 0.8f);
    }

    static List<Vector2> Spiral(float cx, float cy, float r)
    {
        var list = new List<Vector2>();
        for (int i = 0; i <= 48; i++)
        {
            // 4.2 * pi is 2.1 turns, while the radius grows evenly from 0 to r.
            float t = i / 48f, a = t * MathF.PI * 4.2f;
            list.Add(new Vector2(cx + MathF.Cos(a) * r * t, cy + MathF.Sin(a) * r * t));
        }
        return list;
    }

    // Frown with a slight wobble: upset rather than angry.
    static List<Vector2> Wobble(float cx, float cy, float r)
    {
        var list = new List<Vector2>();
        for (int i = 0; i <= 20; i++)
        {
            // Sweeps over the top of the circle, stopping 0.55 radians short of level at both
            // ends, which gives an arch. The sine adds three half waves of at most 0.015 and is
            // zero at the ends.
            float t = i / 20f, a = 0.55f + t * (MathF.PI - 1.1f);
            float rr = r + MathF.Sin(t * MathF.PI * 3) * 0.015f;
            list.Add(new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr * 0.8f));
        }
        return list;
    }
}
