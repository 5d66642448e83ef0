using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// Lets a desktop player press a screen's main button with Space or Up (the keys that jump in a run) while that
/// screen is the one on top: PLAY on the main menu, the restart button on the result panel.
/// </summary>
public class KeyShortcut : Component
{
    public Button? button;
    public Menu? menu;
    public MenuManager? menuManager;
    /// <summary>A key of the button's own instead of the jump keys; None keeps Space and Up.</summary>
    public KeyCode key = KeyCode.None;
    /// <summary>The menu's focus ring, which keeps Up and the pad's buttons for itself once it is in use.</summary>
    public MenuFocus? focus;

    bool pressed => key == KeyCode.None ? Input.tapKeyDown : Input.GetKeyDown(key);

    protected override void Update()
    {
        if (!pressed || button == null || menu == null || menuManager == null) return;
        if (key == KeyCode.None && focus != null && focus.TakesTap) return;
        // Only the screen in front answers, and never through a pop-up or a covered, fading screen.
        if (menuManager.currentMenu != menu || !menu.isOpen || menuManager.popupMenu != null) return;
        // Whatever would take a click on the button's centre (a screen cover, an advert, a prompt) takes the key too.
        if (BackKeyTarget.TopIn(scene) != null) return;
        PressReach.Press(button);
    }
}
