using System.Numerics;
using Dravelin.Engine;
using static Dravelin.Pebbledash.Ui;

namespace Dravelin.Pebbledash;

/// <summary>A gold ring of four bars, hidden until a menu's focus lays it over a button.</summary>
public static class FocusRing
{
    const float WIDTH = 14;

    public static RectTransform Create(Scene s, Transform parent)
    {
        var ring = Fill(s, "FocusRing", parent);
        Bar(s, ring, "Top", V(0, 1), V(1, 1));
        Bar(s, ring, "Bottom", V(0, 0), V(1, 0));
        Bar(s, ring, "Left", V(0, 0), V(0, 1));
        Bar(s, ring, "Right", V(1, 0), V(1, 1));
        ring.entity.SetActive(false);
        return ring;
    }

    static void Bar(Scene s, RectTransform ring, string name, Vector2 min, Vector2 max)
    {
        var bar = Fill(s, name, ring.transform);
        bar.SetAnchors(min, max);
        bar.pivot = (min + max) / 2;
        // Centred on its edge, a bar's width across and its length plus a width along it, so the corners close.
        bar.sizeDelta = V(WIDTH, WIDTH);
        bar.anchoredPosition = Vector2.Zero;
        Image(bar, null, UiPalette.gold);
    }
}
