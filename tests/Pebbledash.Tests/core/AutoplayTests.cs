/*
 * Lets the autoplayer run the real game without input from the test. One test follows it through
 * two endless runs and compares its own counts with what happened; the other kills the runner and
 * waits for the bot to return to the menu and start again.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class AutoplayTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheBotPlaysRunAfterRunAndDiesOnlyWhereItMeansTo()
    {
        game.Launch(new LaunchOptions { headless = true, autoplay = true, mode = "endless" });
        var bot = game.scene.FindObjectOfType<Autoplayer>()!;
        // The bot starts the run by itself, between 0.9 and 1.2 seconds after launch.
        game.Seconds(0.9);
        Assert.False(game.scroller.InScroll());
        game.Seconds(0.3);
        Assert.True(game.scroller.InScroll());

        int obstacles = 0;
        var seen = new HashSet<Interactable>();
        int collected = 0;
        // This hooks the player at the start of later runs; the run already going has passed that
        // event, so the next line hooks its player directly.
        game.gm.onGameStart.AddListener(() => game.player.onCollectCoin.AddListener(() => collected++));
        game.player.onCollectCoin.AddListener(() => collected++);
        // The step count is only a ceiling; the loop stops once two runs have ended.
        for (int i = 0; i < 160 * 50; i++)
        {
            game.Step();
            foreach (var e in game.scroller.activeElements)
                if (e is Enemy && e.transform.position.X < -5 && seen.Add(e) && !game.player.dead) obstacles++;
            if (game.ended.Count >= 2) break;
            // Elements that went inactive are forgotten, so one that is used again counts as a new
            // obstacle.
            seen.RemoveWhere(e => !e.entity.ActiveSelf);
        }

        Assert.True(game.ended.Count >= 2, "two runs should have ended");
        Assert.True(ProfileStore.values.gameStartedCount >= 2);
        // One planned miss for each ended run means that no run ended by accident.
        Assert.Equal(game.ended.Count, bot.missesPlanned);
        Assert.True(obstacles >= 2 * 19, $"only {obstacles} obstacles cleared");
        Assert.True(collected > 0, "no coins collected");
        Assert.True(bot.taps > 30);
    }

    [Fact]
    public void TheBotTakesTheResultPanelBackToTheMenu()
    {
        game.Launch(new LaunchOptions { headless = true, autoplay = true });
        game.Seconds(1.2);
        game.DieAt(3);
        game.Seconds(2.0);
        Assert.True(game.player.dead);
        Assert.True(game.StepUntil(() => game.gm.player is { dead: false }, 3));
        Assert.False(game.scroller.InScroll());
        Assert.True(game.StepUntil(() => game.scroller.InScroll(), 3));
    }
}
