using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Something a UI element draws: a colour and whether it catches pointer presses.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>True: presses on this element stop here (and go to its button, if any).</summary>
    public bool raycastTarget = true;
    RectTransform? rectTransformCache;
    /// <summary>The button whose state tints this graphic (pressed, not interactable).</summary>
    internal Button? tintOwner;

    /// <summary>The element's rectangle; one is added to the entity when it has none.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rectTransformCache != null) return rectTransformCache;
            rectTransformCache = entity.GetComponent<RectTransform>() ?? entity.AddComponent<RectTransform>();
            return rectTransformCache;
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>The colour as drawn: the button tint, then the groups' alpha.</summary>
    internal Color Finish(Color c, float groupAlpha)
    {
        var owner = tintOwner;
        if (owner != null && owner.isActiveAndEnabled) c = owner.Tint(c);
        return c.WithAlpha(c.a * groupAlpha);
    }

    /// <summary>Appends this graphic's draw items. The matrix maps local canvas units (origin lower-left) to screen pixels.</summary>
    internal abstract void Draw(RenderFrame frame, in Matrix3x2 localToScreen, Vector2 size, float groupAlpha, float screenHeight, float canvasScale);
}
