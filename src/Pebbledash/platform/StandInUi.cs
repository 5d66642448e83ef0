using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Builds the plain screens the stand-in services lay over the game: canvases, boxes, labels, buttons.</summary>
internal static class StandInUi
{
    /// <summary>A canvas above the game with a full-screen backdrop that swallows every press.</summary>
    public static Entity Screen(Scene scene, string name, int sortingOrder, Color backdrop)
    {
        var root = scene.CreateEntity(name);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        Canvases.Fit(root.AddComponent<CanvasScaler>());
        root.AddComponent<RectTransform>();
        var back = Box(root, "Backdrop", backdrop);
        back.rectTransform.SetStretch();
        back.raycastTarget = true;
        return root;
    }

    /// <summary>
    /// A screen with its component: <paramref name="setUp"/> fills it in, and a screen whose set-up fails is taken
    /// away again rather than left half built over the game.
    /// </summary>
    public static T Screen<T>(Scene scene, string name, int sortingOrder, Color backdrop, Action<T, Entity> setUp) where T : Component, new()
    {
        var root = Screen(scene, name, sortingOrder, backdrop);
        try
        {
            var screen = root.AddComponent<T>();
            setUp(screen, root);
            return screen;
        }
        catch
        {
            scene.Destroy(root);
            throw;
        }
    }

    /// <summary>Shrinks a panel of the given height until it fits the canvas of the window's current shape.</summary>
    public static void FitToWindow(Image panel, float panelHeight)
    {
        float height = Dravelin.Engine.Screen.width >= Dravelin.Engine.Screen.height ? Canvases.landscapeReference.Y : Canvases.referenceResolution.Y;
        float scale = Math.Min(1f, height * 0.96f / panelHeight);
        panel.transform.localScale = new Vector3(scale, scale, 1);
    }

    public static Image Box(Entity parent, string name, Color color, Sprite? sprite = null)
    {
        var e = parent.scene.CreateEntity(name, parent.transform);
        var rt = e.AddComponent<RectTransform>();
        rt.SetStretch();
        var image = e.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    public static Image Box(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Box(parent, name, color, sprite);
        image.rectTransform.Place(anchor, position, size);
        return image;
    }

    public static TextLabel Label(Entity parent, string name, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var e = parent.scene.CreateEntity(name, parent.transform);
        e.AddComponent<RectTransform>().SetStretch();
        var label = e.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    public static TextLabel Label(Entity parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(parent, name, text, fontSize, color, alignment);
        label.rectTransform.Place(anchor, position, size);
        return label;
    }

    /// <summary>A pressable box with a centred caption.</summary>
    public static Button Button(Entity parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Color captionColor, float fontSize = 48, Sprite? sprite = null)
    {
        var image = Box(parent, name, anchor, position, size, color, sprite);
        image.raycastTarget = true;
        var button = image.entity.AddComponent<Button>();
        button.targetGraphic = image;
        if (caption.Length > 0) Label(image.entity, "Caption", caption, fontSize, captionColor);
        return button;
    }

    public static Sprite? Element(string name) => Resources.Load<Sprite>("UI/Elements:" + name);
    public static Sprite? Icon(string name) => Resources.Load<Sprite>("UI/Icons:" + name);
}
