using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Small builders for interface elements, so the panels read as layouts rather than component plumbing.</summary>
public static class Ui
{
    /// <summary>A box of a fixed size whose pivot sits at an anchor point of the parent (centre pivot unless given).</summary>
    public static RectTransform Box(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var rect = scene.CreateEntity(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>An empty box placed differently on tall and wide screens; the element itself goes inside it.</summary>
    public static RectTransform Placed(Scene scene, string name, Transform parent, Vector2 size, Placement tall, Placement wide)
    {
        var rect = Box(scene, name, parent, tall.anchor, tall.position, size);
        var layout = rect.entity.AddComponent<OrientationLayout>();
        layout.tall = tall;
        layout.wide = wide;
        return rect;
    }

    /// <summary>An element placed by a layout slot.</summary>
    public static RectTransform Placed(Scene scene, string name, Transform parent, Slot slot) =>
        Placed(scene, name, parent, slot.size, slot.tall, slot.wide);

    public static Placement At(float anchorX, float anchorY, float x = 0, float y = 0) => new(new Vector2(anchorX, anchorY), new Vector2(x, y));

    /// <summary>A box that fills its parent.</summary>
    public static RectTransform Fill(Scene scene, string name, Transform parent)
    {
        var rect = scene.CreateEntity(name, parent).AddComponent<RectTransform>();
        rect.SetStretch();
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool catchesPresses = false)
    {
        var image = rect.entity.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = catchesPresses;
        return image;
    }

    public static Image Image(Scene scene, string name, Transform parent, string? sprite, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, bool preserveAspect = false)
    {
        var image = Image(Box(scene, name, parent, anchor, position, size), sprite == null ? null : UiSprites.Get(sprite), color);
        image.preserveAspect = preserveAspect;
        return image;
    }

    /// <summary>White type with the navy outline and drop shadow every label of the game wears.</summary>
    public static TextLabel Label(Scene scene, string name, Transform parent, string text, float fontSize, Vector2 anchor,
        Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, float outline = 0)
    {
        var label = Box(scene, name, parent, anchor, position, size).entity.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? UiPalette.text;
        Outline(label, outline > 0 ? outline : Math.Max(2f, fontSize * 0.05f));
        return label;
    }

    public static void Outline(TextLabel label, float width)
    {
        label.outlineColor = UiPalette.ink;
        label.outlineWidth = width;
        label.shadowColor = UiPalette.ink.WithAlpha(0.6f);
        label.shadowOffset = new Vector2(0, -width * 1.6f);
    }

    /// <summary>A pressable picture: the background sprite tinted with the colour; presses land on it.</summary>
    public static Button Button(Scene scene, string name, Transform parent, string sprite, Color tint, Vector2 anchor,
        Vector2 position, Vector2 size)
    {
        var rect = Box(scene, name, parent, anchor, position, size);
        Image(rect, UiSprites.Get(sprite), tint, catchesPresses: true);
        return rect.entity.AddComponent<Button>();
    }

    /// <summary>A round button with a white glyph in the middle; returns the button and its glyph.</summary>
    public static (Button button, Image glyph) RoundButton(Scene scene, string name, Transform parent, string icon, Color tint,
        Vector2 anchor, Vector2 position, float diameter)
    {
        var button = Button(scene, name, parent, "RoundButton", tint, anchor, position, new Vector2(diameter, diameter));
        var glyph = Image(scene, "Icon", button.transform, icon, Color.white, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(diameter * 0.56f, diameter * 0.56f), preserveAspect: true);
        return (button, glyph);
    }

    public static CanvasGroup Group(Entity e) => e.GetComponent<CanvasGroup>() ?? e.AddComponent<CanvasGroup>();

    public static Vector2 V(float x, float y) => new(x, y);
}
