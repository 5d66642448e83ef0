/*
 * Builds coloured 2D meshes for a cartoon figure's torso, arms and legs from the colours and
 * switches in a SkinDefinition. Body, Arm and Leg are the entry points; each starts a new
 * MeshBuilder and appends ink outlines, fills, bands, translucent shading and highlights. The
 * order of those calls is the layering, so moving one changes what covers what. The private
 * helpers append to the builder they are handed, and Farther recolours a finished limb. The Torso
 * list is shared by all calls and is only read here, so callers must not alter it.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// The five body meshes of a skin, in the rig's local units (y up, origin at the joint):
// body from y -0.3 to 2.5 about the hip centre, arms hanging 1.9 from the shoulder, legs 2.0 from the hip.
public static class SkinMeshes
{
    /// <summary>
    /// Outline width in rig units. Limbs use 0.85 of it, about 0.06, which puts the hand's lowest
    /// point at -1.5 - 0.34 - 0.06 = -1.9 and the shoe's at -1.69 - 0.25 - 0.06 = -2.0.
    /// </summary>
    const float INK = 0.07f;
    /// <summary>
    /// Points right and down, so the light comes from the upper left. Shading takes dot products
    /// with it and relies on its length being 1.
    /// </summary>
    static readonly Vector2 AwayFromLight = Vector2.Normalize(new Vector2(0.6f, -0.8f));
    static readonly Rgba ShadeColor = Rgba.Hex("#2A1B5C");

    /// <summary>
    /// Centre 1.1 plus and minus 1.4 gives the -0.3 to 2.5 that Body passes to Vertical, so change
    /// those numbers together. Band and Shading need the outline to stay convex.
    /// </summary>
    public static readonly List<Vector2> Torso = Poly.Superellipse(0, 1.1f, 1.02f, 1.4f, 2.7f, 64, yn => 1 - 0.05f * yn);

    public static MeshBuilder Body(SkinDefinition s)
    {
        var m = new MeshBuilder();
        m.Polygon(Poly.Offset(Torso, INK), Toon.Ink(s.Shirt));
        // The fan's centre sits up and to the left and is lighter than the rim, which adds a glow
        // on the lit side over the vertical gradient.
        m.Fan(Torso, new Vector2(-0.3f, 1.7f), s.Shirt.Lighter(0.12f), p => Vertical(s.Shirt, p.Y, -0.3f, 2.5f));
        // The order of s.Patterns decides which pattern covers another. Shading comes afterwards
        // so that it tints the patterns along with the shirt.
        foreach (var pattern in s.Patterns) Pattern(m, s, pattern);
        Shading(m, Torso, 0.34f, 0.12f);
        Highlight(m, -0.5f, 1.95f, 0.26f, 0.38f, 0.42f);
        return m;
    }

    public static MeshBuilder Arm(SkinDefinition s, bool far)
    {
        var m = new MeshBuilder();
        var arm = Poly.Capsule(0, 0, -1.5f, 0.27f);
        var hand = Poly.Circle(0, -1.5f, 0.34f, 28);
        var sleeveColor = s.Shirt;
        // Both outlines go in before either fill. The arm's fill then hides the part of the hand's
        // ink that crosses it, and ink is left only around the joined silhouette.
        m.Polygon(Poly.Offset(arm, INK * 0.85f), Toon.Ink(s.LongSleeves ? sleeveColor : s.LimbColor));
        m.Polygon(Poly.Offset(hand, INK * 0.85f), Toon.Ink(s.HandColor));
        if (s.LongSleeves)
        {
            m.Polygon(arm, p => Vertical(sleeveColor, p.Y, -1.5f, 0.3f));
            Band(m, arm, -1.22f, -1.06f, s.ShirtPattern);
        }
        else
        {
            m.Polygon(arm, p => Vertical(s.LimbColor, p.Y, -1.5f, 0.3f));
            // The arm's top is at 0.27, so the upper limit of 0.4 just means "to the top";
            // clipping removes the excess.
            Band(m, arm, -0.55f, 0.4f, sleeveColor);
            // The hem overlaps the sleeve's lower end at -0.55 and covers that edge, so it has to
            // follow the sleeve.
            Band(m, arm, -0.58f, -0.46f, sleeveColor.Darker(0.15f));
        }
        Shading(m, arm, 0.13f, 0.07f);
        m.Fan(hand, new Vector2(-0.1f, -1.39f), s.HandColor.Lighter(0.15f), p => Vertical(s.HandColor, p.Y, -1.84f, -1.16f));
        Shading(m, hand, 0.15f, 0.07f);
        Highlight(m, -0.12f, -1.38f, 0.09f, 0.07f, 0.55f);
        return far ? Farther(m) : m;
    }

    public static MeshBuilder Leg(SkinDefinition s, bool far)
    {
        var m = new MeshBuilder();
        var leg = Poly.Capsule(0, 0, -1.5f, 0.37f);
        var shoe = Poly.Superellipse(0.14f, -1.69f, 0.58f, 0.25f, 2.6f, 40);
        m.Polygon(Poly.Offset(leg, INK * 0.85f), Toon.Ink(s.Pants));
        m.Polygon(Poly.Offset(shoe, INK * 0.85f), Toon.Ink(s.Shoes));
        m.Polygon(leg, p => Vertical(s.Pants, p.Y, -1.9f, 0.3f));
        if (s.Shorts)
        {
            // The leg was filled as trousers all the way down; shorts repaint everything below
            // -0.75 in the limb colour, and the next band lays a hem over the seam.
            Band(m, leg, -2.2f, -0.75f, s.LimbColor);
            Band(m, leg, -0.8f, -0.66f, s.Pants.Darker(0.15f));
        }
        // A sock with shorts, a trouser cuff otherwise. The shoe is filled later and hides the
        // lower part.
        Band(m, leg, -1.65f, -1.25f, s.Shorts ? s.Socks : s.Pants.Darker(0.12f));
        // The shoe's top is at -1.69 + 0.25 = -1.44, so a stripe starting at -1.43 stays just
        // clear of it.
        if (s.StripedSocks) Band(m, leg, -1.43f, -1.35f, s.Accent);
        Shading(m, leg, 0.16f, 0.08f);
        m.Fan(shoe, new Vector2(0.3f, -1.55f), s.Shoes.Lighter(0.15f), p => Vertical(s.Shoes, p.Y, -1.94f, -1.44f));
        // The shoe ends at -1.94, so the visible sole is 0.13 high.
        Band(m, shoe, -2.2f, -1.81f, s.Sole);
        // The toe cap reaches x 0.78 but the shoe ends at 0.72, hence the clip. Its lowest point,
        // -1.80, stays just above the sole.
        m.Polygon(Poly.Clip(Poly.Ellipse(0.58f, -1.63f, 0.2f, 0.17f, 20), shoe), s.Shoes.Lighter(0.18f));
        foreach (float x in new[] { -0.02f, 0.16f })
            m.Polygon(Poly.RoundRect(x, -1.53f, x + 0.12f, -1.48f, 0.02f, 2), s.Sole.Lighter(0.2f));
        Shading(m, shoe, 0.1f, 0.05f);
        Highlight(m, 0.5f, -1.53f, 0.12f, 0.05f, 0.5f);
        return far ? Farther(m) : m;
    }

    /// <summary>
    /// Appends one pattern on top of what the builder already holds. Shapes that could cross the
    /// torso's edge are clipped to it; a value without a case adds nothing.
    /// </summary>
    static void Pattern(MeshBuilder m, SkinDefinition s, BodyPattern p)
    {
        var c = s.ShirtPattern;
        switch (p)
        {
            case BodyPattern.Stripes:
                foreach (var (y0, y1) in new[] { (0.15f, 0.45f), (0.9f, 1.2f), (1.65f, 1.95f) }) Band(m, Torso, y0, y1, c);
                break;
            case BodyPattern.ChestBand:
                Band(m, Torso, 1.05f, 1.5f, c);
                break;
            case BodyPattern.Belt:
                Band(m, Torso, 0.1f, 0.42f, c.Darker(0.08f));
                // The buckle is three stacked rectangles: an ink plate, a metal frame inset by
                // 0.04, and an ink centre that reads as the hole.
                m.Polygon(Poly.RoundRect(0.1f, 0.05f, 0.56f, 0.47f, 0.08f, 4), Toon.Ink(s.Accent2));
                m.Polygon(Poly.RoundRect(0.14f, 0.09f, 0.52f, 0.43f, 0.06f, 4), p2 => Vertical(s.Accent2, p2.Y, 0.09f, 0.43f));
                m.Polygon(Poly.RoundRect(0.23f, 0.18f, 0.43f, 0.34f, 0.03f, 3), Toon.Ink(s.Accent2));
                break;
            case BodyPattern.Spots:
                foreach (var (x, y, r) in new[] { (-0.55f, 0.4f, 0.2f), (0.35f, 0.85f, 0.24f), (-0.25f, 1.55f, 0.18f), (0.62f, 1.9f, 0.15f), (0.78f, 0.22f, 0.16f), (-0.8f, 1.15f, 0.15f), (0.1f, 2.25f, 0.13f) })
                    m.Polygon(Poly.Clip(Poly.Circle(x, y, r, 20), Torso), c);
                break;
            case BodyPattern.Overalls:
                {
                    var straps = new[] { -0.62f, 0.62f };
                    // Straps start at 1.3, below the bib's top at 1.45, so the bib covers their
                    // inner ends. They lean outwards, from x 0.62 at the bottom to 0.775 at the
                    // top.
                    foreach (float x in straps)
                        m.Polygon(Poly.Clip(Quad(x - 0.12f, 1.3f, x + 0.12f, 1.3f, x * 1.25f + 0.12f, 2.6f, x * 1.25f - 0.12f, 2.6f), Torso), c.Darker(0.06f));
                    var bib = Poly.RoundRect(-0.62f, 0.3f, 0.62f, 1.45f, 0.14f, 4);
                    m.Polygon(Poly.Offset(bib, 0.04f), Toon.Ink(c));
                    m.Polygon(bib, p2 => Vertical(c, p2.Y, 0.3f, 1.45f));
                    // Comes after the bib to cover its lower outline, joining bib and trousers
                    // into one piece up to 0.55.
                    Band(m, Torso, -0.6f, 0.55f, c);
                    m.Polygon(Poly.RoundRect(-0.28f, 0.75f, 0.28f, 1.18f, 0.08f, 3), c.Darker(0.12f));
                    foreach (float x in straps)
                    {
                        m.Polygon(Poly.Circle(x * 0.78f, 1.33f, 0.1f, 14), Toon.Ink(s.Shoes));
                        m.Polygon(Poly.Circle(x * 0.78f, 1.33f, 0.075f, 14), s.Shoes.Lighter(0.1f));
                    }
                }
                break;
            case BodyPattern.Zigzag:
                {
                    var zig = new List<Vector2>();
                    // Walks the lower edge from x -1.3 to 1.34, then the next loop returns along
                    // the upper edge, so the outline closes without crossing itself. The band is
                    // 0.55 thick at even points and 0.15 at odd ones. Both ends lie beyond the
                    // torso and are clipped off.
                    for (int i = 0; i <= 12; i++) zig.Add(new Vector2(-1.3f + i * 0.22f, i % 2 == 0 ? 1.0f : 1.2f));
                    for (int i = 12; i >= 0; i--) zig.Add(new Vector2(-1.3f + i * 0.22f, i % 2 == 0 ? 1.55f : 1.35f));
                    m.Polygon(Poly.Clip(zig, Torso), c);
                    Band(m, Torso, 0.25f, 0.4f, c);
                    Band(m, Torso, 2.05f, 2.2f, c);
                }
                break;
            case BodyPattern.Star:
                Emblem(m, Shape.StarPoints(0.25f, 1.3f, 0.46f, 0.21f, 5), c, PatternInk(s, c));
                break;
            case BodyPattern.Heart:
                Emblem(m, HeartPoints(0.22f, 1.25f, 0.5f), c, PatternInk(s, c));
                break;
            case BodyPattern.Bolt:
                Emblem(m, Shape.Pairs(0.38f, 1.95f, -0.12f, 1.2f, 0.18f, 1.2f, 0.02f, 0.65f, 0.55f, 1.42f, 0.25f, 1.42f, 0.48f, 1.95f), c, PatternInk(s, c));
                break;
            case BodyPattern.Flame:
                {
                    var flame = FlamePoints(0.22f, 0.75f, 0.5f, 1.05f);
                    Emblem(m, flame, c, PatternInk(s, c));
                    // The inner flame starts 0.07 higher and ends at 1.42 against the outer 1.8,
                    // leaving a border of the pattern colour around it.
                    m.Polygon(FlamePoints(0.22f, 0.82f, 0.28f, 0.6f), s.Accent2);
                }
                break;
            case BodyPattern.Tie:
                {
                    var tie = Shape.Pairs(0.12f, 2.2f, 0.32f, 2.2f, 0.36f, 0.95f, 0.22f, 0.75f, 0.08f, 0.95f);
                    m.Polygon(Poly.Offset(tie, 0.04f), Toon.Ink(c));
                    m.Polygon(tie, p2 => Vertical(c, p2.Y, 0.75f, 2.2f));
                    var knot = Poly.RoundRect(0.07f, 2.12f, 0.37f, 2.42f, 0.07f, 3);
                    m.Polygon(Poly.Offset(knot, 0.04f), Toon.Ink(c));
                    m.Polygon(knot, c.Lighter(0.1f));
                }
                break;
            case BodyPattern.Buttons:
                {
                    var cols = new[] { s.Accent2, s.Accent, c };
                    float[] ys = [0.85f, 1.3f, 1.75f];
                    for (int i = 0; i < ys.Length; i++)
                    {
                        // Next to a bolt, which spans x -0.12 to 0.55, the buttons move aside to
                        // -0.55 and take three different colours. cols and ys are indexed together
                        // and must keep the same length.
                        var col = s.Patterns.Contains(BodyPattern.Bolt) ? cols[i] : c;
                        float x = s.Patterns.Contains(BodyPattern.Bolt) ? -0.55f : 0.22f;
                        m.Polygon(Poly.Circle(x, ys[i], 0.12f, 16), Toon.Ink(col));
                        // The lambda captures the loop variable i, so it has to be evaluated
                        // during this call, before i moves on.
                        m.Polygon(Poly.Circle(x, ys[i], 0.09f, 16), p2 => Vertical(col, p2.Y, ys[i] - 0.09f, ys[i] + 0.09f));
                    }
                }
                break;
            case BodyPattern.Collar:
                {
                    // With a tie or heart the pattern colour is already taken by that shape, so
                    // the collar turns white to stand apart; PatternInk then outlines it in the
                    // shirt's ink.
                    var col = s.Patterns.Contains(BodyPattern.Tie) || s.Patterns.Contains(BodyPattern.Heart) ? Rgba.White : c;
                    foreach (var pts in new[] { Shape.Pairs(-0.6f, 2.52f, 0.22f, 2.45f, -0.25f, 1.98f), Shape.Pairs(0.22f, 2.45f, 0.95f, 2.4f, 0.65f, 1.95f) })
                    {
                        // The clip allows 0.02 beyond the torso and the ink adds 0.035. The total
                        // of 0.055 stays within the body's own 0.07 outline.
                        var clipped = Poly.Clip(pts, Poly.Offset(Torso, 0.02f));
                        m.Polygon(Poly.Offset(clipped, 0.035f), PatternInk(s, col));
                        m.Polygon(clipped, p2 => Vertical(col, p2.Y, 1.95f, 2.5f));
                    }
                }
                break;
        }
    }

    // Light patterns get the shirt's ink so a white star on red is outlined in deep red, not grey.
    static Rgba PatternInk(SkinDefinition s, Rgba c)
    {
        // White has saturation 0 and value 1 and takes the shirt's ink; a mid grey of value 0.5
        // fails the second test and keeps its own.
        var (_, sat, v) = c.ToHsv();
        return sat < 0.25f && v > 0.8f ? Toon.Ink(s.Shirt) : Toon.Ink(c);
    }

    static void Emblem(MeshBuilder m, List<Vector2> shape, Rgba c, Rgba ink)
    {
        m.Polygon(Poly.Offset(shape, 0.06f), ink);
        // The limits are the same for each emblem, so the gradient follows height on the shirt and
        // not the emblem's own size.
        m.Polygon(shape, p => Vertical(c, p.Y, 0.6f, 2.0f));
    }

    // Part of a convex outline between two heights.
    static void Band(MeshBuilder m, List<Vector2> convex, float y0, float y1, Rgba c) =>
        m.Polygon(Poly.Clip(Quad(-5, y0, 5, y0, 5, y1, -5, y1), convex), p => Vertical(c, p.Y, y0 - 0.5f, y1 + 0.5f));

    static List<Vector2> Quad(params float[] xy) => Shape.Pairs(xy);

    /// <summary>
    /// Runs from 8% darker at bottom to 8% lighter at top. Band widens its limits by 0.5 each way,
    /// so a stripe from 0.15 to 0.45 covers only about 0.38 to 0.62 of the blend and stays close to
    /// its plain colour.
    /// </summary>
    static Rgba Vertical(Rgba c, float y, float bottom, float top) =>
        Rgba.Lerp(c.Darker(0.08f), c.Lighter(0.08f), (y - bottom) / (top - bottom));

    // Translucent dark crescent on the side away from the light, and a thin light rim on the other side.
    static void Shading(MeshBuilder m, List<Vector2> convex, float shadeWidth, float lightWidth)
    {
        // Opacity goes from 0.06 on edges facing the light to 0.36 on those facing away, so the
        // lit side keeps a faint tint too.
        m.RimBand(convex, shadeWidth, n =>
            ShadeColor.WithAlpha(0.06f + 0.3f * Paints.SmoothStep(-0.3f, 0.9f, Vector2.Dot(n, AwayFromLight))));
        m.RimBand(convex, lightWidth, n =>
            Rgba.White.WithAlpha(0.34f * Paints.SmoothStep(0.2f, 0.95f, -Vector2.Dot(n, AwayFromLight))));
    }

    /// <summary>
    /// Opaque at the centre by alpha and fully transparent at the rim, so the spot has no visible
    /// edge.
    /// </summary>
    static void Highlight(MeshBuilder m, float x, float y, float rx, float ry, float alpha) =>
        m.Fan(Poly.Ellipse(x, y, rx, ry, 20), new Vector2(x, y), Rgba.White.WithAlpha(alpha), _ => Rgba.White.WithAlpha(0));

    static MeshBuilder Farther(MeshBuilder m)
    {
        // Translucent white marks light rims and highlights; darkening it would leave grey smears,
        // so it fades instead, for example from alpha 0.5 to 0.35. Other colours darken. The
        // builder is changed in place and returned.
        m.MapColors(c => c.A < 1 && c.R > 0.9f ? c.WithAlpha(c.A * 0.7f) : c.Darker(0.1f));
        return m;
    }

    /// <summary>
    /// Samples the well-known heart curve at 48 points, starting at the notch and running clockwise
    /// with y up, the opposite way to FlamePoints.
    /// </summary>
    public static List<Vector2> HeartPoints(float cx, float cy, float size)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < 48; i++)
        {
            float t = MathF.Tau * i / 48;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve's lowest value is -17, at i = 24, so dividing by 17 puts the tip exactly
            // size below cy: 1.25 - 0.5 = 0.75 for the shirt emblem.
            list.Add(new Vector2(cx + x / 17f * size, cy + y / 17f * size));
        }
        return list;
    }

    // Flame emblem: a teardrop with two side tongues, base at (cx, y0).
    public static List<Vector2> FlamePoints(float cx, float y0, float halfWidth, float height)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < 40; i++)
        {
            float t = i / 40f, a = MathF.Tau * t;
            float bx = MathF.Sin(a), by = -MathF.Cos(a); // starts at the bottom, counter-clockwise
            float up = (by + 1) / 2;
            // The width shrinks to 15% towards the top. The sine term has opposite signs on the
            // two sides, so the flame is lopsided: with halfWidth 0.5 it reaches about 0.32 to the
            // right at mid height (i = 10) and 0.46 to the left (i = 30).
            float w = halfWidth * (1 - up * up * 0.85f) * (1 + 0.18f * MathF.Sin(a * 3));
            list.Add(new Vector2(cx + bx * w, y0 + up * height));
        }
        return list;
    }
}
