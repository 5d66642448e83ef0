/*
 * Emits draw items back to front: canvases in the order given, then an element's own graphics,
 * then its children. Matrix, size and alpha are handed down the recursion, so each element builds
 * on its parent's result. The list must already be sorted, as UIEventSystem does before calling
 * Paint. UIRaycaster walks in the same order, and a change here has to be matched there.
 */
using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Walks canvases depth-first in child order and appends their draw items; parents draw under children.</summary>
internal static class UIPainter
{
    public static void Paint(List<Canvas> sortedCanvases, RenderFrame frame)
    {
        float screenHeight = Screen.height;
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            if (!canvas.entity.ActiveInHierarchy) continue;
            float scale = canvas.scaleFactor;
            Visit(canvas.entity, frame, Matrix3x2.CreateScale(scale), canvas.size, 1f, scale, screenHeight, true);
        }
    }

    static void Visit(Entity e, RenderFrame frame, Matrix3x2 parentToScreen, Vector2 parentSize, float alpha,
        float canvasScale, float screenHeight, bool isRoot)
    {
        var m = parentToScreen;
        var size = parentSize;
        // The root skips this because its size and scale come from the canvas.
        if (!isRoot && e.GetComponent<RectTransform>() is { } rt)
            m = rt.LocalToParent(parentSize, true, out size) * parentToScreen;
        var group = e.GetComponent<CanvasGroup>();
        if (group != null && group.isActiveAndEnabled) alpha *= group.alpha;
        // Alpha only multiplies downwards, so the whole subtree can be skipped.
        if (alpha <= 0) return;

        var components = e.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.isActiveAndEnabled)
                g.Draw(frame, m, size, alpha, screenHeight, canvasScale);

        var t = e.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).entity;
            // A nested canvas is painted from its own list entry, not here.
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null) continue;
            Visit(child, frame, m, size, alpha, canvasScale, screenHeight, false);
        }
    }
}
