/*
 * Tests the hidden coin grant: taps on the Unlocker count only while it is enabled and held down,
 * and the seventh pays 1000 coins and raises onUnlock. Hold and Lift call the pointer handlers
 * directly and Tap calls Unlock, so the counting is tested without a real press. The last test
 * sends a press through the input system instead.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class UnlockerTests : IDisposable
{
    readonly GameTestFixture world = new();
    Unlocker unlocker = null!;
    CoinCounter wallet = null!;
    /// <summary>
    /// Raised by the onUnlock listener, so it shows how often the grant fired apart from the coins
    /// paid.
    /// </summary>
    int grants;

    public UnlockerTests()
    {
        world.LoadScene(scene =>
        {
            wallet = scene.CreateEntity("Wallet").AddComponent<CoinCounter>();
            unlocker = scene.CreateEntity("Unlocker").AddComponent<Unlocker>();
            unlocker.enableUnlocker = true;
        });
        world.Step();
        unlocker.onUnlock.AddListener(() => grants++);
    }

    public void Dispose() => world.Dispose();

    void Hold() => unlocker.OnPointerDown(new PointerEvent(Vector2.Zero, Vector2.Zero));
    void Lift() => unlocker.OnPointerUp(new PointerEvent(Vector2.Zero, Vector2.Zero));

    void Tap(int times)
    {
        for (int i = 0; i < times; i++) unlocker.Unlock();
    }

    [Fact]
    public void TheSeventhTapWhileHoldingGrantsOnceAndTheCountStartsAgain()
    {
        ProfileStore.values.coins = 0;
        Hold();
        Tap(6);
        Assert.Equal(0, wallet.totalCoins);
        Tap(1);
        Assert.Equal(1000, wallet.totalCoins);
        Assert.Equal(0, unlocker.taps);
        // Still in the same hold, six more taps make 13 in all. The count restarted at 0 after the
        // seventh, so the next grant would need a fourteenth.
        Tap(6);
        Assert.Equal((1, 1000), (grants, wallet.totalCoins));
    }

    [Fact]
    public void TapsWithoutHoldingNeverCount()
    {
        Tap(20);
        Hold();
        Lift();
        Tap(20);
        Assert.Equal(0, unlocker.taps);
        Assert.Equal(0, grants);
    }

    /// <summary>
    /// Lifting stops the counting but keeps the count: 4 taps and then 3 make the 7 needed.
    /// </summary>
    [Fact]
    public void TapsOfSeveralHoldsAddUp()
    {
        Hold(); Tap(4); Lift();
        Hold(); Tap(3);
        Assert.Equal(1, grants);
    }

    [Fact]
    public void NothingCountsUntilTheConfigurationSwitchesItOn()
    {
        unlocker.enableUnlocker = false;
        Hold();
        Tap(7);
        Assert.Equal(0, grants);
        Assert.Equal(0, unlocker.taps);
    }

    [Fact]
    public void APressOnTheButtonItselfSetsTheHeldFlagUntilRelease()
    {
        var rect = unlocker.entity.AddComponent<RectTransform>();
        world.scene.CreateEntity("Canvas").AddComponent<Canvas>();
        unlocker.entity.transform.SetParent(world.scene.FindEntity("Canvas")!.transform, false);
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var image = unlocker.entity.AddComponent<Image>();
        // The image is fully transparent, so the press has to arrive although nothing is visible.
        image.color = Color.clear;
        world.Step();
        // The 200 x 200 area is anchored at the middle of the canvas, so the screen's centre lies
        // inside it.
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        world.input.Press(centre);
        world.Step();
        Assert.True(unlocker.isHeldDown);
        world.input.Release();
        world.Step();
        Assert.False(unlocker.isHeldDown);
    }
}
