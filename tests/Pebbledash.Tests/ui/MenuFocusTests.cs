/*
 * Drives the main menu with keys and pad buttons alone and watches which button the focus ring is
 * on. Launch brings the game to a settled menu, input is queued and then consumed by a step, and
 * Under recognises a button by the name of itself or an ancestor. The count of started runs shows
 * whether a press leaked through to the game.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The main menu's focus ring: the arrows or the pad's cross walk every button, Enter or A presses it.</summary>
public class MenuFocusTests : IDisposable
{
    readonly RunFlow game = new();
    MenuFocus focus => game.scene.FindObjectOfType<MenuFocus>()!;
    Store store => game.scene.FindObjectOfType<Store>()!;

    public void Dispose()
    {
        game.Dispose();
        // A static that outlives the test, cleared so that the next one does not inherit it.
        Platform.games = null!;
    }

    void Launch()
    {
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        game.Seconds(1.5);
    }

    /// <summary>
    /// The climb starts at the button itself, so a name matches whether it belongs to the button or
    /// to a container around it.
    /// </summary>
    static bool Under(Button b, string name)
    {
        for (var t = b.transform; t != null; t = t.parent)
            if (t.entity.name == name) return true;
        return false;
    }

    static bool IsStore(Button b) => Under(b, "StoreButton");

    [Fact]
    public void TheArrowsWalkEveryButtonInTurnAndEnterOnTheStoreOpensIt()
    {
        Launch();
        // The focus property searches the scene anew on each read; this local keeps the one
        // instance for the checks made behind the store.
        var ring = focus;
        Assert.False(ring.shown);
        var buttons = focus.Reachable().ToList();
        foreach (var name in new[] { "PlayButton", "ModeButton", "DailyButton", "StoreButton" })
            Assert.Contains(buttons, b => Under(b, name));
        var play = buttons.Single(b => Under(b, "PlayButton"));

        // The first press only shows the ring, on PLAY; Up, a tap key too, must not start a run.
        game.input.Key(KeyCode.Up);
        game.Step();
        Assert.True(focus.shown);
        Assert.Same(play, focus.focused);
        var seen = new List<Button>();
        // As many presses as there are buttons make one full lap: all distinct, with PLAY last
        // because the walk started there.
        for (int i = 0; i < buttons.Count; i++)
        {
            game.input.Key(KeyCode.Right);
            game.Step();
            seen.Add(focus.focused!);
        }
        Assert.Equal(buttons.Count, seen.Distinct().Count());
        Assert.Same(play, seen[^1]);
        Assert.Equal(0, ProfileStore.values.gameStartedCount);

        // Down has to move the ring too; the loop ends only once it stands on the store.
        while (!IsStore(focus.focused!))
        {
            game.input.Key(KeyCode.Down);
            game.Step();
        }
        game.input.Key(KeyCode.Enter);
        game.Step();
        Assert.True(game.StepUntil(() => store.isOpen, 3), "Enter on the store button did not open the store");
        game.Seconds(1.5);
        // Behind the store the ring stays still and presses nothing.
        var before = ring.focused;
        // Both keys go into the same frame, so neither moving nor pressing may get through while
        // the store is open.
        game.input.Key(KeyCode.Down);
        game.input.Key(KeyCode.Enter);
        game.Step();
        Assert.Same(before, ring.focused);
        Assert.True(store.isOpen);
        Assert.Equal(0, ProfileStore.values.gameStartedCount);
    }

    [Fact]
    public void ThePadCrossShowsTheRingOnPlayAndAStartsARun()
    {
        Launch();
        // The first press only brings up the ring on PLAY, so A in the next frame presses PLAY.
        game.input.Pad(PadButton.DpadDown);
        game.Step();
        game.input.Pad(PadButton.A);
        game.Step();
        Assert.True(game.StepUntil(() => ProfileStore.values.gameStartedCount == 1, 2), "A on PLAY did not start a run");
    }

    [Fact]
    public void ThePadCrossAndAOpenTheStore()
    {
        Launch();
        game.input.Pad(PadButton.DpadRight);
        game.Step();
        // The bound of 20 presses turns a ring that never reaches the store into a failed
        // assertion instead of an endless loop.
        for (int i = 0; i < 20 && !IsStore(focus.focused!); i++)
        {
            game.input.Pad(PadButton.DpadRight);
            game.Step();
        }
        Assert.True(IsStore(focus.focused!));
        game.input.Pad(PadButton.A);
        game.Step();
        Assert.True(game.StepUntil(() => store.isOpen, 3), "A on the store button did not open the store");
        Assert.Equal(0, ProfileStore.values.gameStartedCount);
    }
}
