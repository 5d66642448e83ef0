/*
 * Paints the interface's stretchable and decorative pieces in code and collects them by name in
 * one sheet. Build calls a painter per sprite, and the painters go through Element, which supplies
 * a canvas with a centred origin and one unit per pixel. Later fills cover earlier ones, so a
 * painter works from the back forwards: shadow, outline, lower lip, face, highlights. Shapes must
 * stay within half the canvas size, shadows and outlines included.
 */
namespace Pebbledash.Content.Artwork;

// UI/Elements: buttons, panels, bars, ribbon and the plain white helpers. Pixels of the 1080 x 1920
// reference screen, y up, origin at the element's centre.
public static class UiElements
{
    /// <summary>
    /// Handed to the sheet as its scale: at 100, the 460 px wide button measures 4.6 units.
    /// </summary>
    public const float PIXELS_PER_UNIT = 100;

    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheet("Elements", PIXELS_PER_UNIT);
        foreach (var (name, face, lip) in new[]
        {
            ("ButtonGreen", "#5CD65A", "#35A23E"), ("ButtonYellow", "#FFCB3D", "#E0921A"), ("ButtonBlue", "#3DA8FF", "#2272D6"),
            ("ButtonRed", "#FF5A64", "#CF3445"), ("ButtonPurple", "#A970FF", "#7744D6"), ("ButtonWhite", "#FFFFFF", "#C5D0E2"),
        })
            sheet.Add(name, Button(Rgba.Hex(face), Rgba.Hex(lip)));
        sheet.Add("RoundButton", RoundButton());
        sheet.Add("Panel", Panel());
        sheet.Add("PanelDark", PanelDark());
        sheet.Add("BarBack", BarBack());
        sheet.Add("BarFill", BarFill());
        sheet.Add("Ribbon", Ribbon());
        sheet.Add("Badge", Badge());
        sheet.Add("White", Element(8, 8, c => c.FillAll(Paints.Solid(Rgba.White))));
        sheet.Add("Glow", Element(256, 256, c => c.FillAll((x, y, _) =>
        {
            // Reaches zero at radius 127, one pixel inside the canvas edge, so no square border
            // shows. The smoothstep is multiplied by t once more for a thinner falloff: halfway
            // out, t = 0.5 gives alpha 0.25.
            float t = Math.Clamp(1 - MathF.Sqrt(x * x + y * y) / 127f, 0, 1);
            return Rgba.White.WithAlpha(t * t * (3 - 2 * t) * t);
        })));
        sheet.Add("Shine", Shine());
        return sheet;
    }

    static Canvas Element(int w, int h, Action<Canvas> paint)
    {
        var c = new Canvas(w, h).UseUnits(1, w / 2f, h / 2f);
        paint(c);
        return c;
    }

    // Pill with a darker lip underneath and a gloss on the upper half.
    static Canvas Button(Rgba face, Rgba lip) => Element(460, 170, c =>
    {
        // Box takes half extents, so using r for both half height and corner radius gives fully
        // round ends. The outline reaches 222 + 3 = 225 of the 230 available.
        const float hw = 222, r = 66;
        c.Soft(Shape.Box(0, -14, hw - 6, r, r), Rgba.Hex("#1A1433").WithAlpha(0.22f), 5);
        var lower = Shape.Box(0, -10, hw, r, r);
        // Sits 16 px above the lower pill, and that difference is the strip of lip left visible at
        // the bottom. Changing either offset also means changing the gradient limits below, which
        // repeat it.
        var upper = Shape.Box(0, 6, hw, r, r);
        c.Fill(lower.Or(upper).Grow(3), lip.Darker(0.25f));
        c.Fill(lower, Paints.Vertical(-10 - r, -10 + r, (0, lip.Darker(0.1f)), (1, lip)));
        c.Fill(upper, Paints.Vertical(6 - r, 6 + r, (0, face.Darker(0.04f)), (0.6f, face), (1, face.Lighter(0.18f))));
        var gloss = Shape.Box(0, 38, hw - 40, 24, 24);
        // The gradient covers the gloss box exactly (38 - 24 to 38 + 24) and starts fully
        // transparent, so the lower edge of the gloss does not show as a line.
        c.Fill(gloss, Paints.Vertical(14, 62, (0, Rgba.White.WithAlpha(0.0f)), (1, Rgba.White.WithAlpha(0.42f))));
        c.Fill(Shape.Circle(-hw + 46, 42, 9), Rgba.White, 0.6f);
    });

    static Canvas RoundButton() => Element(170, 170, c =>
    {
        c.Soft(Shape.Circle(0, -8, 76), Rgba.Hex("#1A1433").WithAlpha(0.22f), 4);
        var lower = Shape.Circle(0, -5, 76);
        var upper = Shape.Circle(0, 5, 76);
        c.Fill(lower.Or(upper).Grow(2), Rgba.Hex("#A9B6CC"));
        c.Fill(lower, Rgba.Hex("#C9D3E3"));
        c.Fill(upper, Paints.Vertical(-70, 80, (0, Rgba.Hex("#F1F4FA")), (1, Rgba.White)));
        c.Fill(Shape.Ellipse(0, 44, 50, 22), Paints.Vertical(22, 66, (0, Rgba.White.WithAlpha(0)), (1, Rgba.White.WithAlpha(0.7f))));
    });

    static Canvas Panel() => Element(900, 700, c =>
    {
        c.Soft(Shape.Box(0, -12, 432, 326, 52), Rgba.Hex("#1A1433").WithAlpha(0.28f), 12);
        // Spans y -322 to 338, the limits of the gradient below. It sits 20 px above the centre of
        // the shadow, which therefore shows mainly underneath.
        var body = Shape.Box(0, 8, 434, 330, 52);
        c.Fill(body, Paints.Vertical(-322, 338, (0, Rgba.Hex("#EEF2F9")), (0.2f, Rgba.Hex("#FAFBFE")), (1, Rgba.White)));
        // Intersecting with the body drops the part of the ring outside it, so the border does not
        // widen the panel.
        c.Fill(body.Ring(4).And(body), Rgba.Hex("#DCE3EF"), 0.8f);
    });

    static Canvas PanelDark() => Element(900, 700, c =>
    {
        var body = Shape.Box(0, 0, 440, 340, 52);
        c.Fill(body, Rgba.Hex("#1B2148").WithAlpha(0.78f));
        c.Fill(body.Ring(5).And(body), Rgba.White.WithAlpha(0.12f));
    });

    static Canvas BarBack() => Element(760, 56, c =>
    {
        var track = Shape.Box(0, 0, 378, 26, 26);
        c.Fill(track, Rgba.Hex("#1B2148").WithAlpha(0.45f));
        // Cutting away everything below y = 18 (-12 + 30) from the lowered pill, whose top is at
        // 20 (-6 + 26), leaves a 2 px sliver: a dark line just under the upper rim. The cutting
        // box is wider than the pill so that the ends go too.
        c.Fill(track.And(Shape.Box(0, -6, 378, 26, 26).Minus(Shape.Box(0, -12, 400, 30, 0))), Rgba.Hex("#0E1230").WithAlpha(0.3f));
        c.Fill(track.Ring(3).And(track), Rgba.White.WithAlpha(0.18f));
    });

    static Canvas BarFill() => Element(760, 56, c =>
    {
        // Two pixels smaller on each side than the track in BarBack, on a canvas of the same size,
        // so a rim of track remains when both share a centre.
        var fill = Shape.Box(0, 0, 376, 24, 24);
        c.Fill(fill, Paints.Vertical(-24, 24, (0, Rgba.Hex("#D9E0EC")), (0.55f, Rgba.White), (1, Rgba.White)));
        c.Fill(Shape.Box(0, 10, 356, 6, 6), Rgba.White, 0.9f);
    });

    static Canvas Ribbon() => Element(800, 170, c =>
    {
        var gold = Rgba.Hex("#FFC83D");
        var ink = Rgba.Hex("#8A4B00");
        c.Soft(Shape.Rect(-300, -68, 300, 36, 10), Rgba.Hex("#1A1433").WithAlpha(0.2f), 6);
        foreach (int side in new[] { -1, 1 })
        {
            // Multiplying x by side mirrors the tail. Its inner end at 262 lies under the band,
            // which reaches 300 and is painted after the loop to hide the join.
            float o = side * 390, i = side * 262;
            // The last point pulls the middle of the outer edge in by 34, at y = -19, halfway
            // between 26 and -64, which cuts the swallowtail notch.
            var tail = Shape.Polygon(o, 26, i, 26, i, -64, o, -64, o - side * 34, -19).Grow(3);
            c.Fill(tail.Grow(4), ink);
            c.Fill(tail, Paints.Vertical(-64, 26, (0, gold.Darker(0.16f)), (1, gold.Darker(0.04f))));
            // Dark triangle from the band's lower corner to the tail's lower edge, which makes the
            // ribbon seem to turn behind itself.
            var fold = Shape.Polygon(side * 300, -44, side * 262, -64, side * 262, -44).Grow(1);
            c.Fill(fold.Grow(3), ink);
            c.Fill(fold, gold.Darker(0.38f));
        }
        var band = Shape.Rect(-300, -44, 300, 62, 8);
        c.Fill(band.Grow(5), ink);
        c.Fill(band, Paints.Vertical(-44, 62, (0, gold.Darker(0.15f)), (0.5f, gold), (1, gold.Lighter(0.3f))));
        c.Fill(Shape.Rect(-284, 40, 284, 50, 5), Rgba.White, 0.45f);
        // Clipped to the band so that the shaded strip follows the rounded lower corners.
        c.Fill(Shape.Rect(-300, -44, 300, -34).And(band), gold.Darker(0.25f), 0.8f);
    });

    static Canvas Badge() => Element(220, 90, c =>
    {
        // With the 2 px outline this reaches y = -45, the very edge of the canvas; a lower
        // position would be cut off.
        var lower = Shape.Box(0, -5, 104, 38, 38);
        var upper = Shape.Box(0, 3, 104, 38, 38);
        c.Fill(lower.Or(upper).Grow(2), Rgba.Hex("#A9B6CC"));
        c.Fill(lower, Rgba.Hex("#C9D3E3"));
        c.Fill(upper, Paints.Vertical(-35, 41, (0, Rgba.Hex("#F1F4FA")), (1, Rgba.White)));
    });

    static Canvas Shine() => Element(512, 512, c =>
    {
        const int rays = 14;
        c.FillAll((x, y, _) =>
        {
            float r = MathF.Sqrt(x * x + y * y) / 255f;
            // Beyond the rim 1 - r would be negative, and raising it to 1.6 below would give NaN.
            if (r >= 1) return Rgba.Clear;
            // Angle counted in rays, from -7 to 7. The number of rays must be whole, or the
            // pattern would break where Atan2 jumps from pi to -pi.
            float a = MathF.Atan2(y, x) / MathF.Tau * rays;
            float f = a - MathF.Floor(a);
            // Lit in the middle of each sector, fully from 0.3 to 0.7. The second factor has its
            // edges in descending order because it must fall as f grows.
            float ray = Paints.SmoothStep(0.22f, 0.3f, f) * Paints.SmoothStep(0.78f, 0.7f, f);
            float fade = MathF.Pow(1 - r, 1.6f);
            // Bright centre that fades out at r = 1 / 2.2, about 116 px. At the middle the sum
            // below is 0.85 + 0.6, hence the clamp.
            float core = MathF.Pow(Math.Clamp(1 - r * 2.2f, 0, 1), 2);
            return Rgba.White.WithAlpha(Math.Clamp(ray * fade * 0.85f + core * 0.6f, 0, 1));
        });
    });
}
