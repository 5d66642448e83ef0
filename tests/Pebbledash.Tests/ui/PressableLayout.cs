using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// What a player can press on the screen as it stands: every shown, interactable button, checked to lie on screen,
/// apart from the others and reachable, that is, a press on its centre lands on it and not on something over it.
/// </summary>
public static class PressableLayout
{
    public static List<Button> Buttons(Scene scene, Entity? within = null)
    {
        var found = new List<Button>();
        var buttons = new List<Button>();
        foreach (var canvas in scene.ui.Canvases)
        {
            buttons.Clear();
            canvas.entity.GetComponentsInChildren(buttons);
            foreach (var b in buttons)
                if (b.isActiveAndEnabled && b.IsInteractable() && b.entity.GetComponent<Graphic>() is { raycastTarget: true, isActiveAndEnabled: true } &&
                    (within == null || Inside(b.transform, within.transform)))
                    found.Add(b);
        }
        return found;
    }

    static bool Inside(Transform t, Transform ancestor)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    static string Name(Button b)
    {
        var names = new List<string>();
        for (var t = b.transform; t != null && names.Count < 3; t = t.parent) names.Add(t.entity.name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Fails naming the first button off screen, overlapping another, or covered at its centre. Within limits the
    /// check to one pop-up, whose backdrop rightly covers everything beneath.
    /// </summary>
    public static void AssertUsable(Scene scene, IReadOnlyCollection<string>? mustBeThere = null, Entity? within = null)
    {
        var buttons = Buttons(scene, within);
        string size = $"{Screen.width}x{Screen.height}";
        var rects = buttons.Select(b => (b, r: b.GetComponent<RectTransform>()!.GetScreenRect())).ToList();
        foreach (var (b, r) in rects)
        {
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.x + r.width <= Screen.width + 0.5f && r.y + r.height <= Screen.height + 0.5f,
                $"{Name(b)} {r} leaves the {size} screen");
            var hit = scene.ui.Raycast(r.center);
            Assert.True(hit != null && hit.GetComponentInParent<Button>() == b,
                $"a press on {Name(b)} at {size} lands on {(hit == null ? "nothing" : hit.entity.name)}");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, ra) = rects[i];
                var (c, rc) = rects[j];
                if (Inside(a.transform, c.transform) || Inside(c.transform, a.transform)) continue;
                bool overlap = ra.x < rc.x + rc.width - 0.5f && rc.x < ra.x + ra.width - 0.5f &&
                               ra.y < rc.y + rc.height - 0.5f && rc.y < ra.y + ra.height - 0.5f;
                Assert.False(overlap, $"{Name(a)} {ra} overlaps {Name(c)} {rc} at {size}");
            }
        if (mustBeThere == null) return;
        foreach (var name in mustBeThere)
            Assert.True(buttons.Any(b => b.entity.name == name || b.transform.parent?.entity.name == name),
                $"no pressable {name} at {size}; there are {string.Join(", ", buttons.Select(Name))}");
    }
}
