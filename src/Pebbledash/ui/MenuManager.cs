using Dravelin.Engine;

namespace Dravelin.UISystem;

// Outline: the UI helper fills this in.
public class MenuManager : Component
{
    public Menu? startMenu;
    public Menu? currentMenu { get; set; }
    public void ShowMenu(Menu? menu) => ShowMenu(menu, false);
    public void ShowMenu(Menu? menu, bool instant) { }
    public void ShowPopupMenu(Menu? menu) { }
    public void HidePopupMenu() { }
    public void ShowPreviousMenu() { }
}
