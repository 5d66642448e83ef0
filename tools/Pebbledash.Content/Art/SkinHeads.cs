/*
 * Draws a character's head with everything worn on it, in layers from back to front. Paint runs
 * through the gear twice, with Behind before the head and Front after it, so a piece such as the
 * headband can have parts on both sides. Most pieces are cut out of the head outline itself by
 * growing it a little and intersecting it, which makes hats and hair follow any head shape. Curve,
 * Tongue and Curl supply the outlines for bent or curled parts. Coordinates are centred on the
 * head with y upwards, and the face looks towards positive x.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// The "Head" sprite: head shape, shading and headgear. Features that sit behind the head are drawn first.
public static class SkinHeads
{
    /// <summary>
    /// Rim width shared by the head and its gear, so the ink lines look equally heavy.
    /// </summary>
    const float OUTLINE = 0.065f;

    public static void Paint(Canvas c, SkinDefinition s)
    {
        var head = FaceLayout.HeadShapeOf(s);
        // All rear pieces must be finished before the head is painted, because the head hides
        // their lower ends.
        foreach (var g in s.Gear) Behind(c, s, g);
        Toon.Body(c, head, s.Head, 1.15f, OUTLINE);
        // Goes between the head and the front gear, so worn items cover the grooves.
        if (s.Shape == HeadShape.Pumpkin) PumpkinGrooves(c, s, head);
        foreach (var g in s.Gear) Front(c, s, g, head);
    }

    static void Body(Canvas c, Shape shape, Rgba color, float size, bool gloss = true) =>
        Toon.Body(c, shape, color, size, OUTLINE, gloss);

    /// <summary>
    /// Gear without a rear part matches no case here and is left to Front.
    /// </summary>
    static void Behind(Canvas c, SkinDefinition s, Headgear g)
    {
        switch (g)
        {
            case Headgear.BunnyEars:
                foreach (var (x, y, rot, ry) in new[] { (-0.62f, 0.9f, 0.55f, 0.40f), (-0.08f, 0.94f, 0.22f, 0.38f) })
                {
                    // Each ear turns about its own centre, so changing the angle doesn't move it.
                    var ear = Shape.Ellipse(x, y, 0.2f, ry).Rotate(rot, x, y);
                    Body(c, ear, s.Hair, 0.25f);
                    // Same centre of rotation as the ear, which keeps the lining aligned although
                    // it sits 0.03 lower.
                    c.Fill(Shape.Ellipse(x, y - 0.03f, 0.09f, ry * 0.68f).Rotate(rot, x, y), Paints.Vertical(y + ry, y - ry,
                        (0, s.Accent.Lighter(0.2f)), (1, s.Accent)));
                }
                break;
            case Headgear.CatEars:
                foreach (var pts in new[] { new[] { -0.95f, 0.45f, -0.62f, 1.22f, -0.2f, 0.8f }, new[] { 0.1f, 0.85f, 0.55f, 1.24f, 0.88f, 0.5f } })
                {
                    var ear = Shape.Polygon(pts).Grow(0.07f);
                    Body(c, ear, s.Head, 0.3f, gloss: false);
                    // Shrinks the triangle to 55 percent about the average of its corners, raised
                    // by 0.02. For the first ear that point is about (-0.59, 0.84), so the lining
                    // stays in the middle of the ear.
                    var inner = Shape.Polygon(pts).Scale(0.55f, (pts[0] + pts[2] + pts[4]) / 3, (pts[1] + pts[3] + pts[5]) / 3 + 0.02f).Grow(0.04f);
                    c.Fill(inner, s.Accent);
                }
                break;
            case Headgear.BearEars:
                foreach (var (x, y) in new[] { (-0.66f, 0.8f), (0.5f, 0.9f) })
                {
                    Body(c, Shape.Circle(x, y, 0.33f), s.Head, 0.33f, gloss: false);
                    c.Fill(Shape.Circle(x + 0.03f, y - 0.02f, 0.18f), Paints.Radial(x, y + 0.05f, 0.2f, s.Accent.Lighter(0.2f), s.Accent));
                }
                break;
            case Headgear.Antenna:
                // A wide ink line under a narrow one forms the outlined rod: (0.18 - 0.06) / 2
                // leaves a rim of 0.06 on each side.
                c.Fill(Shape.Line(-0.1f, 0.7f, -0.1f, 1.12f, 0.18f), Toon.Ink(s.Head));
                c.Fill(Shape.Line(-0.1f, 0.7f, -0.1f, 1.12f, 0.06f), s.Head.Darker(0.2f));
                c.Glow(Shape.Circle(-0.1f, 1.18f, 0.13f), s.Accent.WithAlpha(0.35f), 0.14f);
                Body(c, Shape.Circle(-0.1f, 1.18f, 0.13f), s.Accent, 0.13f);
                break;
            case Headgear.AlienAntennae:
                foreach (var (x0, x1, y1, bend) in new[] { (-0.4f, -0.78f, 1.18f, -0.12f), (0.22f, 0.5f, 1.22f, 0.1f) })
                {
                    // The two bends have opposite signs, so the stalks bow away from each other.
                    // The knobs come last and cover the stalk ends.
                    var stalk = Curve(x0, 0.75f, x1, y1, bend);
                    c.Fill(Shape.Stroke(stalk, 0.17f), Toon.Ink(s.Head));
                    c.Fill(Shape.Stroke(stalk, 0.06f), s.Head.Darker(0.05f));
                    c.Glow(Shape.Circle(x1, y1, 0.11f), s.Accent.WithAlpha(0.3f), 0.1f);
                    Body(c, Shape.Circle(x1, y1, 0.11f), s.Accent, 0.11f);
                }
                break;
            case Headgear.Headband:
                foreach (var (tx, ty, w) in new[] { (-1.36f, 0.06f, 0.13f), (-1.38f, 0.5f, 0.11f) })
                {
                    // Both tails start at the same point, which the knot in Front later covers,
                    // and trail behind the head towards negative x.
                    var tail = Shape.Taper(-0.95f, 0.42f, 0.11f, tx, ty, w * 0.6f);
                    Body(c, tail, s.Accent, 0.12f, gloss: false);
                }
                break;
            case Headgear.PumpkinStem:
                {
                    var stem = Shape.Taper(0.02f, 0.7f, 0.17f, 0.14f, 1.16f, 0.12f);
                    Body(c, stem, s.Hair, 0.15f, gloss: false);
                    // Painted after the stem, so the leaf appears to grow from its front.
                    var leaf = Shape.Lens(0.12f, 0.98f, 0.78f, 1.16f, 0.17f);
                    Body(c, leaf, s.Accent, 0.2f, gloss: false);
                    c.Fill(Shape.Line(0.2f, 1.0f, 0.7f, 1.14f, 0.035f), s.Accent.Lighter(0.3f));
                    c.Fill(Shape.Stroke(Curl(-0.1f, 1.05f), 0.05f), s.Accent.Darker(0.2f));
                }
                break;
        }
    }

    /// <summary>
    /// Receives the finished head outline, so that each piece can be fitted to it. Rear-only gear
    /// matches no case.
    /// </summary>
    static void Front(Canvas c, SkinDefinition s, Headgear g, Shape head)
    {
        var ink = Toon.Ink(s.Head);
        switch (g)
        {
            case Headgear.Ear:
                {
                    var ear = Shape.Ellipse(-0.14f, -0.2f, 0.17f, 0.23f);
                    Body(c, ear, s.Head, 0.2f, gloss: false);
                    // An open curve inside the ear suggests its fold.
                    c.Fill(Shape.Stroke(Shape.ArcPoints(-0.13f, -0.2f, 0.09f, 0.6f, 4.2f, 12), 0.045f), s.Head.Darker(0.25f));
                }
                break;
            case Headgear.HairTuft:
                {
                    // Growing the head by 0.04 lifts the hair just off the scalp, and the ellipse
                    // limits it to the back and top.
                    var cap = head.Grow(0.04f).And(Shape.Ellipse(-0.72f, 0.78f, 1.12f, 0.7f));
                    // The two tapers rise to about 1.26 and 1.2, outside the cap, so they are
                    // blended in after it has been clipped to the head.
                    var tuft = Shape.Blend(0.12f, cap,
                        Shape.Taper(-0.05f, 0.86f, 0.2f, 0.16f, 1.26f, 0.05f),
                        Shape.Taper(-0.4f, 0.86f, 0.16f, -0.36f, 1.2f, 0.04f));
                    Body(c, tuft, s.Hair, 0.55f);
                }
                break;
            case Headgear.SidePart:
                {
                    var cap = head.Grow(0.04f).And(Shape.Ellipse(-0.4f, 0.72f, 1.3f, 0.64f));
                    var fringe = Shape.Taper(-0.35f, 0.86f, 0.3f, 0.78f, 0.58f, 0.1f);
                    // The fringe could sweep past the outline, so the blended result is clipped to
                    // 0.08 beyond the head.
                    Body(c, Shape.Blend(0.2f, cap, fringe).And(head.Grow(0.08f)), s.Hair, 0.55f);
                }
                break;
            case Headgear.LeafSprout:
                {
                    var stem = Curve(0.0f, 0.85f, 0.06f, 1.12f, 0.04f);
                    // Ink first and colour on top, as there is no outlined version for a stroke
                    // here.
                    c.Fill(Shape.Stroke(stem, 0.15f), Toon.Ink(s.Hair));
                    c.Fill(Shape.Stroke(stem, 0.06f), s.Hair.Darker(0.1f));
                    foreach (var (ax, ay, bx, by) in new[] { (0.06f, 1.1f, -0.62f, 1.2f), (0.06f, 1.1f, 0.68f, 1.28f) })
                    {
                        var leaf = Shape.Lens(ax, ay, bx, by, 0.15f);
                        Body(c, leaf, s.Hair, 0.2f, gloss: false);
                        // The vein stops at three quarters of the leaf, short of the tip.
                        c.Fill(Shape.Line(ax, ay, ax + (bx - ax) * 0.75f, ay + (by - ay) * 0.75f, 0.035f), s.Hair.Lighter(0.35f));
                    }
                    // moss patches on the crown
                    var moss = head.And(Shape.Blend(0.2f, Shape.Circle(-0.55f, 0.85f, 0.42f), Shape.Circle(0.1f, 1.0f, 0.3f), Shape.Circle(-0.95f, 0.4f, 0.3f)));
                    // Painted after the stem and leaves, but clipped to the head, so it covers the
                    // stem just where that overlaps the scalp.
                    c.Fill(moss, Toon.Shade(moss, s.Hair.Lighter(0.1f), 0.4f));
                }
                break;
            case Headgear.FlameHair:
                {
                    // tongues swept back (-x) as if the wind of the run pulls them
                    (float X, float R, float H, float Lean)[] tongues = [(-0.84f, 0.27f, 0.58f, -0.32f), (-0.45f, 0.31f, 0.66f, -0.45f), (0.0f, 0.3f, 0.62f, -0.42f), (0.45f, 0.25f, 0.5f, -0.36f), (0.82f, 0.18f, 0.36f, -0.3f)];
                    // The hairline band at y = 0.42 joins the tongues into one mass, so no gaps
                    // show between them.
                    var parts = new List<Shape> { head.Grow(0.04f).And(Shape.Above(0.42f)) };
                    var cores = new List<Shape>();
                    foreach (var (x, r, hgt, lean) in tongues)
                    {
                        // Base height follows the skull: at x = 0 it is 0.64 + 0.4 * 0.12 = 0.688.
                        // The tongue at 0.82 gets 0.64 - 0.05 - 0.12 = 0.47, as the last term
                        // drops the one at the front of the head.
                        float y = 0.64f + (0.5f - MathF.Abs(x + 0.1f)) * 0.12f - (x > 0.6f ? 0.12f : 0);
                        parts.Add(Tongue(x, y, r, hgt, lean));
                        // A thinner, shorter copy of each tongue, raised a little, becomes the
                        // bright centre.
                        cores.Add(Tongue(x + 0.02f, y + 0.04f, r * 0.5f, hgt * 0.62f, lean * 0.7f));
                    }
                    // The lower limit of the clip is far away, so it acts as a ceiling at 1.38;
                    // the rim added below can reach 1.445.
                    var flames = Shape.Blend(0.12f, parts.ToArray()).And(Shape.Below(1.38f));
                    c.Glow(flames, s.Accent.WithAlpha(0.25f), 0.1f);
                    c.Fill(flames.Grow(OUTLINE), Rgba.Hex("#9E2A14"));
                    c.Fill(flames, Paints.Vertical(0.45f, 1.35f, (0, s.Hair.Darker(0.08f)), (0.45f, Rgba.Hex("#FF8A1F")), (1, s.Accent)));
                    // Clipping to the flames shrunk by 0.06 keeps an orange border around the
                    // bright part.
                    var core = Shape.Union(cores.ToArray()).And(flames.Grow(-0.06f));
                    c.Fill(core, Paints.Vertical(0.5f, 1.2f, (0, Rgba.Hex("#FFC23A")), (1, s.Accent.Lighter(0.5f))));
                }
                break;
            case Headgear.Beanie:
                {
                    var dome = head.Grow(0.05f).And(Shape.Above(0.3f));
                    Body(c, dome, s.Hair, 0.6f);
                    // Seven knit lines from -0.9 to 0.9, leaning inwards at the top because x is
                    // scaled by 0.8. The limit lies half a step's slack past 0.9, so float
                    // rounding can't lose the last one.
                    for (float x = -0.9f; x <= 0.95f; x += 0.3f)
                        c.Fill(Shape.Line(x, 0.45f, x * 0.8f, 0.95f, 0.05f).And(dome.Grow(-0.04f)), s.Hair.Darker(0.12f), 0.7f);
                    // Grown by 0.1 against the dome's 0.05, so the brim stands out as a thicker
                    // fold. The wide rectangle is trimmed by the head.
                    var brim = Shape.Rect(-1.4f, 0.14f, 1.4f, 0.48f, 0.14f).And(head.Grow(0.1f));
                    Body(c, brim, s.Accent, 0.2f, gloss: false);
                    // Ribs from -1.1 to 1.1, with the same slack in the limit; clipping to the
                    // shrunken brim keeps them off its edge.
                    for (float x = -1.1f; x <= 1.15f; x += 0.2f)
                        c.Fill(Shape.Line(x, 0.2f, x, 0.42f, 0.04f).And(brim.Grow(-0.03f)), s.Accent.Darker(0.12f));
                    var pom = Shape.Blend(0.05f, Shape.Circle(-0.2f, 1.08f, 0.2f), Shape.Circle(-0.34f, 1.14f, 0.12f),
                        Shape.Circle(-0.06f, 1.16f, 0.12f), Shape.Circle(-0.2f, 1.24f, 0.11f));
                    Body(c, pom, s.Accent, 0.25f);
                }
                break;
            case Headgear.Cap:
                {
                    // Hair goes first, so the cap appears to press down on it.
                    var tufts = Shape.Blend(0.1f, Shape.Taper(-0.95f, 0.3f, 0.16f, -1.25f, 0.12f, 0.05f), Shape.Taper(-0.8f, 0.2f, 0.14f, -1.05f, -0.06f, 0.05f));
                    Body(c, tufts, s.Hair, 0.2f, gloss: false);
                    // Drawn before the dome, which then hides the inner end of the peak.
                    var brim = Shape.Ellipse(0.88f, 0.42f, 0.52f, 0.12f).Rotate(-0.08f, 0.88f, 0.42f);
                    Toon.Outline(c, brim, Toon.Ink(s.Accent), OUTLINE);
                    c.Fill(brim, Paints.Vertical(0.54f, 0.3f, (0, s.Accent.Darker(0.05f)), (1, s.Accent.Darker(0.3f))));
                    // The flat ellipse reaches down to 0.36 in the middle, slightly below the cut
                    // at 0.38, so the lower edge curves instead of running straight.
                    var dome = head.Grow(0.05f).And(Shape.Above(0.38f)).Or(Shape.Ellipse(0, 0.5f, 1.14f, 0.14f).And(head.Grow(0.05f)));
                    Body(c, dome, s.Accent, 0.6f);
                    // The front panel is the part of a circle that lies right of -0.3, above 0.5
                    // and inside the dome. The next stroke follows the same circle as its seam.
                    c.Fill(Shape.Rect(-0.3f, 0.5f, 1.3f, 1.3f).And(dome.Grow(-0.06f)).And(Shape.Circle(0.35f, 0.55f, 0.5f)), s.Accent2, 0.95f);
                    c.Fill(Shape.Stroke(Shape.ArcPoints(0.35f, 0.55f, 0.5f, 0.1f, 2.6f, 16), 0.035f).And(dome.Grow(-0.04f)), s.Accent.Darker(0.2f));
                    Body(c, Shape.Circle(-0.15f, 1.0f, 0.09f), s.Accent.Darker(0.1f), 0.1f, gloss: false);
                }
                break;
            case Headgear.Glasses:
                {
                    // Uses the same layout as the faces, so the lenses frame the eyes that
                    // SkinFaces draws on top.
                    var lay = FaceLayout.For(s);
                    var frame = s.Accent;
                    var lensA = Shape.Circle(lay.NearEye.X, lay.NearEye.Y, 0.25f);
                    var lensB = Shape.Ellipse(lay.FarEye.X, lay.FarEye.Y, 0.2f, 0.24f);
                    c.Fill(lensA.Or(lensB), Rgba.White, 0.3f);
                    // The arm ends at (-0.12, -0.06), inside the ear drawn by Headgear.Ear, so
                    // list the ear before the glasses.
                    c.Fill(Shape.Line(lay.NearEye.X - 0.25f, lay.NearEye.Y + 0.04f, -0.12f, -0.06f, 0.06f), frame);
                    c.Fill(Shape.Stroke(Shape.ArcPoints((lay.NearEye.X + lay.FarEye.X) / 2, lay.NearEye.Y - 0.02f, 0.1f, 0.4f, 2.7f, 8), 0.06f), frame);
                    // Rings straddle the lens edge and are drawn after the tint, covering its
                    // border.
                    c.Fill(lensA.Ring(0.07f).Or(lensB.Ring(0.065f)), frame);
                    foreach (var e in new[] { lay.NearEye, lay.FarEye })
                        c.Fill(Shape.Line(e.X - 0.13f, e.Y + 0.04f, e.X - 0.04f, e.Y + 0.15f, 0.04f), Rgba.White, 0.8f);
                }
                break;
            case Headgear.TigerStripes:
                {
                    // Three wedges hang from the top and two point in from the back. They start
                    // well outside the head, and the final clip makes them end exactly at its
                    // outline.
                    var stripes = Shape.Union(
                        Shape.Polygon(-0.75f, 1.2f, -0.48f, 1.2f, -0.6f, 0.55f),
                        Shape.Polygon(-0.3f, 1.3f, -0.02f, 1.3f, -0.16f, 0.62f),
                        Shape.Polygon(0.15f, 1.25f, 0.42f, 1.2f, 0.22f, 0.66f),
                        Shape.Polygon(-1.4f, 0.15f, -1.4f, -0.1f, -0.8f, 0.0f),
                        Shape.Polygon(-1.4f, -0.45f, -1.4f, -0.7f, -0.85f, -0.6f)).Grow(0.03f).And(head);
                    c.Fill(stripes, s.Hair);
                }
                break;
            case Headgear.Muzzle:
                {
                    // Clipped to just inside the head, so it doesn't cover the outline.
                    var muzzle = Shape.Ellipse(0.66f, -0.42f, 0.46f, 0.33f).And(head.Grow(-0.02f));
                    c.Fill(muzzle, Toon.Shade(muzzle, s.Accent2, 0.35f, 0.12f));
                    var nose = Shape.Ellipse(0.86f, -0.24f, 0.13f, 0.09f);
                    c.Fill(nose, Paints.Vertical(-0.15f, -0.33f, (0, s.Hair.Lighter(0.2f)), (1, s.Hair)));
                    c.Fill(Shape.Ellipse(0.82f, -0.2f, 0.05f, 0.025f), Rgba.White, 0.7f);
                }
                break;
            case Headgear.Crown:
                {
                    // Two base corners, then a zigzag of three spikes and two notches. The points
                    // are x, y pairs, so add or remove them in twos.
                    var pts = new[] { -0.56f, 0.72f, 0.56f, 0.72f, 0.6f, 1.12f, 0.32f, 0.9f, 0.0f, 1.2f, -0.32f, 0.9f, -0.6f, 1.12f };
                    var crown = Shape.Polygon(pts).Grow(0.05f).Rotate(0.1f, 0, 0.8f);
                    Toon.Outline(c, crown, Toon.Ink(s.Hair), OUTLINE);
                    c.Fill(crown, Toon.Shade(crown, s.Hair, 0.5f, 0.3f, 0.45f));
                    var band = Shape.Rect(-0.62f, 0.66f, 0.62f, 0.84f, 0.05f).Rotate(0.1f, 0, 0.8f);
                    c.Fill(band, Paints.Vertical(0.84f, 0.66f, (0, s.Hair.Lighter(0.3f)), (1, s.Hair.Darker(0.15f))));
                    foreach (var (x, col) in new[] { (-0.32f, s.Accent2), (0.0f, s.Accent), (0.32f, s.Accent2) })
                    {
                        // Band, gems and tips repeat the crown's rotation about (0, 0.8). Change
                        // the angle or the centre in all of them, or they drift apart.
                        var gem = Shape.Circle(x, 0.75f, 0.065f).Rotate(0.1f, 0, 0.8f);
                        Body(c, gem, col, 0.07f);
                    }
                    foreach (var (x, y) in new[] { (-0.6f, 1.16f), (0.0f, 1.25f), (0.6f, 1.16f) })
                        Body(c, Shape.Circle(x, y, 0.07f).Rotate(0.1f, 0, 0.8f), Rgba.Hex("#FFF3B0"), 0.07f);
                }
                break;
            case Headgear.NinjaMask:
                {
                    // The opening runs on to x = 2 and is cut by the head, so it stays open at the
                    // front edge of the face. Its fill is the hair colour, used here as skin.
                    var band = head.And(Shape.Rect(-0.05f, -0.3f, 2f, 0.3f, 0.22f));
                    // The larger ink copy goes first and is clipped too, leaving a rim on the
                    // cloth but none outside the head.
                    c.Fill(band.Grow(0.04f).And(head), Toon.Ink(s.Head).Darker(0.2f));
                    c.Fill(band, Toon.Shade(band, s.Hair, 0.35f, 0.15f));
                    c.Fill(Shape.Line(-0.7f, -0.55f, -0.3f, -0.9f, 0.05f).And(head), s.Head.Darker(0.2f));
                    c.Fill(Shape.Line(-0.9f, -0.2f, -0.5f, -0.7f, 0.05f).And(head), s.Head.Darker(0.2f));
                }
                break;
            case Headgear.Headband:
                {
                    // The rectangle is wider than the head, so the band wraps from edge to edge
                    // and follows its curve.
                    var band = head.Grow(0.05f).And(Shape.Rect(-2f, 0.36f, 2f, 0.62f));
                    Body(c, band, s.Accent, 0.2f, gloss: false);
                    var plate = Shape.Rect(0.45f, 0.39f, 0.95f, 0.59f, 0.05f).And(head.Grow(0.02f));
                    c.Fill(plate, Paints.Vertical(0.6f, 0.38f, (0, Rgba.Hex("#E8EEF8")), (1, Rgba.Hex("#9AA8C0"))));
                    // Sits over the point (-0.95, 0.42) where the tails leave the head, and so
                    // joins the front band to them.
                    var knot = Shape.Circle(-1.02f, 0.46f, 0.13f);
                    Body(c, knot, s.Accent, 0.13f, gloss: false);
                }
                break;
            case Headgear.Visor:
                {
                    // Forms a dark screen on the head sprite, on which the face sprite later
                    // places the eyes and mouth.
                    var visor = Shape.Rect(-0.12f, -0.82f, 1.0f, 0.3f, 0.28f);
                    c.Fill(visor.Grow(0.05f), Toon.Ink(s.Head));
                    c.Fill(visor, Paints.Vertical(0.3f, -0.82f, (0, Rgba.Hex("#2C3A66")), (1, Rgba.Hex("#141B36"))));
                    c.Fill(Shape.Lens(0.0f, 0.22f, 0.55f, 0.22f, 0.045f).And(visor.Grow(-0.05f)), Rgba.White, 0.35f);
                    var bolt = Shape.Circle(-0.6f, -0.22f, 0.2f);
                    Body(c, bolt, s.Head.Darker(0.15f), 0.2f);
                    // Two short crossing lines make the slot of the screw head.
                    c.Fill(Shape.Line(-0.7f, -0.22f, -0.5f, -0.22f, 0.05f).Or(Shape.Line(-0.6f, -0.32f, -0.6f, -0.12f, 0.05f)), Toon.Ink(s.Head), 0.8f);
                    foreach (var (x, y) in new[] { (-0.8f, 0.6f), (0.8f, 0.6f), (-0.85f, -0.95f) })
                        c.Fill(Shape.Circle(x, y, 0.05f), s.Head.Darker(0.3f));
                }
                break;
            case Headgear.Freckles:
                // Three dots on the near side of the nose and two further back, partly transparent
                // so that the skin tone shows through.
                foreach (var (x, y) in new[] { (0.86f, -0.2f), (0.98f, -0.27f), (0.9f, -0.33f), (0.16f, -0.24f), (0.06f, -0.3f) })
                    c.Fill(Shape.Circle(x, y, 0.028f), s.Hair, 0.55f);
                break;
        }
    }

    static void PumpkinGrooves(Canvas c, SkinDefinition s, Shape head)
    {
        var groove = s.Head.Darker(0.22f);
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            // The bend takes the sign of x, so each groove bows outwards. For x = 0.42 the control
            // point moves 0.147 and the middle of the line half of that, about 0.07.
            var line = Shape.Stroke(Curve(x * 0.9f, 0.82f, x * 0.9f, -1.15f, x * 0.35f), 0.06f).And(head.Grow(-0.05f));
            c.Soft(line, groove, 0.02f, 0.8f);
        }
    }

    // Quadratic curve from a to b bowed sideways by `bend`.
    public static List<Vector2> Curve(float ax, float ay, float bx, float by, float bend)
    {
        var list = new List<Vector2>();
        float mx = (ax + bx) / 2, my = (ay + by) / 2;
        float dx = bx - ax, dy = by - ay, len = MathF.Sqrt(dx * dx + dy * dy);
        // Moves the midpoint to the left of the direction of travel for a positive bend, so an
        // upward path bows towards negative x. The curve itself shifts by half of `bend` at its
        // middle. The two ends must differ, since their distance is the divisor.
        float cx = mx - dy / len * bend, cy = my + dx / len * bend;
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f, u = 1 - t;
            list.Add(new Vector2(u * u * ax + 2 * u * t * cx + t * t * bx, u * u * ay + 2 * u * t * cy + t * t * by));
        }
        return list;
    }

    // Flame tongue: a tapered stroke rising from (x, y) and bending sideways by `lean` at the tip.
    static Shape Tongue(float x, float y, float r, float height, float lean)
    {
        // The sign makes the path bow to the same side as the lean.
        var path = Curve(x, y, x + lean, y + height, -lean * 0.35f);
        var segs = new List<Shape>();
        // Joins every second point of the path, so its 17 points give 8 pieces. Each piece ends
        // with the radius the next one starts with, which keeps the sides continuous.
        for (int i = 0; i < path.Count - 1; i += 2)
        {
            float t0 = i / (float)(path.Count - 1), t1 = Math.Min(1, (i + 2) / (float)(path.Count - 1));
            var a = path[i];
            var b = path[Math.Min(i + 2, path.Count - 1)];
            // The radius falls to 5 percent at the tip: a tongue of 0.3 ends at 0.015.
            segs.Add(Shape.Taper(a.X, a.Y, r * (1 - t0 * 0.95f), b.X, b.Y, r * (1 - t1 * 0.95f)));
        }
        return Shape.Union(segs.ToArray());
    }

    static List<Vector2> Curl(float cx, float cy)
    {
        var list = new List<Vector2>();
        for (int i = 0; i <= 30; i++)
        {
            // Winds about 0.7 of a turn while the radius grows from 0.04 to 0.16. The minus on the
            // cosine below mirrors it, so it turns clockwise.
            float t = i / 30f, a = 0.5f + t * 4.5f, r = 0.04f + t * 0.12f;
            list.Add(new Vector2(cx - MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return list;
    }
}
