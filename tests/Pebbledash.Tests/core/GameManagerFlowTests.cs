/*
 * Plays whole runs through RunFlow and checks what the run controller does to the course, the
 * ramp, the menus and the saved profile. A test that needs a certain player saves the profile
 * before Launch, because the launch reads it; StartRun then begins a run, and DieAt or FinishLevel
 * ends it. NewGame returns to the main menu within the same session, while Relaunch loads the
 * profile again and so shows what was really saved.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class GameManagerFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so no game is shared between
    /// them; Dispose ends it afterwards.
    /// </summary>
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFreshPlayerStartsInLevelsAtLevelOne()
    {
        game.Launch();
        Assert.Equal(GameMode.Levels, game.gm.mode);
        Assert.Equal(1, game.gm.currentLevel);
        game.StartRun();
        Assert.Equal(ScrollerMode.Normal, game.scroller.mode);
        Assert.Equal(12.5f, game.scroller.courseDuration, 4);
        Assert.Equal(0.4f, game.ramp.maxChallenge, 4);
        Assert.Equal(8, game.ramp.timeToMaxChallenge, 4);
        Assert.Equal(1, ProfileStore.values.gameStartedCount);
        Assert.Equal(1, game.platform.analytics.Count("startup"));
    }

    /// <summary>
    /// The values run in a straight line from level 1 to level 40. Level 21 is 20/39 = 0.51282 of
    /// the way: top 0.4 + 0.51282, ramp time 8 - 4 * 0.51282 = 5.94872, duration 12.5 * 1.51282 =
    /// 18.91026. Level 55 is held at the values of level 40.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4f, 8f, 12.5f)]
    [InlineData(21, 0.91282f, 5.94872f, 18.91026f)]
    [InlineData(40, 1.4f, 4f, 25f)]
    [InlineData(55, 1.4f, 4f, 25f)]
    public void ALevelsRunGrowsWithTheLevelUpToForty(int level, float top, float rampTime, float duration)
    {
        RunFlow.SaveProfile(v => v.level = level);
        game.Launch();
        game.StartRun();
        Assert.Equal(top, game.ramp.maxChallenge, 3);
        Assert.Equal(rampTime, game.ramp.timeToMaxChallenge, 3);
        Assert.Equal(duration, game.scroller.courseDuration, 3);
    }

    /// <summary>
    /// A top level of 1 leaves no span between first and last level, so a plain (level - 1) / (top
    /// - 1) would divide by zero. Those rows expect the full ramp, 1.4 in 4 seconds. With a top
    /// level of 2, level 1 is still the easy end.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1.4f, 4f)]
    [InlineData(1, 6, 1.4f, 4f)]
    [InlineData(2, 1, 0.4f, 8f)]
    public void AnyAcceptedTopLevelKeepsTheRampFiniteAndTheLevelFinishable(int maxChallengeLevel, int level, float top, float rampTime)
    {
        RunFlow.SaveProfile(v => { v.level = level; v.gameStartedCount = 1; });
        game.platform.remoteConfig.Set("MaxChallengeLevel", maxChallengeLevel);
        game.platform.remoteConfig.Set("LevelDuration", 2f);
        game.platform.remoteConfig.origin = ConfigOrigin.Remote;
        game.Launch();
        // The frames let the remote values reach the controller before the run reads them.
        game.Step(2);
        Assert.Equal(maxChallengeLevel, game.gm.maxChallengeLevel);
        game.WithoutEnemies();
        game.StartRun();
        Assert.Equal(0, game.ramp.minChallenge);
        Assert.Equal(top, game.ramp.maxChallenge, 4);
        Assert.Equal(rampTime, game.ramp.timeToMaxChallenge, 4);
        Assert.True(float.IsFinite(game.scroller.courseDuration) && game.scroller.courseDuration > 0);
        game.Seconds(3);
        Assert.InRange(game.ramp.alphaChallenge, 0, top);
        game.FinishLevel();
        Assert.Equal(level + 1, ProfileStore.values.level);
    }

    /// <summary>
    /// One more than int.MaxValue would wrap to a negative number, so both counters must stay where
    /// they are. The relaunch checks that loading accepts the limit too.
    /// </summary>
    [Fact]
    public void TheLevelAndTheRunsStartedStopAtTheIntegerLimit()
    {
        RunFlow.SaveProfile(v => { v.level = int.MaxValue; v.gameStartedCount = int.MaxValue; });
        game.Launch(tune: gm => gm.levelDuration = 2);
        game.WithoutEnemies();
        game.StartRun();
        Assert.Equal(int.MaxValue, ProfileStore.values.gameStartedCount);
        game.FinishLevel();
        Assert.Equal(int.MaxValue, ProfileStore.values.level);
        game.Relaunch();
        Assert.Equal((int.MaxValue, int.MaxValue), (ProfileStore.values.level, ProfileStore.values.gameStartedCount));
    }

    [Fact]
    public void FinishingLevelFourBringsTheCoinRushBeforeLevelFive()
    {
        RunFlow.SaveProfile(v => v.level = 4);
        game.Launch(tune: gm => gm.levelDuration = 2);
        game.WithoutEnemies();
        game.StartRun();
        game.FinishLevel();
        Assert.Equal(5, ProfileStore.values.level);
        Assert.True(ProfileStore.values.bonusStage);

        game.NewGame();
        game.StartRun();
        Assert.Equal(ScrollerMode.BonusStage, game.scroller.mode);
        // The flag is used up when the rush starts, not when it ends.
        Assert.False(ProfileStore.values.bonusStage);
        game.FinishLevel();
        // The rush keeps a length of its own, at least 10 seconds, although levelDuration is 2.
        // Finishing it leaves the level at 5.
        Assert.True(game.scroller.time >= 10);
        Assert.Equal(5, ProfileStore.values.level);
        Assert.False(ProfileStore.values.bonusStage);

        game.NewGame();
        game.WithoutEnemies();
        game.StartRun();
        Assert.Equal(ScrollerMode.Normal, game.scroller.mode);
        Assert.Equal(5, game.gm.currentLevel);
    }

    /// <summary>
    /// The level just reached decides, not the one finished: with frequency 5, finishing 4 reaches
    /// 5, a multiple, while finishing 5 reaches 6, which is not. Zero turns the stage off and must
    /// not be used as a divisor; -5 acts like 5, so finishing 9 reaches 10 and brings the stage.
    /// </summary>
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 7, true)]
    [InlineData(0, 4, false)]
    [InlineData(-5, 9, true)]
    public void TheBonusStageFollowsItsFrequency(int frequency, int level, bool bonusNext)
    {
        RunFlow.SaveProfile(v => v.level = level);
        game.Launch(tune: gm => { gm.levelDuration = 1; gm.bonusStageFrequency = frequency; });
        game.WithoutEnemies();
        game.StartRun();
        game.FinishLevel();
        Assert.Equal(level + 1, ProfileStore.values.level);
        Assert.Equal(bonusNext, ProfileStore.values.bonusStage);
        game.Relaunch();
        Assert.Equal(bonusNext, ProfileStore.values.bonusStage);
    }

    /// <summary>
    /// Level 10 is a multiple of five, yet the death does not bring the rush back: only finishing a
    /// level sets the flag.
    /// </summary>
    [Fact]
    public void DyingInACoinRushKeepsTheLevelAndUsesTheStageUp()
    {
        RunFlow.SaveProfile(v => { v.level = 10; v.bonusStage = true; });
        game.Launch();
        game.StartRun();
        Assert.Equal(ScrollerMode.BonusStage, game.scroller.mode);
        game.DieAt(3);
        Assert.Equal(10, ProfileStore.values.level);
        Assert.False(ProfileStore.values.bonusStage);
    }

    /// <summary>
    /// The start has to save the cleared flag and the raised count, 7 to 8, together. If either
    /// waited for the end of the run, quitting here would replay the rush or lose the run.
    /// </summary>
    [Fact]
    public void QuittingRightAfterACoinRushStartsNeitherReplaysItNorLosesTheRun()
    {
        RunFlow.SaveProfile(v => { v.mode = GameMode.Levels; v.level = 10; v.bonusStage = true; v.gameStartedCount = 7; });
        game.Launch();
        game.StartRun();
        Assert.Equal(ScrollerMode.BonusStage, game.scroller.mode);
        // Quit before anything else in the run saves: the next launch reads back what the start saved.
        game.Relaunch();
        var v = ProfileStore.values;
        Assert.Equal((10, false, 8), (v.level, v.bonusStage, v.gameStartedCount));
    }

    /// <summary>
    /// The score is ten points a second, rounded: 4.2 seconds gives 42, which only ties a best of
    /// 42, while 4.3 gives 43 and beats it.
    /// </summary>
    [Theory]
    [InlineData(0, 4.2f, 42, true)]
    [InlineData(42, 4.2f, 42, false)]
    [InlineData(42, 4.3f, 43, true)]
    [InlineData(80, 4.3f, 80, false)]
    public void AnEndlessDeathRaisesTheBestScoreOnlyWhenBeaten(int best, float courseTime, int bestAfter, bool beaten)
    {
        RunFlow.SaveProfile(v => { v.mode = GameMode.Endless; v.bestScore = best; });
        game.Launch();
        game.StartRun();
        // Taken after StartRun, since starting a run saves the profile as well and would hide
        // whether the death did.
        int savesBefore = game.store.saveCount;
        game.DieAt(courseTime);
        Assert.Equal(bestAfter, game.gm.GetBestScore());
        Assert.Equal(beaten ? bestAfter : best, ProfileStore.values.bestScore);
        // A tie writes the same number, so only whether the profile was saved tells it from a new best.
        if (beaten) Assert.True(game.store.saveCount > savesBefore);
        else Assert.Equal(savesBefore, game.store.saveCount);
        game.Relaunch();
        Assert.Equal(bestAfter, ProfileStore.values.bestScore);
        Assert.Equal(Mathf.RoundToInt(courseTime * 10), (int)game.ended[0].score);
    }

    /// <summary>
    /// Six seconds would score 60 in Endless, well over the saved 5, so only the mode keeps the
    /// best score unchanged.
    /// </summary>
    [Fact]
    public void ALevelsDeathNeverTouchesTheBestScore()
    {
        RunFlow.SaveProfile(v => v.bestScore = 5);
        game.Launch();
        game.StartRun();
        game.DieAt(6);
        Assert.Equal(5, game.gm.GetBestScore());
        Assert.Equal(5, ProfileStore.values.bestScore);
    }

    /// <summary>Stands in for the play button: it starts the run from inside a frame in which a tap came.</summary>
    sealed class PlayButton : Component
    {
        public GameManager gm = null!;
        protected override void Update()
        {
            // The InScroll check keeps the second tap of the test for the player instead of
            // starting another run.
            if (Input.tapDown && !gm.scroller!.InScroll()) gm.StartRun();
        }
    }

    [Fact]
    public void TheTapThatStartsTheRunNeverJumps()
    {
        game.Launch();
        game.WithoutEnemies();
        game.scene.CreateEntity("PlayButton").AddComponent<PlayButton>().gm = game.gm;
        int jumps = 0;
        game.player.onJump.AddListener(() => jumps++);
        game.input.Tap();
        game.Step(3);
        Assert.True(game.scroller.InScroll());
        Assert.Equal(0, jumps);
        // Tap input is on again by now, so the missing jump comes from the starting tap being
        // ignored, not from input left off. The next tap proves it by jumping once.
        Assert.True(TapInput.enabled);
        game.input.Tap();
        game.Step();
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void NewGameBringsAFreshCharacterBackToTheMainMenu()
    {
        game.Launch();
        game.StartRun();
        game.Seconds(1);
        game.DieAt(2);
        game.Seconds(1);
        // The result menu is up within a second of the death, so NewGame has a menu to replace
        // here.
        Assert.Same(game.gm.score, game.gm.menuManager?.currentMenu);
        var dead = game.player;
        int newGames = 0;
        game.gm.onNewGame.AddListener(() => newGames++);
        game.NewGame();

        // The same character, put back as it was built: the loose head back on its body and hidden, nothing moving.
        var cut = game.player.cutHead!;
        Assert.False(dead.IsDestroyed);
        Assert.Same(game.player.transform, cut.transform.parent);
        Assert.False(cut.ActiveSelf);
        Assert.Equal(new Vector3(0, 5.9f, 0), cut.transform.localPosition);
        Assert.Equal(Quaternion.Identity, cut.transform.localRotation);
        Assert.Equal(Vector2.Zero, cut.GetComponent<Rigidbody2D>()!.velocity);
        Assert.True(game.player.head!.ActiveSelf);
        Assert.False(game.player.jumping);
        Assert.False(game.player.dead);
        Assert.True(game.player.grounded);
        Assert.Equal(0, game.player.transform.position.Y, 4);
        Assert.Equal(1, newGames);
        Assert.False(TapInput.enabled);
        Assert.False(game.scroller.InScroll());
        Assert.Empty(game.scroller.activeElements);
        Assert.Equal(0, game.scroller.time);
        Assert.Same(game.gm.main, game.gm.menuManager?.currentMenu);
        // One controller in the scene, and the old one not destroyed, means the character is reset
        // in place; references held to it stay good.
        Assert.Equal(1, game.scene.Entities.Count(e => e.GetComponent<PlayerController>() != null));
    }

    /// <summary>
    /// The result appears some time after the death. NewGame comes inside that delay, and the
    /// second of waiting gives a late result its chance to cover the main menu.
    /// </summary>
    [Fact]
    public void ANewGameAskedForBeforeTheResultShowsKeepsTheMainMenu()
    {
        game.Launch();
        game.StartRun();
        game.DieAt(2);
        game.NewGame();
        game.Seconds(1);
        Assert.Same(game.gm.main, game.gm.menuManager?.currentMenu);
    }

    [Fact]
    public void ARunAfterANewGameStartsCleanAndCountsAgain()
    {
        game.Launch();
        game.StartRun();
        game.DieAt(2);
        game.NewGame();
        game.StartRun();
        // Elements left over from the first run would push this count above 4.
        Assert.Equal(4, game.scroller.activeElements.Count);
        Assert.Equal(2, ProfileStore.values.gameStartedCount);
        game.DieAt(3);
        // One end for each run: a listener added again by NewGame would record more.
        Assert.Equal(2, game.ended.Count);
    }
}
