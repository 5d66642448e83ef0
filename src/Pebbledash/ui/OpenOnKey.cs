using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// Opens a screen when a key goes down while a given menu is the one in front: Tab on the main menu opens the
/// settings, so they can be reached without a mouse.
/// </summary>
public class OpenOnKey : Component
{
    public KeyCode key = KeyCode.Tab;
    public Menu? menu;
    public MenuManager? menuManager;
    public Action? open;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || menu == null || menuManager == null || open == null) return;
        if (menuManager.currentMenu != menu || !menu.isOpen || menuManager.popupMenu != null) return;
        if (BackKeyTarget.TopIn(scene) != null) return;
        open();
    }
}
