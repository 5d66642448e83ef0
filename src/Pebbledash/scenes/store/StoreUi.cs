/*
 * Builds store screen elements in code, each call creating a new entity under the given parent.
 * Rect makes and places the entity; Image and Label call it and then add their own component,
 * while Button and Icon go through Image. Each builder returns the component it added, so the
 * caller can adjust it further or reach its entity.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Small builders for the store part's screen elements (canvas units, y up).</summary>
static class StoreUi
{
    public static readonly Color ink = UiPalette.ink;
    public static readonly Color gold = UiPalette.gold;

    public static RectTransform Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = scene.CreateEntity(name, parent);
        var rt = e.AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    /// <summary>
    /// Takes no anchor, position or size, because SetStretch sets the layout in place of Rect's
    /// Place call.
    /// </summary>
    public static RectTransform Stretch(Scene scene, string name, Transform parent)
    {
        var e = scene.CreateEntity(name, parent);
        var rt = e.AddComponent<RectTransform>();
        rt.SetStretch();
        return rt;
    }

    public static Image Image(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite? sprite, Color color, bool catchesPresses = false)
    {
        var rt = Rect(scene, name, parent, anchor, position, size);
        var image = rt.entity.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        // Without a sprite there are no proportions to keep, so a plain colour fills the whole
        // size.
        image.preserveAspect = sprite != null;
        // Off unless asked for, so a decorative image laid over a button doesn't take its presses.
        image.raycastTarget = catchesPresses;
        return image;
    }

    public static TextLabel Label(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(scene, name, parent, anchor, position, size);
        var label = rt.entity.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = Color.white;
        label.outlineColor = ink;
        // Outline and shadow grow with the text: size 50 gives an outline of 3 and a shadow 4
        // units below, negative because y points up.
        label.outlineWidth = fontSize * 0.06f;
        label.shadowColor = ink.WithAlpha(0.6f);
        label.shadowOffset = new Vector2(0, -fontSize * 0.08f);
        return label;
    }

    /// <summary>A pressable element: a tinted background sprite with a button on it.</summary>
    public static Button Button(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite? background, Color tint)
    {
        var image = Image(scene, name, parent, anchor, position, size, background, tint, true);
        // Must follow the Image call, which turns this on for any sprite; off, the background
        // fills the full size given.
        image.preserveAspect = false;
        return image.entity.AddComponent<Button>();
    }

    /// <summary>A white glyph centred on a parent, tinted.</summary>
    public static Image Icon(Scene scene, string name, Transform parent, Sprite? sprite, float size, Color color, Vector2 offset = default) =>
        Image(scene, name, parent, new Vector2(0.5f, 0.5f), offset, new Vector2(size, size), sprite, color);
}
