using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Fits a panel to the screen's safe area (clear of notches, rounded corners and system bars) on the sides that
/// are switched on, reaching the screen's edge on the others, and refits it whenever the safe area changes.
/// </summary>
public class CanvasSafeArea : Component
{
    public Borders activeBorders;
    public RectTransform? panel;
    public Rect lastSafeArea;

    protected override void Awake() => panel = GetComponent<RectTransform>();

    protected override void Start()
    {
        lastSafeArea = Screen.safeArea;
        Fit();
    }

    protected override void FixedUpdate()
    {
        if (Screen.safeArea == lastSafeArea) return;
        lastSafeArea = Screen.safeArea;
        Fit();
    }

    void Fit()
    {
        if (panel == null) return;
        var s = lastSafeArea;
        float x = s.x, y = s.y, width = s.width, height = s.height;
        float w = Screen.width, h = Screen.height;
        if (!activeBorders.HasFlag(Borders.Left)) { width += s.x; x = 0; }
        if (!activeBorders.HasFlag(Borders.Right)) width += w - s.width - s.x;
        if (!activeBorders.HasFlag(Borders.Down)) { height += s.y; y = 0; }
        if (!activeBorders.HasFlag(Borders.Up)) height += h - s.height - s.y;
        panel.anchorMin = new Vector2(x / w, y / h);
        panel.anchorMax = new Vector2((x + width) / w, (y + height) / h);
    }
}
