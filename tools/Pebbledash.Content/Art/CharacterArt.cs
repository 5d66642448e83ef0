namespace Pebbledash.Content.Artwork;

// Character/Cover (the white puff shown over a hidden character, tinted per skin) and Character/Shadow.
public static class CharacterArt
{
    public const float PixelsPerUnit = 40;

    public static SpriteSheet Cover()
    {
        const float w = 5, h = 8;
        var c = new Canvas((int)(w * PixelsPerUnit), (int)(h * PixelsPerUnit)).UseUnits(PixelsPerUnit, w * PixelsPerUnit / 2, h * PixelsPerUnit);
        var puff = Shape.Blend(0.7f,
            Shape.Ellipse(0, 1.0f, 1.9f, 0.85f),
            Shape.Circle(-1.05f, 1.7f, 1.05f), Shape.Circle(1.1f, 1.8f, 1.0f),
            Shape.Circle(0, 2.9f, 1.45f),
            Shape.Circle(-1.0f, 3.9f, 0.95f), Shape.Circle(1.05f, 4.2f, 0.95f),
            Shape.Circle(0.1f, 5.2f, 1.3f),
            Shape.Circle(-0.75f, 6.3f, 0.85f), Shape.Circle(0.65f, 6.5f, 0.85f), Shape.Circle(0, 6.9f, 0.75f));
        c.Glow(puff, Rgba.White.WithAlpha(0.35f), 0.35f, 2);
        var shade = Toon.Shade(puff, Rgba.Hex("#F2F4FA"), 1.6f, 0.12f, 0.2f);
        c.Soft(puff, shade, 0.06f);
        foreach (var (x, y, r) in new[] { (-0.6f, 6.5f, 0.35f), (-0.9f, 4.2f, 0.3f), (-0.6f, 2.9f, 0.4f), (-1.3f, 1.9f, 0.3f) })
            c.Soft(Shape.Circle(x, y, r).And(puff.Grow(-0.2f)), Rgba.White.WithAlpha(0.7f), 0.2f);
        return new SpriteSheet("Cover", PixelsPerUnit).Add("Cover", c, 0.5f, 0f);
    }

    public static SpriteSheet Shadow()
    {
        const float w = 3, h = 0.8f;
        var c = new Canvas((int)(w * PixelsPerUnit), (int)(h * PixelsPerUnit)).UseUnits(PixelsPerUnit, w * PixelsPerUnit / 2, h * PixelsPerUnit / 2);
        c.Soft(Shape.Ellipse(0, 0, 1.2f, 0.24f), Rgba.Hex("#1A1433").WithAlpha(0.4f), 0.16f);
        c.Soft(Shape.Ellipse(0, 0, 0.8f, 0.14f), Rgba.Hex("#1A1433").WithAlpha(0.2f), 0.1f);
        return new SpriteSheet("Shadow", PixelsPerUnit).Add("Shadow", c, 0.5f, 0.5f);
    }

    public static void WriteAll(string root)
    {
        string dir = Path.Combine(root, "Character");
        Cover().Write(dir);
        Shadow().Write(dir);
    }
}
