/*
 * Plays whole runs on the headless host and checks what the game reports: analytics events,
 * leaderboard scores, vibration, session resets and the result menu. A test that needs a certain
 * profile calls SaveProfile before Launch, since Launch drops the loaded profile and starts from
 * the stored one. StartRun follows, then DieAt or FinishLevel ends the run, and the platform's
 * recorders are read.
 */
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class SessionAndReportTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose()
    {
        // The switch is static and outlives the game, so it is turned on again for tests that run
        // later.
        VibrationSwitch.Set(true);
        game.Dispose();
    }

    /// <summary>
    /// The limit itself still belongs to the old session: 2400 s is exactly forty minutes and
    /// resets nothing, 2401 s does.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(2400, false)]
    [InlineData(2401, true)]
    public void AReturnAfterMoreThanFortyMinutesStartsANewSession(int secondsAway, bool reset)
    {
        game.Launch();
        game.Seconds(3);
        int resets = 0;
        game.gm.onResetSession.AddListener(() => resets++);
        game.host.SetApplicationPaused(true);
        game.platform.localClock.Advance(TimeSpan.FromSeconds(secondsAway));
        game.host.SetApplicationPaused(false);
        Assert.Equal(reset ? 1 : 0, resets);
        // The upper bound of 10 also shows that the time spent away is not counted in a session
        // that goes on.
        Assert.InRange(game.gm.GetSessionTime(), 0, reset ? 0.01f : 10);
    }

    [Fact]
    public void ALevelsDeathReportsTheFractionReached()
    {
        RunFlow.SaveProfile(v => v.level = 3);
        game.Launch();
        game.StartRun();
        game.DieAt(6);
        var e = game.platform.analytics.Last("terminateLevel")!.Value.parameters!;
        Assert.Equal(3, e["levelIndex"]);
        Assert.Equal(false, e["completed"]);
        // Six seconds lie in the first half of the course, so part of the 2.5 s is held back, in
        // proportion to the time run; the rest is divided by the whole duration.
        float expected = (6 - 2.5f * 6 / (game.scroller.courseDuration * 0.5f)) / game.scroller.courseDuration;
        Assert.Equal(expected, (float)e["percentual"], 4);
        Assert.InRange((float)e["percentual"], 0.01f, 0.99f);
        Assert.Equal(0, game.platform.analytics.Count("gameOver"));
        Assert.Empty(game.platform.games.scores);
    }

    /// <summary>
    /// The finish line waits for a recycling, so a run can die after its 12.5 s are up. At 15 s the
    /// plain sum is (15 - 2.5) / 12.5 = 1, and at 16.5 s it is 1.12; both the event and the label
    /// must still stay below a hundred.
    /// </summary>
    [Theory]
    [InlineData(12.4f)]
    [InlineData(15f)]
    [InlineData(16.5f)]
    public void ADeathBeforeTheFinishLineNeverReadsAsTheWholeLevel(float courseTime)
    {
        game.Launch();
        game.StartRun();
        Assert.Equal(12.5f, game.scroller.courseDuration);
        game.DieAt(courseTime);
        var sent = (float)game.platform.analytics.Last("terminateLevel")!.Value.parameters!["percentual"];
        Assert.InRange(sent, 0.7f, 0.99f);
        string feedback = game.scene.FindObjectOfType<ScorePanel>(true)!.feedbackLabel!.text;
        int shown = int.Parse(System.Text.RegularExpressions.Regex.Match(feedback, @"(\d+)%").Groups[1].Value);
        Assert.InRange(shown, 70, 99);
    }

    [Fact]
    public void ACompletedLevelReportsAHundredAndTheLevelToItsBoard()
    {
        RunFlow.SaveProfile(v => v.level = 7);
        // The duration is cut before the run starts, and the enemies are left out so the character
        // lives to reach the line.
        game.Launch(tune: gm => gm.levelDuration = 1);
        game.WithoutEnemies();
        game.StartRun();
        game.FinishLevel();
        var e = game.platform.analytics.Last("terminateLevel")!.Value.parameters!;
        Assert.Equal(7, e["levelIndex"]);
        Assert.Equal(true, e["completed"]);
        // A completed level sends 100, whereas a death sends a fraction between 0 and 1.
        Assert.Equal(100f, e["percentual"]);
        Assert.NotNull(SocialWrapper.instance);
        // The board gets the level just finished, not the one up next.
        Assert.Equal(new[] { (7L, GameManager.levelsLeaderboardId) }, game.platform.games.scores);
    }

    [Fact]
    public void AnEndlessDeathReportsGameOverAndTheRunsScore()
    {
        // The stored best is far above this run, so the 55 on the board, from 5.5 s at ten a
        // second, must be the run's own score.
        RunFlow.SaveProfile(v => { v.mode = GameMode.Endless; v.bestScore = 999; });
        game.Launch();
        game.StartRun();
        game.DieAt(5.5f);
        var e = game.platform.analytics.Last("gameOver")!.Value.parameters!;
        Assert.Equal(55f, e["score"]);
        Assert.Equal(5.5f, (float)e["time"], 3);
        Assert.Equal(0, game.platform.analytics.Count("terminateLevel"));
        Assert.NotNull(SocialWrapper.instance);
        Assert.Equal(new[] { (55L, GameManager.endlessLeaderboardId) }, game.platform.games.scores);
    }

    [Fact]
    public void EachRunsGameOverKeepsItsOwnScore()
    {
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        game.StartRun();
        game.DieAt(5.5f);
        game.Seconds(2);
        game.NewGame();
        game.StartRun();
        game.DieAt(2);
        // The events reuse their parameters; what was recorded of the first run stays the first run's.
        var runs = game.platform.analytics.events.Where(e => e.name == "gameOver").Select(e => (float)e.parameters!["score"]).ToArray();
        Assert.Equal([55f, 20f], runs);
    }

    [Fact]
    public void LeaderboardIdentifiersAreEighteenCharacters()
    {
        Assert.Equal(18, GameManager.endlessLeaderboardId.Length);
        Assert.Equal(18, GameManager.levelsLeaderboardId.Length);
        Assert.NotEqual(GameManager.endlessLeaderboardId, GameManager.levelsLeaderboardId);
    }

    /// <summary>Reaches the switch the settings keep, for a scene whose settings panel is not built.</summary>
    sealed class VibrationSwitch : BaseSettings
    {
        public static void Set(bool on) => vbr = on;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheVibrationSwitchDecidesWhetherDeathVibrates(bool vibration, int vibrations)
    {
        RunFlow.SaveProfile(v => v.vbr = vibration);
        game.Launch();
        // Set after Launch and before the death, because the profile value does not reach the
        // switch when no settings panel is built.
        VibrationSwitch.Set(vibration);
        game.StartRun();
        game.DieAt(2);
        Assert.Equal(vibrations, game.platform.vibration.count);
        Assert.Single(game.ended);
        Assert.False(TapInput.enabled);
        Assert.False(game.ramp.running);
    }

    [Fact]
    public void TheResultFollowsDeathAfterSevenTenths()
    {
        game.Launch();
        game.StartRun();
        game.DieAt(2);
        Assert.True(game.gm.screenShake!.isShaking);
        // The waits of 0.6 s and then 0.8 s in all lie on either side of the 0.7 s delay.
        game.Seconds(0.6);
        // With no menu open, the fallback object differs from the score menu, so the check still
        // holds.
        Assert.NotSame(game.gm.score, game.gm.menuManager?.currentMenu ?? new object());
        game.Seconds(0.2);
        Assert.Same(game.gm.score, game.gm.menuManager?.currentMenu);
    }
}
