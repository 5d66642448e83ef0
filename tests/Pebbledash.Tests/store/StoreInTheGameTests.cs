/*
 * Plays the store, the free gift and the rewarded video in the complete game, started through
 * RunFlow. A test seeds the profile with SaveProfile where it needs to, calls Launch, then acts
 * through component calls or simulated input and lets game time pass before checking. Menus,
 * camera shots and coins are read through properties that search the scene again on each read, so
 * they follow the game's current state. Seeding has to come before Launch for the game to start
 * from those values.
 */
using System.Numerics;
using Dravelin.CameraSystem;
using Dravelin.GameKit;
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The store and the rewards inside the whole game scene.</summary>
public class StoreInTheGameTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A missing object comes back as null despite the annotation, so the test fails at its first
    /// use of the result.
    /// </summary>
    T Find<T>() where T : class => game.scene.FindObjectOfType<T>(true)!;
    /// <summary>
    /// Gives an empty string when the manager has no current menu; the manager itself must exist.
    /// </summary>
    string currentMenu => Find<MenuManager>().currentMenu?.name ?? "";
    string currentShot => Find<CameraDirector>().currentShot?.name ?? "";
    int coins => Find<CoinCounter>().totalCoins;

    [Fact]
    public void BuyingASkinShowsTheStoreThenDropsTheNewLookInAndRunsWaitForIt()
    {
        // 600 coins pay for one skin at 500, which leaves the 100 checked after the store closes.
        RunFlow.SaveProfile(v => { v.coins = 600; v.gameStartedCount = 1; });
        game.Launch();
        var store = Find<Store>();

        store.ShowStore();
        Assert.True(game.StepUntil(() => store.isOpen, 3));
        game.Seconds(1);
        Assert.Equal("StoreMenu", currentMenu);
        Assert.Equal("StoreShot", currentShot);
        Assert.False(game.player.entity.ActiveSelf);

        // Moving the row left by one distance brings position 1 to the middle, and the following
        // second lets the selection settle there.
        store.root!.localPosition -= new Vector3(store.distance, 0, 0);
        game.Seconds(1);
        Assert.Equal(1, store.selectedIndex);
        store.BuyCurrentSkin();
        game.Seconds(1);
        Assert.True(store.isOpen);
        Assert.Equal("StoreMenu", currentMenu);
        // The purchase alone keeps the store open; Escape is what starts leaving it.
        game.input.Key(KeyCode.Escape);
        game.Step();
        // Runs stay blocked from leaving until the new character has come in. The cover is on
        // during that time and off once runs are allowed.
        Assert.False(game.gm.allowStartRun);
        Assert.True(game.StepUntil(() => !store.isOpen, 3));

        Assert.Equal("MainMenu", currentMenu);
        Assert.Equal("MainShot", currentShot);
        Assert.Equal(100, coins);
        var skin = game.player.entity.GetComponentInChildren<SkinCustomizer>(true)!;
        Assert.Equal(store.skinOrder[1], skin.skinIndex);
        Assert.True(skin.cover!.enabled);

        Assert.True(game.StepUntil(() => game.gm.allowStartRun, 3));
        Assert.False(skin.cover.enabled);
    }

    /// <summary>Enter (or a click) on a skin the player cannot afford says so; one that can be bought is
    /// celebrated and the store stays open on it.</summary>
    [Fact]
    public void TheStoreSaysNotEnoughCoinsAndCelebratesAPurchaseWithoutClosing()
    {
        // 100 coins are too few for a skin, so both the key and the click must be refused.
        RunFlow.SaveProfile(v => { v.coins = 100; v.gameStartedCount = 1; });
        game.Launch();
        var store = Find<Store>();
        store.ShowStore();
        Assert.True(game.StepUntil(() => store.isOpen, 3));
        game.Seconds(1);
        store.root!.localPosition -= new Vector3(store.distance, 0, 0);
        game.Seconds(1);
        var notice = game.scene.FindObjectOfType<StoreNotice>(true)!;
        game.input.Key(KeyCode.Enter);
        game.Step();
        Assert.Equal(StoreNotice.NOT_ENOUGH_COINS, notice.shown);
        // The click position is taken from the button's own screen rectangle, so the test does not
        // depend on the layout.
        game.input.ClickAt(store.storeButton!.GetComponent<RectTransform>()!.GetScreenRect().center);
        game.Step(2);
        Assert.Equal(StoreNotice.NOT_ENOUGH_COINS, notice.shown);
        Assert.False(ProfileStore.values.IsSkinUnlocked(store.skinOrder[1]));
        // Two seconds are enough for the notice to disappear, so the next one shown must come from
        // the purchase.
        game.Seconds(2);
        Assert.Null(notice.shown);

        // Adding exactly one price to the 100 coins makes the skin affordable, so the same key
        // that was refused now buys it.
        Find<CoinCounter>().AddCoins(store.skinPrice);
        game.input.Key(KeyCode.Enter);
        game.Step();
        Assert.True(ProfileStore.values.IsSkinUnlocked(store.skinOrder[1]));
        Assert.Equal(StoreNotice.UNLOCKED, notice.shown);
        game.Seconds(1);
        Assert.True(store.isOpen);
        Assert.Equal("StoreMenu", currentMenu);
    }

    [Fact]
    public void TheFirstGiftAfterARunLandsInTheWallet()
    {
        // No coins are seeded, so the total after the wait is taken as the gift itself.
        RunFlow.SaveProfile(v => v.gameStartedCount = 1);
        game.Launch();
        var gifts = Find<FreeCoinManager>();
        Assert.Equal(FreeCoinState.Available, gifts.state);

        gifts.GetFreeCoin();
        game.Seconds(3);

        Assert.Equal(150, coins);
        // Once collected, the gift is unavailable and its panel takes over on screen.
        Assert.Equal(FreeCoinState.Unavailable, gifts.state);
        Assert.True(gifts.panel!.ActiveInHierarchy);
    }

    [Fact]
    public void AWatchedVideoPaysTheCopyCount()
    {
        game.Launch();
        var offer = Find<RewardedAdEvents>();

        offer.ShowRewardedAd();
        game.Seconds(3);

        // The expected amount is read from the animation, one coin for each copy, so changing
        // copyCount does not break the test.
        Assert.Equal(Find<RewardedAnimation>().copyCount, coins);
    }
}
