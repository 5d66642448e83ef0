using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Testing;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

public class RunAllocationTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AWarmRunAllocatesNothingPerFrame()
    {
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        game.Seconds(1);
        game.StartRun();
        // Warm: the first placements, footsteps, dust and the running pose have all happened once.
        game.Seconds(1);
        Assert.True(game.scroller.activeElements.TrueForAll(e => e.transform.position.X > 20), "nothing may arrive while measuring");
        // The live score label changes text several times while measuring, and must not allocate for it either.
        long perFrame = Allocations.LeastOf(3, () => game.Step(40)) / 40;
        Assert.True(game.scroller.activeElements.TrueForAll(e => e.transform.position.X > 4), "nothing may arrive while measuring");
        Assert.Equal(0, perFrame);
    }

    [Fact]
    public void AJumpAllocatesNothingInAWarmRun()
    {
        // A player who knows how to jump: the jump hint no longer counts jumps.
        KeyValueStore.SetInt(JumpHint.JUMPS_KEY, JumpHint.JUMPS_TO_LEARN);
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        game.WithoutEnemies();
        game.Seconds(1);
        game.StartRun();
        var wallet = game.scene.FindObjectOfType<CoinCounter>()!;
        var coin = game.scene.Instantiate(CourseCoins.Single(Layers.Define("Coin"), "Coin", CourseCoins.GROUND_HEIGHT, false), Far, Quaternion.Identity);
        int jumps = 0;
        game.player.onJump.AddListener(() => jumps++);
        // Warm: pickups and jumps have happened before.
        for (int i = 0; i < 2; i++)
        {
            PickUp(wallet, coin);
            JumpAndLand();
        }
        PickUp(wallet, coin);
        Assert.True(game.scroller.activeElements.TrueForAll(e => e.transform.position.X > 20), "nothing may arrive while measuring");

        // One stretch: in three the course would bring something to the character while measuring.
        long allocated = Allocations.LeastOf(1, JumpAndLand);
        Assert.Equal(3, jumps);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACoinPickupAndItsSaveAllocateNothingInAWarmRun(bool onDisk)
    {
        using var folder = new TestFolder();
        // Coins enough that the wallet's label is a word of several characters, laid out again on the pickup.
        RunFlow.SaveProfile(v =>
        {
            v.mode = GameMode.Endless;
            v.coins = 120;
        });
        game.Launch();
        // As the desktop game keeps it: one file, written on the background writer.
        IKeyValueBackend backend = onDisk ? new FileKeyValueBackend(folder.File("prefs.json"), background: true) : game.store;
        if (onDisk) KeyValueStore.Open(backend);
        game.WithoutEnemies();
        game.Seconds(1);
        game.StartRun();
        game.Seconds(1);
        var wallet = game.scene.FindObjectOfType<CoinCounter>()!;
        var coin = game.scene.Instantiate(CourseCoins.Single(Layers.Define("Coin"), "Coin", CourseCoins.GROUND_HEIGHT, false), Far, Quaternion.Identity);
        // Warm: the run's first second, and pickups with their saves and the coin labels' relayouts, have happened before.
        for (int i = 0; i < 3; i++) PickUp(wallet, coin);
        Assert.True(game.scroller.activeElements.TrueForAll(e => e.transform.position.X > 20), "nothing may arrive while measuring");
        int coins = wallet.totalCoins;

        long allocated = Allocations.LeastOf(3, () =>
        {
            PickUp(wallet, coin);
            game.Step(5);
        });
        Assert.True(game.scroller.activeElements.TrueForAll(e => e.transform.position.X > 4), "nothing may arrive while measuring");

        KeyValueStore.Flush();
        var saved = JsonText.FromJson<Values>(TextScrambler.Scramble(backend.Load()[ProfileStore.key]));
        Assert.Equal(coins + 3, saved.coins);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ARunRestartWithItsSavesAllocatesNothingOnceWarm()
    {
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        game.WithoutEnemies();
        game.Seconds(1);
        // Warm: whole cycles of a run, its death and result, a new game and the next start have happened before.
        for (int i = 0; i < 2; i++)
        {
            game.StartRun();
            game.Seconds(1);
            game.DieAt(2);
            game.Seconds(2);
            RestartToTheMenu();
        }
        game.StartRun();
        game.Seconds(1);
        game.DieAt(2);
        game.Seconds(2);
        var character = game.player;
        int started = ProfileStore.values.gameStartedCount;

        // The new game behind the fade, the character put back, the menu, the next run's start with its profile save.
        long allocated = Allocations.LeastOf(1, () =>
        {
            RestartToTheMenu();
            game.gm.StartRun();
            game.Step(50);
        });
        Assert.Equal(0, allocated);
        Assert.True(game.scroller.activeElements.TrueForAll(e => e.transform.position.X > 4), "nothing may arrive while measuring");
        Assert.Same(character, game.player);
        Assert.False(game.player.dead);
        Assert.Equal(started + 1, ProfileStore.values.gameStartedCount);
        var saved = JsonText.FromJson<Values>(TextScrambler.Scramble(game.store.Load()[ProfileStore.key]));
        Assert.Equal(started + 1, saved.gameStartedCount);
    }

    /// <summary>New game and on to the main menu with the character ready, in plain loops: a lambda here would be counted.</summary>
    void RestartToTheMenu()
    {
        game.gm.NewGame();
        for (int i = 0; i < 500 && (game.gm.player == null || game.gm.menuManager?.currentMenu != game.gm.main); i++) game.Step();
        Assert.True(game.gm.player != null, "the new game never came");
        game.Step(50);
    }

    static readonly Vector3 Far = new(-500, 0, 0);

    /// <summary>Takes a coin put where the character stands, as the course does with a coin it places again.</summary>
    void PickUp(CoinCounter wallet, Entity coin)
    {
        int coins = wallet.totalCoins;
        coin.GetComponent<CollectableCoin>()!.ResetState();
        coin.transform.position = game.player.transform.position;
        for (int i = 0; i < 60 && wallet.totalCoins == coins; i++) game.Step();
        Assert.True(wallet.totalCoins > coins, "the coin was never taken");
        coin.transform.position = Far;
    }

    /// <summary>Plain loops and Assert.True: a lambda or a generic comparison here would be counted.</summary>
    void JumpAndLand()
    {
        game.input.Tap();
        game.Step();
        for (int i = 0; i < 100 && !game.player.grounded; i++) game.Step();
        Assert.True(game.player.grounded, "the jump never landed");
        game.Step(5);
    }
}
