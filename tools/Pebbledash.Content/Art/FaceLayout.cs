using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Where the features sit on a 2.8-unit head sprite (units from its centre, y up). The character looks to +x,
// so both eyes and the mouth are on the right half; the far eye is drawn a little narrower.
public sealed record FaceLayout(Vector2 NearEye, Vector2 FarEye, Vector2 Mouth, Vector2 NearCheek, Vector2 FarCheek)
{
    public const float SPRITE_UNITS = 2.8f;
    public const float HEAD_Y = -0.18f;

    public static FaceLayout For(SkinDefinition s)
    {
        var near = new Vector2(0.30f, 0.02f);
        var far = new Vector2(0.80f, 0.0f);
        var mouth = new Vector2(0.58f, -0.50f);
        if (s.Gear.Contains(Headgear.Muzzle)) mouth = new Vector2(0.70f, -0.52f);
        if (s.Shape == HeadShape.Boxy) { near = new Vector2(0.26f, -0.05f); far = new Vector2(0.72f, -0.05f); mouth = new Vector2(0.50f, -0.48f); }
        return new FaceLayout(near, far, mouth, new Vector2(0.98f, -0.30f), new Vector2(0.06f, -0.33f));
    }

    public static Shape HeadShapeOf(SkinDefinition s) => s.Shape switch
    {
        HeadShape.Boxy => Shape.Box(0, HEAD_Y, 1.15f, 1.05f, 0.42f),
        HeadShape.Pumpkin => Shape.Blend(0.3f,
            Shape.Ellipse(0, HEAD_Y - 0.02f, 0.74f, 1.1f),
            Shape.Ellipse(-0.5f, HEAD_Y - 0.06f, 0.72f, 0.98f),
            Shape.Ellipse(0.5f, HEAD_Y - 0.06f, 0.72f, 0.98f)),
        _ => Shape.Ellipse(0, HEAD_Y, 1.2f, 1.12f),
    };
}
