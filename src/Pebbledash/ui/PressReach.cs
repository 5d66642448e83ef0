using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>Whether a key standing in for a click may press a button: only when a click on it would reach it.</summary>
public static class PressReach
{
    /// <summary>
    /// False when the button is hidden, not interactable, or something drawn over its centre (a screen cover, an
    /// advert, a prompt) would take the click instead. A button with nothing to hit (no picture) counts as reachable.
    /// </summary>
    public static bool IsReachable(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return true;
        var hit = button.scene.ui.Raycast(rect.GetScreenRect().center);
        return hit == null || hit.GetComponentInParent<Button>() == button;
    }

    /// <summary>Clicks the button when a click would reach it; true when it did.</summary>
    public static bool Press(Button? button)
    {
        if (!IsReachable(button)) return false;
        button!.onClick.Invoke();
        return true;
    }
}
