/*
 * Reads the run panels' labels, bars and sprites after setting time, scores and events by hand.
 * Each test builds its own HudWorld, whose controller and course sit on an inactive entity, so a
 * run is played out by writing fields or invoking onGameStart and onGameEnd. Where a panel polls
 * the course, Step gives it frames to catch up before the asserts.
 */
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The run panels read the course as it stands: its time, its progress and the best score.</summary>
public class CourseProgressTests
{
    [Fact]
    public void AScoreOfOneHundredAndTwentyIsWrittenInFixedAdvanceDigits()
    {
        using var w = new HudWorld(GameMode.Endless);
        w.scroller.time = 12;
        w.gameManager.bestScore = 350;
        w.Step(3);
        Assert.All(w.copyValue.scoreLabels, l => Assert.Equal("<mspace=25>120</mspace>", l.text));
        Assert.All(w.copyValue.bestScoreLabels, l => Assert.Equal("<mspace=25>350</mspace>", l.text));
    }

    /// <summary>
    /// Plain time over duration would be 13.425 / 25 = 0.537; the expected progress is a tenth
    /// lower, 0.437. The percentage is cut, not rounded, or 43.7 would read 44.
    /// </summary>
    [Fact]
    public void DyingAtFortyThreePointSevenPercentShowsFortyThree()
    {
        using var w = new HudWorld(GameMode.Levels, level: 6);
        w.scroller.courseDuration = 25;
        w.scroller.time = 13.425f;
        w.gameManager.onGameEnd.Invoke(new EndGameInfo(13.425f, 134));
        var panel = w.result.panel;
        Assert.Equal("<size=50>43%</size>\nCOMPLETED", panel.feedbackLabel!.text);
        Assert.Same(panel.resetSprite, panel.resetButton!.sprite);
        Assert.True(panel.feedbackLabel.entity.ActiveSelf);
        Assert.False(panel.scoreLabel!.entity.ActiveSelf);
    }

    [Fact]
    public void TheLevelBarFillsWithTheCourse()
    {
        using var w = new HudWorld(GameMode.Levels, level: 2);
        w.scroller.courseDuration = 25;
        w.Show(w.game.menu);
        w.scroller.time = 13.425f;
        w.Step(3);
        Assert.Equal(0.437f, w.game.counter.fillBar!.fillAmount, 3);
    }

    /// <summary>
    /// No Step follows the assignment, so setting the mode must refresh the label and badge at
    /// once.
    /// </summary>
    [Fact]
    public void TheModeSwitchFollowsAModeChange()
    {
        using var w = new HudWorld(GameMode.Levels, level: 3);
        w.gameManager.mode = GameMode.Endless;
        Assert.Equal("ENDLESS", w.main.modeView.label!.text);
        Assert.False(w.main.modeView.levelBadge!.ActiveSelf);
    }

    /// <summary>
    /// A score of 100 against a best of 100 stays a game over; 101 is the first to win.
    /// </summary>
    [Fact]
    public void BeatingTheBestScoreIsANewBestButATieIsNot()
    {
        using var w = new HudWorld(GameMode.Endless);
        w.gameManager.bestScore = 100;
        w.gameManager.onGameStart.Invoke();
        w.gameManager.onGameEnd.Invoke(new EndGameInfo(10, 100));
        Assert.Equal(ResultHeadline.GAME_OVER, w.result.headline.label!.text);
        w.gameManager.onGameStart.Invoke();
        w.gameManager.onGameEnd.Invoke(new EndGameInfo(10.1f, 101));
        Assert.Equal(ResultHeadline.NEW_BEST, w.result.headline.label!.text);
    }
}
