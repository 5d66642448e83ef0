/*
 * Walks the canvases and elements in the order UIPainter draws them and keeps the latest match, so
 * the hit is what lies on top. The search cannot stop at the first match, since a later child or
 * canvas may cover it. Callers pass a list sorted in drawing order.
 */
using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Finds the top-most raycast target under a screen point: the last one drawn.</summary>
internal static class UIRaycaster
{
    public static Graphic? Raycast(List<Canvas> sortedCanvases, Vector2 screenPoint)
    {
        Graphic? hit = null;
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            var canvas = sortedCanvases[i];
            if (!canvas.entity.ActiveInHierarchy) continue;
            Visit(canvas.entity, Matrix3x2.CreateScale(canvas.scaleFactor), canvas.size, screenPoint, true, ref hit);
        }
        return hit;
    }

    static void Visit(Entity e, Matrix3x2 parentToScreen, Vector2 parentSize, Vector2 point, bool isRoot, ref Graphic? hit)
    {
        var group = e.GetComponent<CanvasGroup>();
        // Returns before the children, so a group that does not block hides its whole subtree from
        // presses.
        if (group != null && group.isActiveAndEnabled && !group.blocksRaycasts) return;
        var m = parentToScreen;
        var size = parentSize;
        if (!isRoot && e.GetComponent<RectTransform>() is { } rt)
            m = rt.LocalToParent(parentSize, false, out size) * parentToScreen;

        var components = e.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { raycastTarget: true } g && g.isActiveAndEnabled && UIGeometry.Contains(m, size, point))
                hit = g;

        var t = e.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).entity;
            // ActiveSelf is enough, as the walk only gets here through active parents.
            if (!child.ActiveSelf || child.GetComponent<Canvas>() != null) continue;
            Visit(child, m, size, point, false, ref hit);
        }
    }
}
