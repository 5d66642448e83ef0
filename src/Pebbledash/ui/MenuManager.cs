using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// Decides which menu is on screen: the current one, a history of those it replaced and a stack of pop-ups shown
/// over it. The back key presses the back button of whatever is on top.
/// </summary>
public class MenuManager : Component
{
    public Menu? startMenu;
    public List<Menu> history = new();
    public readonly List<Menu> popups = new();
    /// <summary>Panels outside the menus (an advert over the game) that take the back key while they ask for it.</summary>
    public readonly List<Func<bool>> backBlockers = new();
    Menu? current;

    public Menu? currentMenu
    {
        get => current;
        set => current = value;
    }

    public Menu? previousMenu => history.Count > 0 ? history[^1] : null;
    public Menu? popupMenu => popups.Count > 0 ? popups[^1] : null;

    /// <summary>Menus the history holds before its list first grows: a long session's worth, so a menu change allocates nothing.</summary>
    public const int HISTORY_ROOM = 1024;

    protected override void Start()
    {
        history = new List<Menu>(HISTORY_ROOM);
        if (startMenu != null) ShowMenu(startMenu, true);
    }

    protected override void Update()
    {
        if (Dravelin.Pebbledash.ControlBindings.backDown) PressBack();
    }

    public void ShowMenu(Menu? menu) => ShowMenu(menu, false);

    public void ShowMenu(Menu? menu, bool instant)
    {
        if (current != null)
        {
            history.Add(current);
            current.SetVisibility(false, instant);
        }
        current = menu;
        if (menu != null) menu.SetVisibility(true, instant);
    }

    public void HideCurrentMenu(bool instant) => ShowMenu(null, instant);

    /// <summary>Goes back one step; the menu left behind is not remembered.</summary>
    public void ShowPreviousMenu()
    {
        if (history.Count == 0) return;
        var previous = history[^1];
        history.RemoveAt(history.Count - 1);
        if (current != null) current.SetVisibility(false, false);
        current = previous;
        previous.SetVisibility(true, false);
    }

    public void ShowPopupMenu(Menu? menu)
    {
        if (menu == null) return;
        if (!popups.Contains(menu)) popups.Add(menu);
        menu.SetVisibility(true, false);
    }

    public void HidePopupMenu()
    {
        var top = popupMenu;
        if (top == null) return;
        top.SetVisibility(false, false);
        popups.RemoveAt(popups.Count - 1);
    }

    /// <summary>
    /// The back key acts once, on the top-most thing only: a prompt or screen laid over the menus first, then the top
    /// pop-up, then the current menu. It never reaches past what is on top, and a back button that a click could not
    /// reach (under the screen cover, say) is not pressed.
    /// </summary>
    void PressBack()
    {
        foreach (var blocked in backBlockers)
            if (blocked()) return;
        var over = BackKeyTarget.TopIn(scene);
        if (over != null)
        {
            PressReach.Press(over.button);
            return;
        }
        if (popups.Count > 0)
        {
            PressReach.Press(popupMenu?.backButton);
            return;
        }
        if (current?.backButton == null && current is { isOpen: true, backAction: { } action }) action();
        else PressReach.Press(current?.backButton);
    }
}
