namespace Pebbledash.Content.Artwork;

// The shared look: coloured ink outline, body colour lit from the top-left, a darker crescent on the far
// side, a thin rim light and a soft gloss spot.
public static class Toon
{
    // Direction the light comes from (up and to the left), unit length.
    public const float LIGHT_X = -0.6f, LIGHT_Y = 0.8f;

    public static Rgba Ink(Rgba c) => c.Darker(0.62f).Saturate(1.1f);

    public static void Outline(Canvas c, Shape s, Rgba ink, float width) => c.Fill(s.Grow(width), ink);

    // size is the shape's typical radius; it scales the shading bands.
    public static Paint Shade(Shape s, Rgba baseColor, float size, float shadeAmount = 0.26f, float lightAmount = 0.3f)
    {
        var bounds = s.Bounds;
        float cy = (bounds.Y0 + bounds.Y1) / 2, hh = MathF.Max(1e-4f, (bounds.Y1 - bounds.Y0) / 2);
        float cx = (bounds.X0 + bounds.X1) / 2, hw = MathF.Max(1e-4f, (bounds.X1 - bounds.X0) / 2);
        var top = baseColor.Lighter(0.16f);
        var bottom = baseColor.Darker(0.08f);
        var shadow = baseColor.Darker(shadeAmount);
        var light = baseColor.Lighter(lightAmount);
        float shift = size * 0.28f, soft = size * 0.1f;
        float rimShift = size * 0.07f;
        return (x, y, d) =>
        {
            float g = ((y - cy) / hh * 0.8f - (x - cx) / hw * 0.2f) * 0.5f + 0.5f;
            var col = Rgba.Lerp(bottom, top, g);
            float far = s.Distance(x - LIGHT_X * shift, y - LIGHT_Y * shift);
            col = Rgba.Lerp(col, shadow, Paints.SmoothStep(-soft, soft, far) * 0.9f);
            float near = s.Distance(x + LIGHT_X * rimShift, y + LIGHT_Y * rimShift);
            col = Rgba.Lerp(col, light, Paints.SmoothStep(-soft * 0.5f, soft * 0.5f, near) * 0.55f);
            return col;
        };
    }

    // Full treatment: outline, shaded body, gloss.
    public static void Body(Canvas c, Shape s, Rgba baseColor, float size, float outline, bool gloss = true,
        Rgba? ink = null, float shadeAmount = 0.26f)
    {
        if (outline > 0) Outline(c, s, ink ?? Ink(baseColor), outline);
        c.Fill(s, Shade(s, baseColor, size, shadeAmount));
        if (gloss) Gloss(c, s, size);
    }

    // A soft white oval tucked into the lit upper-left part of the shape.
    public static void Gloss(Canvas c, Shape s, float size, float strength = 0.45f)
    {
        var b = s.Bounds;
        float cx = (b.X0 + b.X1) / 2, cy = (b.Y0 + b.Y1) / 2;
        float hw = (b.X1 - b.X0) / 2, hh = (b.Y1 - b.Y0) / 2;
        float gx = cx - hw * 0.42f, gy = cy + hh * 0.45f;
        var spot = Shape.Ellipse(gx, gy, hw * 0.22f, hh * 0.16f).Rotate(0.6f, gx, gy).And(s.Grow(-size * 0.08f));
        c.Soft(spot, Rgba.White.WithAlpha(strength), size * 0.05f);
    }
}
