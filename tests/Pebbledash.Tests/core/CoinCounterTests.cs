/*
 * Checks that the coin wallet loads its saved total, keeps it between zero and the integer limit,
 * and passes each change on to the label, the events and the saved profile. Load prepares the
 * profile and the scene, the tests change the total, and the heard list records the events in the
 * order they fire.
 */
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class CoinCounterTests : IDisposable
{
    readonly GameTestFixture world = new();
    readonly List<string> heard = new();
    CoinCounter wallet = null!;
    TextLabel label = null!;

    public void Dispose() => world.Dispose();

    void Load(int savedCoins)
    {
        // The saved total has to be in place first, because the wallet reads it on its first step.
        ProfileStore.values.coins = savedCoins;
        ProfileStore.Save();
        world.LoadScene(scene =>
        {
            wallet = scene.CreateEntity("Wallet").AddComponent<CoinCounter>();
            label = scene.CreateEntity("Label").AddComponent<TextLabel>();
            wallet.coinLabel = label;
            wallet.onCollectCoin.AddListener(() => heard.Add("collect"));
            wallet.onSubstractCoin.AddListener(() => heard.Add("substract"));
            wallet.onLoaded.AddListener(() => heard.Add("loaded"));
        });
        // Until that step the total is -1, which tells an unloaded wallet from an empty one.
        Assert.Equal(-1, wallet.totalCoins);
        world.Step();
    }

    int Stored()
    {
        // Relaunching first means that the value read is the one that was saved.
        world.Relaunch();
        return ProfileStore.values.coins;
    }

    [Fact]
    public void AFreshWalletShowsZeroAfterLoading()
    {
        Load(0);
        Assert.Equal(0, wallet.totalCoins);
        Assert.Equal("0", label.text);
        Assert.Equal(new[] { "collect", "loaded" }, heard);
    }

    /// <summary>
    /// Taking 50 from 42 is refused: no change and no event. Adding 0 still announces a
    /// subtraction, adding -9 to 5 stops at 0, and subtracting -1 counts as collecting.
    /// </summary>
    [Theory]
    [InlineData(41, "add", 1, 42, "collect")]
    [InlineData(42, "sub", 50, 42, null)]
    [InlineData(42, "sub", 42, 0, "substract")]
    [InlineData(42, "add", 0, 42, "substract")]
    [InlineData(5, "add", -9, 0, "substract")]
    // At the integer limit the wallet stops there: a wrap would turn the total negative, and so into nothing.
    [InlineData(int.MaxValue - 5, "add", 10, int.MaxValue, "collect")]
    [InlineData(int.MaxValue, "add", int.MaxValue, int.MaxValue, "collect")]
    [InlineData(int.MaxValue, "sub", -1, int.MaxValue, "collect")]
    [InlineData(3, "add", int.MinValue, 0, "substract")]
    public void ChangesAreStoredShownAndAnnounced(int saved, string op, int amount, int total, string? evt)
    {
        Load(saved);
        // Loading fires events of its own, which must not mix with those of the change.
        heard.Clear();
        if (op == "add") wallet.AddCoins(amount);
        else wallet.SubCoin(amount);
        Assert.Equal(total, wallet.totalCoins);
        Assert.Equal(total.ToString(), label.text);
        Assert.Equal(evt == null ? Array.Empty<string>() : new[] { evt }, heard);
        Assert.Equal(total, Stored());
    }
}
