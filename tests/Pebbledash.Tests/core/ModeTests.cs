/*
 * Covers how the game mode is chosen, switched and remembered, and what a run in mode None does.
 * The mode can come from the saved profile, the command line, ForceMode or ToggleMode, and the
 * tests set these against each other to show which one wins. Most finish with a Relaunch, or read
 * the profile directly, to check that the choice was stored.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class ModeTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ForceModeHoldsOnlyForAPlayerWhoNeverRan()
    {
        game.Launch();
        int changes = 0;
        game.gm.onChangeMode.AddListener(() => changes++);
        game.gm.ForceMode(GameMode.Endless);
        Assert.Equal(GameMode.Endless, game.gm.mode);
        Assert.Equal(1, changes);
        game.Relaunch();
        Assert.Equal(GameMode.Endless, ProfileStore.values.mode);

        // Once a run has started, ForceMode is ignored and the player's mode stays.
        game.StartRun();
        game.gm.ForceMode(GameMode.Levels);
        Assert.Equal(GameMode.Endless, game.gm.mode);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The course lasts levelDuration exactly as tuned, 2 seconds, and reaching the finish raises
    /// the level from 1 to 2 as in Levels.
    /// </summary>
    [Fact]
    public void ANoneModeRunPlaysTheEndlessRampWithAFinishLine()
    {
        game.Launch(tune: gm => gm.levelDuration = 2);
        game.gm.ForceMode(GameMode.None);
        Assert.Equal(GameMode.None, ProfileStore.values.mode);
        game.WithoutEnemies();
        game.StartRun();
        Assert.Equal(1, game.ramp.maxChallenge);
        Assert.Equal(-1, game.ramp.timeToMaxChallenge);
        Assert.Equal(2, game.scroller.courseDuration);
        game.FinishLevel();
        Assert.Equal(2, ProfileStore.values.level);
    }

    /// <summary>
    /// Four seconds would be a score of 40 in Endless, but None leaves the best at 0. Toggling from
    /// None leads to Endless.
    /// </summary>
    [Fact]
    public void ANoneModeDeathIsAGameOverWithoutABestScore()
    {
        game.Launch();
        game.gm.ForceMode(GameMode.None);
        game.StartRun();
        game.DieAt(4);
        Assert.Equal(1, game.platform.analytics.Count("gameOver"));
        Assert.Equal(0, game.gm.GetBestScore());
        game.gm.ToggleMode();
        Assert.Equal(GameMode.Endless, game.gm.mode);
    }

    [Theory]
    [InlineData(GameMode.Endless, GameMode.Levels)]
    [InlineData(GameMode.Levels, GameMode.Endless)]
    public void ToggleModeSwitchesAndRemembers(GameMode from, GameMode to)
    {
        RunFlow.SaveProfile(v => v.mode = from);
        game.Launch();
        Assert.Equal(from, game.gm.mode);
        game.gm.ToggleMode();
        Assert.Equal(to, game.gm.mode);
        game.Relaunch();
        Assert.Equal(to, ProfileStore.values.mode);
    }

    [Theory]
    [InlineData("endless", GameMode.Endless)]
    [InlineData("levels", GameMode.Levels)]
    public void TheCommandLineModeIsChosenAtStartAndOutranksTheRemoteStartingMode(string option, GameMode mode)
    {
        // The profile holds the opposite mode, so the test can pass only if the option overrides
        // it.
        RunFlow.SaveProfile(v => v.mode = mode == GameMode.Endless ? GameMode.Levels : GameMode.Endless);
        game.Launch(new LaunchOptions { headless = true, mode = option });
        Assert.Equal(mode, game.gm.mode);
        // This player has never run, so ForceMode would normally take effect; the command line
        // choice blocks it.
        game.gm.ForceMode(GameMode.None);
        Assert.Equal(mode, game.gm.mode);
        game.Relaunch();
        Assert.Equal(mode, ProfileStore.values.mode);
    }

    /// <summary>
    /// A refused start must leave no trace: the run is not counted, and the same call works once
    /// runs are allowed again.
    /// </summary>
    [Fact]
    public void StartRunDoesNothingWhileRunsAreHeldBack()
    {
        game.Launch();
        game.gm.allowStartRun = false;
        game.StartRun();
        Assert.False(game.scroller.InScroll());
        Assert.Equal(0, ProfileStore.values.gameStartedCount);
        game.gm.allowStartRun = true;
        game.StartRun();
        Assert.True(game.scroller.InScroll());
    }
}
