/*
 * Paints two sprites from soft-edged shapes and hands each to an atlas page as its own one-sprite
 * sheet. In both, the canvas origin sits at the same place as the pivot given to the sheet: bottom
 * centre for the cover, dead centre for the shadow. Moving one without the other shifts the
 * picture against whatever it is placed on.
 */
namespace Pebbledash.Content.Artwork;

// Character/Cover (the white puff shown over a hidden character, tinted per skin) and Character/Shadow.
public static class CharacterArt
{
    public const float PIXELS_PER_UNIT = 40;

    public static SpriteSheet Cover()
    {
        const float w = 5, h = 8;
        var c = new Canvas((int)(w * PIXELS_PER_UNIT), (int)(h * PIXELS_PER_UNIT)).UseUnits(PIXELS_PER_UNIT, w * PIXELS_PER_UNIT / 2, h * PIXELS_PER_UNIT);
        var parts = new List<Shape> { Shape.Capsule(0, 1.7f, 0, 5.8f, 1.2f), Shape.Ellipse(0, 0.9f, 1.8f, 0.7f) };
        float[] sizes = [0.8f, 0.86f, 0.7f, 0.82f, 0.72f];
        for (int i = 0; i < sizes.Length; i++)
        {
            // Five rows of side lobes, 1.1 units apart from y 1.3 to 5.7. The right lobe sits 0.45
            // higher than the left on even rows and 0.15 higher on odd ones, and takes its size
            // three entries further on (row 2 pairs 0.7 with 0.8), so the sides don't mirror.
            float y = 1.3f + i * 1.1f;
            float bulge = 1.15f + 0.08f * MathF.Sin(i * 1.7f);
            parts.Add(Shape.Circle(-bulge, y + 0.15f * (i % 2), sizes[i]));
            parts.Add(Shape.Circle(bulge, y + 0.45f - 0.15f * (i % 2), sizes[(i + 3) % sizes.Length]));
        }
        parts.Add(Shape.Circle(-0.62f, 6.65f, 0.75f));
        parts.Add(Shape.Circle(0.6f, 6.75f, 0.7f));
        parts.Add(Shape.Circle(0, 7.05f, 0.5f));
        var puff = Shape.Blend(0.18f, parts.ToArray());
        c.Glow(puff, Rgba.White.WithAlpha(0.4f), 0.32f, 2);
        c.Soft(puff, Toon.Shade(puff, Rgba.Hex("#F4F6FB"), 1.2f, 0.14f, 0.2f), 0.05f);
        c.Soft(Shape.Ellipse(-0.5f, 5.6f, 0.5f, 0.9f).Rotate(0.3f, -0.5f, 5.6f), Rgba.White.WithAlpha(0.55f), 0.45f);
        return new SpriteSheet("Cover", PIXELS_PER_UNIT).Add("Cover", c, 0.5f, 0f);
    }

    public static SpriteSheet Shadow()
    {
        const float w = 3, h = 0.8f;
        var c = new Canvas((int)(w * PIXELS_PER_UNIT), (int)(h * PIXELS_PER_UNIT)).UseUnits(PIXELS_PER_UNIT, w * PIXELS_PER_UNIT / 2, h * PIXELS_PER_UNIT / 2);
        c.Soft(Shape.Ellipse(0, 0, 1.2f, 0.24f), Rgba.Hex("#1A1433").WithAlpha(0.4f), 0.16f);
        c.Soft(Shape.Ellipse(0, 0, 0.8f, 0.14f), Rgba.Hex("#1A1433").WithAlpha(0.2f), 0.1f);
        return new SpriteSheet("Shadow", PIXELS_PER_UNIT).Add("Shadow", c, 0.5f, 0.5f);
    }

    public static void AddTo(AtlasPage page) => page.Add("Character", Cover()).Add("Character", Shadow());
}
