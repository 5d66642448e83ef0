using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Per-scene UI: routes pointer presses to the top-most element and fills the UI half of a frame.</summary>
public sealed class UIEventSystem
{
    Scene scene = null!;
    readonly List<Canvas> canvases = new();
    int canvasCounter;
    Entity? pressedTarget;
    Vector2 pressPosition;

    internal void Attach(Scene s) => scene = s;

    /// <summary>The button the latest press went to; null when it went to no button.</summary>
    public Button? lastPressedButton { get; private set; }
    /// <summary>The entity holding the current press (the pressed element or its handling ancestor), if any.</summary>
    public Entity? pressedEntity => pressedTarget;
    /// <summary>True in a frame whose pointer press landed on a UI raycast target.</summary>
    public bool pointerDownOverUI { get; private set; }
    /// <summary>Enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return canvases; } }

    public void Process()
    {
        pointerDownOverUI = false;
        var point = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            if (pressedTarget != null) Release(point, false);
            SortCanvases();
            var hit = UIRaycaster.Raycast(canvases, point);
            pointerDownOverUI = hit != null;
            pressedTarget = hit == null ? null : HandlerOf(hit.entity);
            pressPosition = point;
            lastPressedButton = pressedTarget?.GetComponent<Button>();
            if (pressedTarget != null) Send(pressedTarget, PointerPhase.Down, point);
        }
        if (Input.GetMouseButtonUp(0) && pressedTarget != null) Release(point, true);
    }

    /// <summary>True when a raycast target lies under the screen point (pixels, origin bottom-left).</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The top-most raycast target under the screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        return UIRaycaster.Raycast(canvases, screenPoint);
    }

    public void BuildUI(RenderFrame frame)
    {
        SortCanvases();
        UIPainter.Paint(canvases, frame);
    }

    void Release(Vector2 point, bool mayClick)
    {
        var target = pressedTarget!;
        pressedTarget = null;
        Send(target, PointerPhase.Up, point);
        if (!mayClick) return;
        var hit = UIRaycaster.Raycast(canvases, point);
        if (hit != null && HandlerOf(hit.entity) == target) Send(target, PointerPhase.Click, point);
    }

    enum PointerPhase { Down, Up, Click }

    void Send(Entity target, PointerPhase phase, Vector2 point)
    {
        var e = new PointerEvent(point, pressPosition);
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IPointerHandler h || !components[i].isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case PointerPhase.Down: h.OnPointerDown(e); break;
                    case PointerPhase.Up: h.OnPointerUp(e); break;
                    default: h.OnPointerClick(e); break;
                }
            }
            catch (Exception ex) { Contained.Report(components[i], "OnPointer" + phase, ex); }
        }
    }

    /// <summary>The element itself or its nearest ancestor, up to its canvas, that has an enabled pointer handler.</summary>
    static Entity? HandlerOf(Entity e)
    {
        for (var t = e.transform; t != null; t = t.parent)
        {
            var components = t.entity.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler && components[i].isActiveAndEnabled) return t.entity;
            if (t.entity.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    internal int NextCanvasOrder() => canvasCounter++;

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    /// <summary>Insertion sort by sorting order, then creation order: stable, in place, and cheap for a few canvases.</summary>
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.creationOrder < b.creationOrder;
}
