/*
 * Checks what the HUD's panels and labels show for a game mode, a level and a kind of course. Each
 * test builds a HudWorld with the mode it needs, then brings up a menu with Show, refreshes a view
 * or steps frames, and reads the active state, text or sprite of the widgets.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class RunPanelTests
{
    [Theory]
    [InlineData(GameMode.Endless, true, false)]
    [InlineData(GameMode.Levels, false, true)]
    [InlineData(GameMode.None, false, false)]
    public void TheGamePanelShowsTheLayoutOfTheMode(GameMode mode, bool endless, bool levels)
    {
        using var w = new HudWorld(mode);
        w.Show(w.game.menu);
        Assert.Equal(endless, w.game.panel.endlessMode!.ActiveSelf);
        Assert.Equal(levels, w.game.panel.levelsMode!.ActiveSelf);
    }

    [Fact]
    public void TheLayoutFollowsAModeChangeTheNextTimeThePanelOpens()
    {
        using var w = new HudWorld(GameMode.Levels);
        w.Show(w.game.menu);
        // Leaving for the main menu is what makes the later Show open the game panel again, and
        // the mode is changed while that panel is closed.
        w.Show(w.main.menu);
        w.gameManager.mode = GameMode.Endless;
        w.Show(w.game.menu);
        Assert.True(w.game.panel.endlessMode!.ActiveSelf);
        Assert.False(w.game.panel.levelsMode!.ActiveSelf);
    }

    [Theory]
    [InlineData(ScrollerMode.Normal, 5, false, "5", "6")]
    [InlineData(ScrollerMode.BonusStage, 5, true, "5", "6")]
    [InlineData(ScrollerMode.Normal, 12, false, "12", "13")]
    public void TheLevelHeaderShowsTheBarOrTheBonusBanner(ScrollerMode course, int level, bool banner, string min, string max)
    {
        using var w = new HudWorld(GameMode.Levels, level);
        w.scroller.mode = course;
        w.Show(w.game.menu);
        var counter = w.game.counter;
        Assert.Equal(!banner, counter.barPanel!.ActiveSelf);
        Assert.Equal(banner, counter.bonusStagePanel!.ActiveSelf);
        // The labels are checked on the bonus course too, where barPanel is hidden: level 5 must
        // still read "5" and "6".
        Assert.Equal(min, counter.minLabel!.text);
        Assert.Equal(max, counter.maxLabel!.text);
    }

    [Fact]
    public void TheModeSwitchNamesTheModeAndTheLevelUpNext()
    {
        using var w = new HudWorld(GameMode.Levels, level: 3);
        var view = w.main.modeView;
        Assert.Equal("LEVELS", view.label!.text);
        Assert.True(view.levelBadge!.ActiveSelf);
        Assert.Equal("3", view.levelLabel!.text);
        Assert.Same(view.levelsIcon, view.icon!.sprite);
        w.gameManager.mode = GameMode.Endless;
        view.Refresh();
        Assert.Equal("ENDLESS", view.label.text);
        Assert.False(view.levelBadge.ActiveSelf);
        Assert.Same(view.endlessIcon, view.icon.sprite);
        // Assert.Same also passes on two nulls, so this makes sure the icon checks above compared
        // two different sprites.
        Assert.NotSame(view.levelsIcon, view.endlessIcon);
    }

    [Fact]
    public void ScoreLabelsGetFixedAdvanceDigits()
    {
        using var w = new HudWorld(GameMode.Endless);
        w.Step(3);
        Assert.All(w.copyValue.scoreLabels, l => Assert.Equal("<mspace=25>0</mspace>", l.text));
        // The result panel's best, which follows the mode played, and the main menu's, which follows the mode chosen.
        var bests = w.copyValue.bestScoreLabels.Concat(w.copyValue.modeBestLabels).Append(w.main.bestLabel).ToList();
        Assert.All(bests, l => Assert.Equal("<mspace=25>0</mspace>", l.text));
        // Assert.All passes on an empty list, so the counts prove there were labels to check.
        Assert.Equal(2, w.copyValue.scoreLabels.Count);
        Assert.Equal(2, bests.Count);
    }

    [Fact]
    public void AnUnchangedScoreKeepsTheSameLabelText()
    {
        using var w = new HudWorld(GameMode.Endless);
        var before = w.copyValue.scoreLabels[0].text;
        w.Step(5);
        // Compares the reference, not the characters: a label given a newly built, equal string
        // during the five frames would fail here.
        Assert.Same(before, w.copyValue.scoreLabels[0].text);
    }
}
