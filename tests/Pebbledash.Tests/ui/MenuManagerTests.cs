/*
 * Exercises the menu manager on the small canvas of MenuWorld, where A is the start menu unless a
 * test says otherwise. Tests call the manager directly or send the back key, step or settle the
 * world, then compare the current menu, the history, the pop-up list and which entities are
 * active. Animated worlds are used where the time between closing and switching off matters; the
 * others change state at once, so they are often checked without a step.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class MenuManagerTests
{
    [Fact]
    public void StartMenuIsOpenOnTheFirstFrameWithoutItsOpeningAnimation()
    {
        using var w = new MenuWorld(animated: true);
        w.Step();
        var a = w["A"];
        Assert.Same(a, w.manager.currentMenu);
        Assert.True(a.isOpen);
        Assert.True(MenuWorld.IsOn(a));
        Assert.Empty(w.manager.history);
        // After a single frame the state is already Open and the alpha full, which an opening
        // animation played from its start would not have reached.
        Assert.Equal("Open", a.stateMachine!.currentStateName);
        Assert.Equal(1f, a.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(MenuWorld.IsOn(w["B"]));
        Assert.False(MenuWorld.IsOn(w["Popup"]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoingBackReopensTheReplacedMenuAndForgetsTheOneLeft(bool animated)
    {
        using var w = new MenuWorld(animated);
        w.Step();
        w.manager.ShowMenu(w["B"]);
        w.Settle();
        // History holds the menus left behind, not the one showing.
        Assert.Equal([w["A"]], w.manager.history);
        Assert.False(w["A"].isOpen);
        Assert.False(MenuWorld.IsOn(w["A"]));
        Assert.True(w["B"].isOpen);

        w.manager.ShowPreviousMenu();
        w.Settle();
        Assert.Same(w["A"], w.manager.currentMenu);
        Assert.True(MenuWorld.IsOn(w["A"]));
        Assert.False(MenuWorld.IsOn(w["B"]));
        Assert.Empty(w.manager.history);
        // With an empty history, going back must leave the current menu alone rather than close
        // it.
        w.manager.ShowPreviousMenu();
        Assert.Same(w["A"], w.manager.currentMenu);
    }

    [Fact]
    public void ShowingTheCurrentMenuAgainKeepsItOpenAndListsIt()
    {
        using var w = new MenuWorld(animated: true);
        w.Step();
        // Replacing A by itself could close the very menu it opens. A must end up open and also be
        // in the history, so the list may hold the current menu.
        w.manager.ShowMenu(w["A"]);
        w.Settle();
        Assert.True(w["A"].isOpen);
        Assert.True(MenuWorld.IsOn(w["A"]));
        Assert.Equal("Open", w["A"].stateMachine!.currentStateName);
        Assert.Equal([w["A"]], w.manager.history);
    }

    [Fact]
    public void HiddenMenuComesBackWithShowPreviousMenu()
    {
        using var w = new MenuWorld(animated: false);
        w.Step();
        // Hiding leaves no current menu, yet the hidden one must be remembered for
        // ShowPreviousMenu to find.
        w.manager.HideCurrentMenu(false);
        Assert.Null(w.manager.currentMenu);
        Assert.False(MenuWorld.IsOn(w["A"]));
        w.manager.ShowPreviousMenu();
        Assert.Same(w["A"], w.manager.currentMenu);
        Assert.True(MenuWorld.IsOn(w["A"]));
    }

    [Fact]
    public void AnimatedMenuStaysOnUntilItsClosingAnimationEnds()
    {
        using var w = new MenuWorld(animated: true);
        w.Step();
        w.manager.ShowMenu(w["B"]);
        // Three frames fall within the closing animation: A already counts as closed and takes no
        // input, but its entity stays active so that the animation can be seen.
        w.Step(3);
        Assert.False(w["A"].isOpen);
        Assert.True(MenuWorld.IsOn(w["A"]));
        Assert.False(w["A"].GetComponent<CanvasGroup>()!.interactable);
        w.Settle();
        Assert.False(MenuWorld.IsOn(w["A"]));
    }

    [Fact]
    public void MenuReopenedDuringItsClosingAnimationStaysOn()
    {
        using var w = new MenuWorld(animated: true);
        w.Step();
        w.manager.ShowMenu(w["B"]);
        // Five frames in, A is still closing. The end of that closing must not switch A off after
        // it has been reopened, so the check waits until everything has settled.
        w.Step(5);
        w.manager.ShowPreviousMenu();
        w.Settle();
        Assert.True(MenuWorld.IsOn(w["A"]));
        Assert.Equal("Open", w["A"].stateMachine!.currentStateName);
        Assert.Equal(1f, w["A"].GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void PopupShownTwiceIsListedOnceAndOneHideClosesIt()
    {
        using var w = new MenuWorld(animated: false);
        w.Step();
        var popup = w["Popup"];
        w.manager.ShowPopupMenu(popup);
        // The second call must not add another entry, or the single hide below would leave one
        // behind.
        w.manager.ShowPopupMenu(popup);
        Assert.Equal([popup], w.manager.popups);
        Assert.True(w["A"].isOpen);
        w.manager.HidePopupMenu();
        Assert.Empty(w.manager.popups);
        Assert.False(MenuWorld.IsOn(popup));
        Assert.Null(w.manager.popupMenu);
        // Hiding with no pop-up open must pass without an exception.
        w.manager.HidePopupMenu();
    }

    /// <summary>
    /// The pop-up has no back button, so the key must do nothing at all: it neither closes the
    /// pop-up nor falls through to the button of the menu beneath.
    /// </summary>
    [Fact]
    public void BackKeyStopsAtAPopupWithoutBackButton()
    {
        using var w = new MenuWorld(animated: false);
        w.Step();
        int menuBacks = 0;
        w.BackButtonOn(w["A"], () => menuBacks++);
        w.manager.ShowPopupMenu(w["Popup"]);
        w.input.Back();
        w.Step();
        Assert.Equal(0, menuBacks);
        Assert.Same(w["Popup"], w.manager.popupMenu);
    }

    [Fact]
    public void BackKeyPressesTheBackButtonOfWhateverIsOnTop()
    {
        using var w = new MenuWorld(animated: false);
        w.Step();
        int menuBacks = 0;
        w.BackButtonOn(w["A"], () => menuBacks++);
        w.BackButtonOn(w["Popup"], w.manager.HidePopupMenu);
        w.manager.ShowPopupMenu(w["Popup"]);
        // The first press goes to the pop-up alone and closes it; only the second, with nothing on
        // top, reaches A and raises the count to 1.
        w.input.Back();
        w.Step();
        Assert.Empty(w.manager.popups);
        Assert.Equal(0, menuBacks);
        w.input.Back();
        w.Step();
        Assert.Equal(1, menuBacks);
    }

    [Fact]
    public void EmptyRequestsAreSilent()
    {
        // No start menu is given, so the calls below meet a null current menu, an empty history
        // and an empty pop-up list.
        using var w = new MenuWorld(animated: false, startMenu: null);
        w.Step();
        w.manager.ShowPreviousMenu();
        w.manager.ShowPopupMenu(null);
        w.manager.HidePopupMenu();
        w.manager.ShowMenu(null);
        w.input.Back();
        w.Step();
        Assert.Null(w.manager.currentMenu);
        Assert.All(w.menus.Values, m => Assert.False(MenuWorld.IsOn(m)));
    }
}
