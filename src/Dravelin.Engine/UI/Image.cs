/*
 * Draws a UI element as at most one quad per call, textured by the sprite or plain without one.
 * Draw settles the final colour, fits the rectangle to the sprite's proportions if asked, cuts it
 * for Filled, and only then adds an item to the frame. The rectangle stays in local canvas units
 * until its corners go through the matrix.
 */
using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A sprite, or plain colour without one, drawn over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    /// <summary>Keeps the sprite's proportions, fitted inside the rectangle and placed by the pivot.</summary>
    public bool preserveAspect;
    float fill = 1f;

    /// <summary>For Filled images: the part drawn, from the left edge, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    internal override void Draw(RenderFrame frame, in Matrix3x2 m, Vector2 size, float groupAlpha, float screenHeight, float canvasScale)
    {
        var c = Finish(color, groupAlpha);
        if (c.a <= 0 || MathF.Abs(m.GetDeterminant()) < 1e-12f) return;

        float x0 = 0, y0 = 0, x1 = size.X, y1 = size.Y;
        if (preserveAspect && sprite != null) FitAspect(size, ref x0, ref y0, ref x1, ref y1);

        float uLeft = 0, uRight = 1, vTop = 0, vBottom = 1;
        if (sprite != null)
        {
            var tl = sprite.uvTopLeft;
            var br = sprite.uvBottomRight;
            uLeft = tl.X; vTop = tl.Y; uRight = br.X; vBottom = br.Y;
        }
        if (type == ImageType.Filled)
        {
            if (fill <= 0) return;
            // Cuts the already fitted rectangle, and the texture span by the same fraction, so the
            // sprite is cropped, not squeezed: 20..80 at fill 0.25 becomes 20..35.
            x1 = x0 + (x1 - x0) * fill;
            uRight = uLeft + (uRight - uLeft) * fill;
        }
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return;

        // Every early return comes before this call, so a skipped image leaves no half-filled item
        // in the frame.
        ref var item = ref frame.AddUI();
        item.kind = DrawKind.Quad;
        item.texture = sprite?.texture.handle ?? -1;
        item.p0 = UIGeometry.ToFrame(m, x0, y0, screenHeight);
        item.p1 = UIGeometry.ToFrame(m, x1, y0, screenHeight);
        item.p2 = UIGeometry.ToFrame(m, x1, y1, screenHeight);
        item.p3 = UIGeometry.ToFrame(m, x0, y1, screenHeight);
        // Goes with p0, the lower-left corner, hence vBottom here although it is 1 for a whole
        // texture.
        item.uvMin = new Vector2(uLeft, vBottom);
        item.uvMax = new Vector2(uRight, vTop);
        item.color = c;
    }

    void FitAspect(Vector2 size, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        var r = sprite!.rect;
        if (r.width <= 0 || r.height <= 0 || size.X <= 0 || size.Y <= 0) return;
        float spriteAspect = r.width / r.height;
        var pivot = rectTransform.pivot;
        // A sprite wider than the rectangle keeps the full width, otherwise the full height: a
        // square sprite in 200x100 with pivot 0.5 spans x 50..150.
        if (spriteAspect > size.X / size.Y)
        {
            float h = size.X / spriteAspect;
            y0 = (size.Y - h) * pivot.Y;
            y1 = y0 + h;
        }
        else
        {
            float w = size.Y * spriteAspect;
            x0 = (size.X - w) * pivot.X;
            x1 = x0 + w;
        }
    }
}
