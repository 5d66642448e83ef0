/*
 * Plays whole runs through RunFlow to check the death marks and the practice offer. Launch stores
 * a profile at level 4 with 10 coins and starts the game without enemies, so a run ends only when
 * the test says so. DieOnce plays one run to its death and leaves the result panel open; the test
 * must call NewGame before the next one. Results are read from ProfileStore and from the scene's
 * own panels.
 */
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// Deaths on a level are marked on its bar (the last five), and after three of them the result panel offers
/// PRACTICE: from the level's midpoint, keeping no coins and leaving the level where it is.
/// </summary>
public class PracticeTests : IDisposable
{
    readonly RunFlow game = new();
    /// <summary>
    /// Looked up at each use, so no reference is held from one game to the next.
    /// </summary>
    MenuManager menus => game.scene.FindObjectOfType<MenuManager>()!;
    PracticeOffer offer => game.scene.FindObjectOfType<PracticeOffer>(true)!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The profile has to be saved before the launch that reads it.
    /// </summary>
    void Launch()
    {
        RunFlow.SaveProfile(v => { v.level = 4; v.mode = GameMode.Levels; v.coins = 10; });
        game.Launch(tune: gm => gm.levelDuration = 20);
        game.WithoutEnemies();
        game.Seconds(1.5);
    }

    /// <summary>A run that dies at the course time given; returns where on the bar that was.</summary>
    float DieOnce(float courseTime)
    {
        game.StartRun();
        game.Seconds(0.3);
        game.DieAt(courseTime);
        // Read straight after the death, before the waits below, so it is the place the bar should
        // mark.
        float alpha = game.scroller.levelAlpha;
        Assert.True(game.StepUntil(() => menus.currentMenu == game.gm.score && game.gm.score!.isOpen, 3));
        game.Seconds(0.6);
        return alpha;
    }

    [Fact]
    public void TheBarMarksTheLastFiveDeathsWhereTheyHappened()
    {
        Launch();
        var died = new List<float>();
        // Six deaths for five places: the first, at 1 s, has to drop out, leaving those from 2 to
        // 6 s in order.
        foreach (var t in new[] { 1f, 2f, 3f, 4f, 5f, 6f })
        {
            died.Add(DieOnce(t));
            game.NewGame();
        }
        var lastFive = died.Skip(1).ToList();
        Assert.Equal(lastFive, ProfileStore.values.recentDeaths);

        game.StartRun();
        var marks = game.scene.FindObjectOfType<DeathMarkers>()!;
        Assert.Equal(5, marks.markers.Count(m => m.entity.ActiveSelf));
        // Marks are placed from the middle of the bar: on a width of 680, a death at 0.25 sits at
        // -170 and one at 0.5 at 0.
        for (int i = 0; i < 5; i++)
            Assert.Equal((lastFive[i] - 0.5f) * marks.barWidth, marks.markers[i].anchoredPosition.X, 2);
        Assert.Equal(680, marks.barWidth);
    }

    [Fact]
    public void PracticeComesAfterThreeDeathsStartsMidwayAndNeitherPaysNorAdvances()
    {
        Launch();
        DieOnce(1);
        // One death is not enough for the offer; it is checked again after the third.
        Assert.False(offer.button!.entity.ActiveSelf);
        game.NewGame();
        DieOnce(2);
        game.NewGame();
        DieOnce(3);
        Assert.True(offer.button!.entity.ActiveSelf);

        int coins = ProfileStore.values.coins;
        // The offer is taken by key. The change of game takes time, so the test waits until
        // practice is on and the course is moving.
        game.input.Key(KeyCode.P);
        Assert.True(game.StepUntil(() => game.gm.practice && game.scroller.InScroll(), 10));
        // The small margin covers the frames between the start at the midpoint and this check.
        Assert.InRange(game.scroller.levelAlpha, 0.5f, 0.52f);
        // A coin picked up in practice goes nowhere.
        var coin = game.scroller.coinTemplates.Count > 0 ? game.scene.FindObjectOfType<CollectableCoin>(true) : null;
        Assert.NotNull(coin);
        // Collected by a direct call, so no touch has to be arranged.
        coin!.Interact();
        game.FinishLevel();
        Assert.True(game.StepUntil(() => menus.currentMenu == game.gm.score && game.gm.score!.isOpen, 3));
        game.Seconds(0.6);

        Assert.Equal(4, ProfileStore.values.level);
        Assert.Equal(coins, ProfileStore.values.coins);
        Assert.Equal(ResultHeadline.PRACTICE, game.scene.FindObjectOfType<ResultHeadline>(true)!.label!.text);
        Assert.Equal(ScorePanel.PRACTICE_COMPLETED, game.scene.FindObjectOfType<ScorePanel>(true)!.feedbackLabel!.text);
        Assert.Empty(game.platform.games.scores);
        // Completing the practice run neither adds to the recorded deaths nor clears them.
        Assert.Equal(3, ProfileStore.values.recentDeaths.Count);

        // The next ordinary run pays again.
        game.NewGame();
        game.StartRun();
        Assert.False(game.gm.practice);
        // Found afresh in the new run; the same call now pays one coin, so only practice held the
        // payment back.
        coin = game.scene.FindObjectOfType<CollectableCoin>(true)!;
        coin.Interact();
        Assert.Equal(coins + 1, ProfileStore.values.coins);
    }
}
