/*
 * Tests the carousel, the buy/use button and the menu highlight in the small scene built by
 * StoreScene. OpenStore loads that scene, opens the store and waits until it has settled, so
 * profile values such as owned skins must be set before it is called. Tests then place the row
 * directly with ScrollTo or drag it with simulated input, and step the world so that the
 * selection, labels and button follow. Purchases are checked through the wallet, the analytics
 * events and the profile, in some cases after a relaunch.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class StoreTests : IDisposable
{
    readonly GameTestFixture world = new();
    /// <summary>
    /// Skins 0 to 5 and 7 exist, and the orders used in this class draw only on these numbers.
    /// </summary>
    readonly SkinContentFolder skins = new SkinContentFolder().AddRange(0, 1, 2, 3, 4, 5, 7);

    public void Dispose()
    {
        skins.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Waits up to five seconds for the store to open, then one more for the row and the button to
    /// settle. A store that never opens fails here and not in a later check.
    /// </summary>
    StoreScene OpenStore(int[] order, int price = 500, int coins = 0)
    {
        var s = StoreScene.Load(world, order, price, coins);
        s.store.ShowStore();
        Assert.True(world.StepUntil(() => s.store.isOpen, 5));
        world.Seconds(1);
        return s;
    }

    /// <summary>
    /// Half of the 540 pixel width, and the button's lower edge at 40 plus half its height of 80.
    /// </summary>
    static Vector2 ButtonCentre => new(270, 80);

    /// <summary>
    /// Having exactly the price is enough and one coin less disables the button. An owned skin can
    /// be used even with no coins.
    /// </summary>
    [Theory]
    [InlineData(100, false, StoreButtonMode.Buy, true)]
    [InlineData(99, false, StoreButtonMode.Buy, false)]
    [InlineData(0, true, StoreButtonMode.Use, true)]
    public void TheButtonBuysWhenThePriceIsThereAndAlwaysWearsAnOwnedSkin(int coins, bool owned, StoreButtonMode mode, bool active)
    {
        // The skin must be unlocked before the scene is built and opened.
        if (owned) ProfileStore.values.UnlockSkin(3);
        var s = OpenStore(new[] { 0, 3 }, price: 100, coins: coins);
        int buys = 0, uses = 0;
        s.button.onClickToBuy.AddListener(() => buys++);
        s.button.onClickToUse.AddListener(() => uses++);

        s.ScrollTo(1);
        world.Step();

        Assert.Equal(1, s.store.selectedIndex);
        Assert.Equal(mode, s.button.mode);
        Assert.Equal(mode == StoreButtonMode.Buy, s.buyFace.ActiveSelf);
        Assert.Equal(mode == StoreButtonMode.Use, s.useFace.ActiveSelf);
        Assert.Equal(active, s.clickable.interactable);
        Assert.Equal("100", s.price.text);

        // The click is sent in the disabled case too, where neither counter may move.
        world.input.ClickAt(ButtonCentre);
        world.Step(2);
        Assert.Equal(active && mode == StoreButtonMode.Buy ? 1 : 0, buys);
        Assert.Equal(active && mode == StoreButtonMode.Use ? 1 : 0, uses);
    }

    [Fact]
    public void TheFirstOpeningSelectsTheWornSkinAndShiftsTheRowToIt()
    {
        // Skin 7 stands at position 3 in the order below, so a mix-up of skin number and position
        // would show in the checks.
        ProfileStore.values.UnlockSkin(7);
        ProfileStore.values.lastSettedSkin = 7;
        var s = OpenStore(new[] { 0, 5, 2, 7, 4 });

        Assert.Equal(3, s.store.selectedIndex);
        Assert.Equal(s.startX - 3 * StoreScene.DISTANCE, s.rootX, 3);
        // Previews are mirrored by a negative X scale. The selected one has full size and the
        // others are scaled by zoomOut, here 0.5, whether they are right beside it or three places
        // away.
        Assert.Equal(new Vector3(-1, 1, 1), s.store.previews[3].localScale);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0.5f), s.store.previews[0].localScale);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0.5f), s.store.previews[4].localScale);
        // Each preview keeps its own place, position times distance, so position 2 is at 20.
        // Scrolling moves the root and not the previews.
        Assert.Equal(new Vector3(2 * StoreScene.DISTANCE, 0, 0), s.store.previews[2].localPosition);
        Assert.Equal(SkinContentFolder.NameOf(7), s.skinName.text);
        Assert.False(s.player.entity.ActiveSelf);
        Assert.True(s.store.root!.entity.ActiveSelf);
    }

    [Fact]
    public void LockedSkinsShowAsASilhouetteOfTheDefaultSkinWithTheCoverAndNoName()
    {
        var s = OpenStore(new[] { 0, 3 });
        s.ScrollTo(1);
        world.Step();

        var locked = s.Preview(1);
        // A locked place wears skin 0 in black, not skin 3, so even its outline does not show what
        // is for sale.
        Assert.Equal(0, locked.skinIndex);
        Assert.Equal(Color.black, locked.body!.color);
        Assert.True(locked.cover!.enabled);
        Assert.Equal("???", s.skinName.text);

        var owned = s.Preview(0);
        Assert.Equal(Color.white, owned.body!.color);
        Assert.False(owned.cover!.enabled);
    }

    [Fact]
    public void DraggingStopsAtBothEndsOfTheRow()
    {
        var s = OpenStore(new[] { 0, 1, 2, 3, 4 });
        s.store.scrollSpeed = 960; // one pixel of drag moves the row one unit
        // Track the extremes over all frames, so a brief overshoot is caught even if the row
        // returns before the final check.
        float min = float.MaxValue, max = float.MinValue;

        void Drag(float dx, int frames)
        {
            var p = new Vector2(270, 480);
            world.input.Press(p);
            // This step registers the press before the pointer moves, so that the first movement
            // counts as a drag.
            world.Step();
            for (int i = 0; i < frames; i++)
            {
                p.X += dx;
                world.input.MoveTo(p);
                world.Step();
                min = MathF.Min(min, s.rootX);
                max = MathF.Max(max, s.rootX);
            }
            world.input.Release();
            // Two seconds' worth of frames at 60 per second are followed after release too,
            // because the row can still be moving by itself.
            for (int i = 0; i < 120; i++)
            {
                world.Step();
                min = MathF.Min(min, s.rootX);
                max = MathF.Max(max, s.rootX);
            }
        }

        // 30 frames of 20 pixels would move the row 600 units right, but it already stands at its
        // right end and must stay there.
        Drag(20, 30);
        Assert.Equal(s.startX, max);
        Assert.Equal(0, s.store.selectedIndex);

        // 40 frames of 20 pixels ask for 800 units, while the row of five spans only 4 * 10 = 40.
        Drag(-20, 40);
        Assert.Equal(s.startX - 4 * StoreScene.DISTANCE, min, 3);
        Assert.Equal(4, s.store.selectedIndex);
        Assert.Equal(s.startX - 4 * StoreScene.DISTANCE, s.rootX, 3);
    }

    /// <summary>
    /// The press is at a height of 100, outside the band that accepts drags. Its 400 pixels of
    /// movement would carry the row to its end if they counted.
    /// </summary>
    [Fact]
    public void APointerOutsideTheMiddleBandDoesNotScroll()
    {
        var s = OpenStore(new[] { 0, 1, 2 });
        s.store.scrollSpeed = 960;
        var p = new Vector2(270, 100);
        world.input.Press(p);
        for (int i = 0; i < 20; i++)
        {
            p.X -= 20;
            world.input.MoveTo(p);
            world.Step();
        }
        Assert.Equal(s.startX, s.rootX);
        world.input.Release();
    }

    /// <summary>Holds the pointer in the middle of the screen and moves it by dx pixels per frame.</summary>
    void Swipe(float dx, int frames)
    {
        // Starts from the centre of the 540 x 960 screen, inside the band that accepts drags.
        var p = new Vector2(270, 480);
        world.input.Press(p);
        world.Step();
        for (int i = 0; i < frames; i++)
        {
            p.X += dx;
            world.input.MoveTo(p);
            world.Step();
        }
        world.input.Release();
    }

    /// <summary>
    /// Each step drags 2 of the 10 units between previews. Two steps give 0.4 and fall back to 0,
    /// three give 0.6 and go on to 1, eight give 1.6 and go to 2, sixteen give 3.2 and return to 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(8, 2)]
    [InlineData(16, 3)]
    public void AReleasedRowSnapsToTheNearestPreview(int twoPixelSteps, int nearest)
    {
        var s = OpenStore(new[] { 0, 1, 2, 3, 4 });
        s.store.scrollSpeed = 960; // one pixel of drag moves the row a tenth of a preview
        Swipe(-2, twoPixelSteps);
        // Three seconds leave time for the row to slow down and snap.
        world.Seconds(3);

        Assert.Equal(nearest, s.store.selectedIndex);
        Assert.Equal(s.startX - nearest * StoreScene.DISTANCE, s.rootX, 1);
        Assert.Equal(new Vector3(-1, 1, 1), s.store.previews[nearest].localScale);
        // Looks at any preview other than the selected one: position 0, or position 1 when 0
        // itself is selected.
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0.5f), s.store.previews[nearest == 0 ? 1 : 0].localScale);
    }

    [Fact]
    public void AFlickCoastsOnBeforeTheRowSnaps()
    {
        var s = OpenStore(new[] { 0, 1, 2, 3, 4 });
        // At this speed ten pixels move the row one unit, so five frames of 20 pixels drag it 10
        // units, exactly one preview.
        s.store.scrollSpeed = 96;
        Swipe(-20, 5);
        // Taken after the release but before another frame, so further movement can only come from
        // coasting.
        float released = s.rootX;
        world.Step(5);
        Assert.True(s.rootX < released - 1);

        world.Seconds(3);
        // The drag alone reaches position 1, so resting at 2 or beyond shows that the coasting
        // counts towards the snap.
        Assert.True(s.store.selectedIndex >= 2);
        Assert.Equal(s.startX - s.store.selectedIndex * StoreScene.DISTANCE, s.rootX, 1);
    }

    [Fact]
    public void ReopeningAfterAPurchaseShowsTheBoughtSkinInColourWithItsName()
    {
        var s = OpenStore(new[] { 0, 3, 4 }, coins: 600);
        s.ScrollTo(1);
        world.Step();
        Assert.Equal("???", s.skinName.text);

        // Buying leaves the store open, so it has to be left before it can be opened again.
        s.store.BuyCurrentSkin();
        s.store.Leave();
        Assert.True(world.StepUntil(() => !s.store.isOpen, 5));
        world.Seconds(2);
        s.store.ShowStore();
        Assert.True(world.StepUntil(() => s.store.isOpen, 5));
        world.Seconds(1);

        var bought = s.Preview(1);
        // The preview wore skin 0 as a silhouette while locked; now it must wear its own skin,
        // number 3.
        Assert.Equal(3, bought.skinIndex);
        Assert.Equal(Color.white, bought.body!.color);
        Assert.False(bought.cover!.enabled);
        Assert.Equal(1, s.store.selectedIndex);
        Assert.Equal(SkinContentFolder.NameOf(3), s.skinName.text);
        Assert.Equal(StoreButtonMode.Use, s.button.mode);
        // The skin that was not bought stays black, so reopening recolours only what is owned.
        Assert.Equal(Color.black, s.Preview(2).body!.color);
    }

    [Fact]
    public void BuyingASkinPaysForItStaysInTheStoreOnItAndLeavingDropsTheCharacterIn()
    {
        var s = OpenStore(new[] { 0, 3, 4, 1 }, coins: 700);
        int entrances = 0, celebrated = 0;
        s.player.onEntrance.AddListener(() => entrances++);
        s.store.onPurchased.AddListener(() => celebrated++);
        s.ScrollTo(2);
        world.Step();

        s.store.BuyCurrentSkin();
        var unlock = Assert.Single(world.platform.analytics.events, e => e.name == "unlockSkin");
        // The event carries the skin number 4, not its position 2 in the row.
        Assert.Equal(4, unlock.parameters!["index"]);
        // 700 coins less the price of 500.
        Assert.Equal(200, s.wallet.totalCoins);
        Assert.Equal(1, celebrated);
        // Still in the store, on the skin just bought, now owned, in colour and worn.
        world.Seconds(1.5);
        Assert.True(s.store.isOpen);
        Assert.Equal(2, s.store.selectedIndex);
        Assert.Equal(Color.white, s.Preview(2).body!.color);
        Assert.Equal(StoreButtonMode.Use, s.button.mode);
        // The entrance must wait for the store to be left, otherwise it would play unseen behind
        // it.
        Assert.Equal(0, entrances);

        s.store.Leave();
        Assert.True(world.StepUntil(() => !s.store.isOpen, 5));
        Assert.True(s.player.entity.ActiveSelf);
        Assert.Equal(1, entrances);
        Assert.Equal(4, s.playerSkin.skinIndex);
        // A newly bought skin arrives under the cover, unlike one chosen with Use, which is worn
        // without it.
        Assert.True(s.playerSkin.cover!.enabled);
        Assert.False(s.store.root!.entity.ActiveSelf);
        // The relaunch shows that both the worn skin and the unlock were saved.
        world.Relaunch();
        Assert.Equal(4, ProfileStore.values.lastSettedSkin);
        Assert.True(ProfileStore.values.IsSkinUnlocked(4));
    }

    /// <summary>
    /// 2000 coins would pay for the skin four times, so it is ownership and not an empty wallet
    /// that has to stop the later presses. One comes at once, the other two seconds later.
    /// </summary>
    [Fact]
    public void ASecondBuyPressBuysNothingMore()
    {
        var s = OpenStore(new[] { 0, 3 }, coins: 2000);
        s.ScrollTo(1);
        world.Step();

        s.store.BuyCurrentSkin();
        s.store.BuyCurrentSkin();
        world.Seconds(2);
        s.store.BuyCurrentSkin();
        world.Seconds(2);

        Assert.Single(world.platform.analytics.events, e => e.name == "unlockSkin");
    }

    [Fact]
    public void UsingAnOwnedSkinWearsItWithoutTheCover()
    {
        ProfileStore.values.UnlockSkin(5);
        var s = OpenStore(new[] { 0, 5 });
        s.ScrollTo(1);
        world.Step();

        // Wears the selected skin and leaves the store in one call, without a purchase event.
        s.store.UseCurrectSkin();
        Assert.True(world.StepUntil(() => !s.store.isOpen, 5));

        Assert.Equal(5, s.playerSkin.skinIndex);
        Assert.False(s.playerSkin.cover!.enabled);
        Assert.True(s.player.entity.ActiveSelf);
        Assert.DoesNotContain(world.platform.analytics.events, e => e.name == "unlockSkin");
        world.Relaunch();
        Assert.Equal(5, ProfileStore.values.lastSettedSkin);
    }

    [Fact]
    public void ScrollAndSelectionSurviveClosingAndReopening()
    {
        ProfileStore.values.UnlockSkin(2);
        var s = OpenStore(new[] { 0, 1, 2, 3 });
        s.ScrollTo(2);
        world.Seconds(1);
        s.store.HideStore(false);
        Assert.True(world.StepUntil(() => !s.store.isOpen, 5));
        // The row is placed again while the store is closed, so reopening has to start from this
        // position.
        s.ScrollTo(2);

        s.store.ShowStore();
        Assert.True(world.StepUntil(() => s.store.isOpen, 5));
        world.Seconds(1);
        Assert.Equal(2, s.store.selectedIndex);
        // The second opening must reuse the four previews. Building them again would leave extra
        // children under the root.
        Assert.Equal(4, s.store.previews.Length);
        Assert.Equal(4, s.store.root!.childCount);
    }

    /// <summary>
    /// With three skins unlocked besides skin 0, one of five is still locked and 900 coins light
    /// the glow; with four unlocked nothing is left to buy. Having exactly 500 coins is enough, 499
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 5, true)]
    [InlineData(499, 0, 5, false)]
    [InlineData(900, 3, 5, true)]
    [InlineData(900, 4, 5, false)]
    [InlineData(0, 4, 5, false)]
    public void TheMenuButtonGlowsWhileALockedSkinIsAffordable(int coins, int owned, int count, bool lit)
    {
        // Starts at 1 because skin 0 does not count as locked, so count - 1 unlocks cover the
        // whole row.
        for (int i = 1; i <= owned; i++) ProfileStore.values.UnlockSkin(i);
        // Only loads the scene, since the highlight has to work while the store is closed.
        var s = StoreScene.Load(world, Enumerable.Range(0, count).ToArray(), price: 500, coins: coins);
        world.Step();

        Assert.Equal(lit, s.glow.ActiveSelf);
        // The icon and the glow replace each other, so exactly one of them is active.
        Assert.Equal(!lit, s.icon.ActiveSelf);
    }

    [Fact]
    public void TheGlowGoesOutWhenTheLastAffordableSkinIsBought()
    {
        var s = OpenStore(new[] { 0, 3 }, price: 500, coins: 800);
        // Confirms that the glow was lit before the purchase, so the later check proves a change.
        Assert.True(s.glow.ActiveSelf);
        s.ScrollTo(1);
        world.Step();

        s.store.BuyCurrentSkin();
        world.Step();

        // After buying, 300 coins remain and no skin in the row is locked, so neither condition
        // for the glow holds.
        Assert.False(s.glow.ActiveSelf);
        Assert.True(s.icon.ActiveSelf);
    }
}
