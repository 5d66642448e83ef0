/*
 * Checks the result screen a run ends on: the feedback text, the ribbon headline, the button
 * sprite and the pop-in of the card. FeedbackText is called directly for its wording, while the
 * other panel tests raise onGameEnd or onLevelComplete on a HudWorld and read what the listening
 * widgets made of it. The mode, the course and the level are set before the event is raised,
 * because the panel reads them when it fills itself in.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class ScorePanelTests
{
    /// <summary>
    /// The percentage is cut, not rounded: 0.437 gives 43% and 0.429 gives 42%. A bonus course
    /// takes precedence over the completed flag, so both bonus rows read the same whatever the
    /// level and alpha.
    /// </summary>
    [Theory]
    [InlineData(false, true, 7, 1f, "LEVEL 7\nCOMPLETED!")]
    [InlineData(false, false, 7, 0.437f, "<size=50>43%</size>\nCOMPLETED")]
    [InlineData(false, false, 3, 0.429f, "<size=50>42%</size>\nCOMPLETED")]
    [InlineData(false, false, 3, 0f, "<size=50>0%</size>\nCOMPLETED")]
    [InlineData(true, false, 5, 0.2f, "COIN RUSH\nCOMPLETED!")]
    [InlineData(true, true, 5, 0.9f, "COIN RUSH\nCOMPLETED!")]
    public void FeedbackReadsAsThePlayerSawTheRunEnd(bool bonus, bool completed, int level, float alpha, string text)
    {
        Assert.Equal(text, ScorePanel.FeedbackText(bonus, completed, level, alpha));
    }

    [Fact]
    public void ThePercentageIsSetInSizeFifty()
    {
        // The 40 is the size of text outside a tag, so the second run must fall back to it once
        // the size tag closes.
        var parsed = RichTextParser.Parse(ScorePanel.FeedbackText(false, false, 1, 0.437f), 40);
        Assert.Equal("43%", parsed.runs[0].text);
        Assert.Equal(50f, parsed.runs[0].size);
        Assert.Equal("COMPLETED", parsed.runs[1].text);
        Assert.Equal(40f, parsed.runs[1].size);
        Assert.Equal(2, parsed.lines.Count);
    }

    [Fact]
    public void FinishingLevelSevenOffersTheNextLevel()
    {
        // The level is already 8 when level 7's result is shown, so the panel has to name the one
        // before it.
        using var w = new HudWorld(GameMode.Levels, level: 8);
        var panel = w.result.panel;
        w.gameManager.onLevelComplete.Invoke(new EndGameInfo(12.5f, 125));
        Assert.Equal("LEVEL 7\nCOMPLETED!", panel.feedbackLabel!.text);
        Assert.Same(panel.nextSprite, panel.resetButton!.sprite);
        Assert.True(panel.feedbackLabel.entity.ActiveSelf);
        Assert.False(panel.scoreLabel!.entity.ActiveSelf);
        Assert.False(panel.bestScore!.ActiveSelf);
    }

    [Fact]
    public void DyingOnABonusCourseStillReadsCompletedAndOffersARestart()
    {
        using var w = new HudWorld(GameMode.Levels, level: 5);
        w.scroller.mode = ScrollerMode.BonusStage;
        var panel = w.result.panel;
        w.gameManager.onGameEnd.Invoke(new EndGameInfo(4, 40));
        Assert.Equal("COIN RUSH\nCOMPLETED!", panel.feedbackLabel!.text);
        Assert.Same(panel.resetSprite, panel.resetButton!.sprite);
    }

    [Fact]
    public void AnEndlessDeathShowsOnlyTheScoreAndTheBest()
    {
        using var w = new HudWorld(GameMode.Endless);
        var panel = w.result.panel;
        // A marker text: if it survives, the endless result hid the label without writing to it.
        panel.feedbackLabel!.text = "left over";
        w.gameManager.onGameEnd.Invoke(new EndGameInfo(30, 300));
        Assert.True(panel.scoreLabel!.entity.ActiveSelf);
        Assert.True(panel.bestScore!.ActiveSelf);
        Assert.False(panel.feedbackLabel.entity.ActiveSelf);
        Assert.Equal("left over", panel.feedbackLabel.text);
        Assert.Same(panel.resetSprite, panel.resetButton!.sprite);
    }

    /// <summary>
    /// A score of 0 is no new best. In Levels the ribbon depends on how far the run got, and on a
    /// bonus course a death is cheered even at the 40 points that read TRY_AGAIN on a normal one.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, ScrollerMode.Normal, 120f, ResultHeadline.NEW_BEST)]
    [InlineData(GameMode.Endless, ScrollerMode.Normal, 0f, ResultHeadline.GAME_OVER)]
    [InlineData(GameMode.Levels, ScrollerMode.Normal, 40f, ResultHeadline.TRY_AGAIN)]
    [InlineData(GameMode.Levels, ScrollerMode.Normal, 220f, ResultHeadline.SO_CLOSE)]
    [InlineData(GameMode.Levels, ScrollerMode.BonusStage, 40f, ResultHeadline.WELL_DONE)]
    public void TheRibbonSaysHowADeathWent(GameMode mode, ScrollerMode course, float score, string headline)
    {
        using var w = new HudWorld(mode);
        w.scroller.mode = course;
        // On a 25 s level, 4 s is 6 % of the way and 22 s is 78 %.
        w.scroller.courseDuration = 25;
        w.scroller.time = score / 10;
        w.gameManager.onGameStart.Invoke();
        w.gameManager.onGameEnd.Invoke(new EndGameInfo(score / 10, score));
        Assert.Equal(headline, w.result.headline.label!.text);
    }

    [Fact]
    public void TheRibbonCheersACompletedLevel()
    {
        using var w = new HudWorld(GameMode.Levels, level: 4);
        w.gameManager.onLevelComplete.Invoke(new EndGameInfo(12.5f, 125));
        Assert.Equal(ResultHeadline.WELL_DONE, w.result.headline.label!.text);
    }

    [Fact]
    public void TheResultPanelPopsInAndItsButtonsTakePresses()
    {
        using var w = new HudWorld(GameMode.Endless);
        w.menus.ShowMenu(w.result.menu);
        w.Step(3);
        var card = w.result.menu.entity.Find("Card")!.Find("Face")!;
        // Three frames in, the card must still be growing; a second later it has to be at full
        // size with both buttons live.
        Assert.True(card.transform.localScale.X < 1);
        w.Seconds(1);
        Assert.Equal(1f, card.transform.localScale.X, 4);
        Assert.True(w.result.retry.IsInteractable());
        Assert.True(w.result.toMenu.IsInteractable());
    }
}
