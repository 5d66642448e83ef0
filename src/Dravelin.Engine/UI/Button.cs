namespace Dravelin.Engine;

/// <summary>
/// A pressable element. While held it shrinks a little and darkens its target graphic; when not interactable
/// (itself or through a group) the target graphic is drawn greyed and presses do nothing.
/// </summary>
public class Button : Component, IPointerHandler
{
    public bool interactable = true;
    public readonly Signal onClick = new();
    public readonly Signal onPointerDown = new();
    public readonly Signal onPointerUp = new();
    /// <summary>Scale of the element while held.</summary>
    public float pressedScale = 0.94f;
    /// <summary>Multiplies the target graphic's colour while held.</summary>
    public Color pressedTint = new(0.82f, 0.82f, 0.82f, 1f);
    Graphic? target;

    /// <summary>True between a pointer down on this button and the matching pointer up.</summary>
    public bool isHeld { get; private set; }

    /// <summary>The graphic that shows the button's state; the graphic on the same entity unless set.</summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            if (target != null && target.tintOwner == this) target.tintOwner = null;
            target = value;
            if (value != null) value.tintOwner = this;
        }
    }

    protected internal override void Awake()
    {
        if (target == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable() => EndHold();

    /// <summary>Interactable itself, enabled, and not inside a group that switches interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.entity.GetComponent<CanvasGroup>();
            if (g != null && g.isActiveAndEnabled && !g.interactable) return false;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        isHeld = true;
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.feedbackScale = pressedScale;
        onPointerDown.Invoke();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!isHeld) return;
        EndHold();
        onPointerUp.Invoke();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    void EndHold()
    {
        isHeld = false;
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.feedbackScale = 1f;
    }

    /// <summary>The target graphic's colour as this button's state shows it.</summary>
    internal Color Tint(Color c)
    {
        if (!IsInteractable())
        {
            float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
            return new Color(Mathf.Lerp(c.r, grey, 0.7f) * 0.8f, Mathf.Lerp(c.g, grey, 0.7f) * 0.8f,
                Mathf.Lerp(c.b, grey, 0.7f) * 0.8f, c.a * 0.7f);
        }
        return isHeld ? c * pressedTint : c;
    }
}
