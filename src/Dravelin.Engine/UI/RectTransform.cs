using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// A UI element's rectangle, placed inside its parent's rectangle by anchors (fractions of the parent, y up),
/// a pivot (fraction of itself) and offsets in canvas units. The entity's Transform localScale and z rotation
/// turn and scale the element about its pivot; the Transform's position is not used by UI elements.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Pivot position relative to the anchor reference point, canvas units.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size beyond the span of the anchors, canvas units.</summary>
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Extra scale for press feedback, kept apart from the Transform so animations and presses do not fight.</summary>
    internal float feedbackScale = 1f;

    /// <summary>Lower-left corner relative to the lower-left anchor. Setting it keeps the upper-right corner.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - pivot * sizeDelta;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + pivot * sizeDelta;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor. Setting it keeps the lower-left corner.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (Vector2.One - pivot) * sizeDelta;
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + pivot * sizeDelta;
        }
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void SetStretch() => SetStretch(0, 0, 0, 0);

    /// <summary>Fills the parent minus insets from each edge (canvas units).</summary>
    public void SetStretch(float left, float bottom, float right, float top)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>Pins anchors and pivot to one point of the parent and places a fixed-size box there.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchorAndPivot;
        anchoredPosition = position;
        sizeDelta = size;
    }

    public void SetAnchors(Vector2 min, Vector2 max) { anchorMin = min; anchorMax = max; }
    public void SetAnchor(Vector2 anchor) => anchorMin = anchorMax = anchor;

    /// <summary>Sets the drawn size (canvas units) whatever the anchors span.</summary>
    public void SetSize(Vector2 size)
    {
        var span = (anchorMax - anchorMin) * ParentSize();
        sizeDelta = size - span;
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, size.Y));
    public void SetHeight(float height) => SetSize(new Vector2(size.X, height));

    /// <summary>Drawn size in canvas units, before the Transform's scale.</summary>
    public Vector2 size => entity.GetComponent<Canvas>() is { } canvas ? canvas.size : SizeIn(ParentSize());

    /// <summary>The rectangle in canvas units: lower-left corner relative to the parent's lower-left corner, and size.</summary>
    public Rect rect
    {
        get
        {
            if (entity.GetComponent<Canvas>() is { } canvas) return new Rect(0, 0, canvas.size.X, canvas.size.Y);
            var parentSize = ParentSize();
            var s = SizeIn(parentSize);
            var lowerLeft = PivotIn(parentSize) - pivot * s;
            return new Rect(lowerLeft.X, lowerLeft.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot point in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 position
    {
        get
        {
            var m = LocalToScreen(false, out var s);
            return Vector2.Transform(pivot * s, m);
        }
        set
        {
            if (entity.GetComponent<Canvas>() != null) return;
            ParentSpace(false, out var parentToScreen, out var parentSize);
            if (!Matrix3x2.Invert(parentToScreen, out var screenToParent)) return;
            var inParent = Vector2.Transform(value, screenToParent);
            anchoredPosition += inParent - PivotIn(parentSize);
        }
    }

    /// <summary>The element's x axis on screen (unit length, y up), after its own and its parents' rotation.</summary>
    public Vector2 right
    {
        get
        {
            var m = LocalToScreen(false, out _);
            var axis = new Vector2(m.M11, m.M12);
            return axis.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(axis);
        }
    }

    /// <summary>Axis-aligned bounds of the element on screen, in pixels (origin bottom-left, y up).</summary>
    public Rect GetScreenRect()
    {
        var m = LocalToScreen(false, out var s);
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(s.X, 0), m);
        var c = Vector2.Transform(s, m);
        var d = Vector2.Transform(new Vector2(0, s.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True when the screen point (pixels, y up) lies on the element, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var m = LocalToScreen(false, out var s);
        return UIGeometry.Contains(m, s, screenPoint);
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    Vector2 PivotIn(Vector2 parentSize)
    {
        var anchorRef = Vector2.Lerp(anchorMin, anchorMax, pivot) * parentSize;
        return anchorRef + anchoredPosition;
    }

    /// <summary>Maps this element's local space (origin at its lower-left corner) into its parent's.</summary>
    internal Matrix3x2 LocalToParent(Vector2 parentSize, bool withFeedback, out Vector2 ownSize)
    {
        ownSize = SizeIn(parentSize);
        var t = transform;
        var scale = new Vector2(t.localScale.X, t.localScale.Y);
        if (withFeedback) scale *= feedbackScale;
        float angle = UIGeometry.ZAngle(t.localRotation);
        var m = Matrix3x2.CreateTranslation(-pivot * ownSize) * Matrix3x2.CreateScale(scale);
        if (angle != 0) m *= Matrix3x2.CreateRotation(angle);
        return m * Matrix3x2.CreateTranslation(PivotIn(parentSize));
    }

    /// <summary>Maps this element's local space to screen pixels (y up).</summary>
    internal Matrix3x2 LocalToScreen(bool withFeedback, out Vector2 ownSize)
    {
        if (entity.GetComponent<Canvas>() is { } canvas)
        {
            ownSize = canvas.size;
            return Matrix3x2.CreateScale(canvas.scaleFactor);
        }
        ParentSpace(withFeedback, out var parentToScreen, out var parentSize);
        return LocalToParent(parentSize, withFeedback, out ownSize) * parentToScreen;
    }

    Vector2 ParentSize()
    {
        if (entity.GetComponent<Canvas>() is { } canvas) return canvas.size;
        ParentSpace(false, out _, out var parentSize);
        return parentSize;
    }

    /// <summary>The space this element is laid out in: the nearest ancestor rectangle, or the canvas, or the screen.</summary>
    void ParentSpace(bool withFeedback, out Matrix3x2 parentToScreen, out Vector2 parentSize)
    {
        for (var p = transform.parent; p != null; p = p.parent)
        {
            var e = p.entity;
            if (e.GetComponent<Canvas>() is { } canvas)
            {
                parentSize = canvas.size;
                parentToScreen = Matrix3x2.CreateScale(canvas.scaleFactor);
                return;
            }
            if (e.GetComponent<RectTransform>() is { } rt)
            {
                parentToScreen = rt.LocalToScreen(withFeedback, out parentSize);
                return;
            }
        }
        parentSize = new Vector2(Screen.width, Screen.height);
        parentToScreen = Matrix3x2.Identity;
    }
}
