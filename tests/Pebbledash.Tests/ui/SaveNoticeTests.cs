using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

/// <summary>A disk that will not take the save: the player keeps what was earned, is told, and the save is tried again.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void EarningsStayInMemoryANoticeShowsAndTheNextTryThatWorksSavesThemAll()
    {
        game.Launch();
        game.Step(5);
        var wallet = game.scene.FindObjectOfType<CoinCounter>()!;
        var notice = game.scene.FindObjectOfType<SaveNotice>(true)!;
        int before = wallet.totalCoins;
        Assert.False(notice.panel!.ActiveInHierarchy);

        game.store.failSaves = new IOException("No space left on device", 28);
        wallet.AddCoins(25);
        game.Step(2);

        Assert.True(notice.panel.ActiveInHierarchy);
        Assert.Equal("Could not save: the disk is full", notice.label!.text);
        Assert.Equal(before + 25, ProfileStore.values.coins);

        // The disk has room again: the next try, with no new save of the game's own, writes everything.
        game.store.failSaves = null;
        game.Seconds(SaveNotice.RETRY_SECONDS + 0.5);
        Assert.False(notice.panel.ActiveInHierarchy);
        game.Relaunch();
        Assert.Equal(before + 25, ProfileStore.values.coins);
    }
}
