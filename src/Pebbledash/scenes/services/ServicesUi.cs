/*
 * Small factories that the service builders share, so their elements have the same colours, type
 * and press behaviour. Rect and Stretch create the entity, one at a fixed place and size, the
 * other following its parent; the remaining builders add pictures, text or buttons on top of those
 * two. Nothing is kept between calls: the caller owns what it gets back and may change it
 * afterwards.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Builders for the services' few screen elements, styled like the rest of the interface.</summary>
static class ServicesUi
{
    public static readonly Color ink = Color.FromHex("#1D2B4F");
    /// <summary>
    /// The same navy as ink (29, 43 and 79 out of 255) at 55% opacity, written out by hand, so a
    /// change to ink has to be repeated here.
    /// </summary>
    public static readonly Color inkSoft = new(0.114f, 0.169f, 0.31f, 0.55f);
    public static readonly Color gold = Color.FromHex("#FFD447");

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A sprite of the UI sheets: through the interface's lookup when it has one, else from the sheets.</summary>
    public static Sprite? Sprite(ServicesPart.Needs needs, string name) =>
        needs.uiSprite(name) ?? Resources.Load<Sprite>("UI/Elements:" + name) ?? Resources.Load<Sprite>("UI/Icons:" + name);

    public static RectTransform Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateEntity(name, parent).AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    public static RectTransform Stretch(Scene scene, string name, Transform parent)
    {
        var rect = scene.CreateEntity(name, parent).AddComponent<RectTransform>();
        rect.SetStretch();
        return rect;
    }

    /// <summary>A full-screen dimmed cover that catches every press, under a prompt or notice.</summary>
    public static RectTransform DimmedCover(Scene scene, string name, Transform parent)
    {
        // Whatever should stay pressable above the dimming has to be a child of the returned
        // cover.
        var cover = Stretch(scene, name, parent);
        var dim = cover.entity.AddComponent<Image>();
        dim.color = new Color(0.05f, 0.07f, 0.14f, 0.6f);
        dim.raycastTarget = true;
        return cover;
    }

    public static Image Image(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite? sprite, Color color, bool catchesPresses = false)
    {
        var image = Rect(scene, name, parent, anchor, position, size).entity.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        // Sprites up to 160 wide, such as icons, keep their proportions inside the box; wider
        // ones, or none, stretch to fill it. Callers that want a small sprite stretched turn this
        // off afterwards, as Button does.
        image.preserveAspect = sprite != null && sprite.rect.width <= 160;
        image.raycastTarget = catchesPresses;
        return image;
    }

    /// <summary>White type with a navy outline and a drop shadow.</summary>
    public static TextLabel Label(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color? color = null, float outline = -1, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(scene, name, parent, anchor, position, size).entity.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.alignment = alignment;
        // A negative outline means automatic: 5% of the font size but at least 2, so size 26 gives
        // 2 and size 64 gives 3.2. Zero drops the shadow along with the outline, which suits dark
        // text on a light panel.
        float width = outline >= 0 ? outline : Math.Max(2f, fontSize * 0.05f);
        if (width > 0)
        {
            label.outlineColor = ink;
            label.outlineWidth = width;
            label.shadowColor = ink.WithAlpha(0.6f);
            // The shadow falls below the text in step with the outline: a width of 5 puts it 8
            // units down.
            label.shadowOffset = V(0, -width * 1.6f);
        }
        return label;
    }

    /// <summary>A pressable sprite; presses land on it.</summary>
    public static Button Button(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite? sprite, Color tint)
    {
        var image = Image(scene, name, parent, anchor, position, size, sprite, tint, catchesPresses: true);
        image.preserveAspect = false;
        return image.entity.AddComponent<Button>();
    }

    /// <summary>A press area that draws nothing.</summary>
    public static T Invisible<T>(Scene scene, string name, Transform parent) where T : Button, new()
    {
        var rect = Stretch(scene, name, parent);
        // The clear image is there to be hit: it draws nothing but gives presses a target over the
        // parent's whole area.
        var image = rect.entity.AddComponent<Image>();
        image.color = Color.clear;
        image.raycastTarget = true;
        var button = rect.entity.AddComponent<T>();
        // A scale of 1 means no change of size when pressed.
        button.pressedScale = 1f;
        return button;
    }
}
