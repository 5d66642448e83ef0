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

    protected override void Update()
    {
        if (!Input.tapKeyDown || button == null || menu == null || menuManager == null) return;
        // Only the screen in front answers, and never through a pop-up or a covered, fading screen.
        if (menuManager.currentMenu != menu || !menu.isOpen || menuManager.popupMenu != null) return;
        // Whatever would take a click on the button's centre (a screen cover, an advert, a prompt) takes the key too.
        if (BackKeyTarget.TopIn(scene) != null) return;
        PressReach.Press(button);
    }
}
