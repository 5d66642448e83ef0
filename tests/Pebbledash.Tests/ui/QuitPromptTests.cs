/*
 * Drives the game through simulated keys and clicks to check how a player leaves it. A test
 * launches on the main menu, sends input, lets frames run, and then reads the prompt's shown flag
 * and the platform's quitRequested flag, so nothing really exits. The same RunFlow serves a whole
 * test and must be launched before the prompt or the menus are looked up.
 */
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>A desktop player can quit: the back key on the main menu asks "QUIT?", the settings screen has QUIT GAME.</summary>
public class QuitPromptTests : IDisposable
{
    readonly RunFlow game = new();
    /// <summary>
    /// Searched for on each access, so a test reads the prompt of the scene that is running at that
    /// moment.
    /// </summary>
    QuitPrompt quit => game.scene.FindObjectOfType<QuitPrompt>()!;
    MenuManager menus => game.scene.FindObjectOfType<MenuManager>()!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The key is only handed to the input here; the step after it lets the game react before the
    /// caller checks anything.
    /// </summary>
    void Press(KeyCode key)
    {
        game.input.Key(key);
        game.Step();
    }

    void LaunchOnTheMenu()
    {
        // The mode is saved before the launch, so that the game starts up with it.
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        game.Seconds(1.5);
    }

    Button Find(string name) => quit.prompt!.Find("Panel")!.Find(name)!.GetComponent<Button>()!;

    public enum Answer { Enter, QuitButton, Escape, StayButton }

    [Theory]
    [InlineData(Answer.Enter, true)]
    [InlineData(Answer.QuitButton, true)]
    [InlineData(Answer.Escape, false)]
    [InlineData(Answer.StayButton, false)]
    public void EscapeOnTheMainMenuAsksAndOnlyQuitOrEnterQuits(Answer answer, bool quits)
    {
        LaunchOnTheMenu();
        Press(KeyCode.Escape);
        Assert.True(quit.shown, "Escape on the main menu did not ask");
        Assert.Equal(QuitPrompt.TITLE, quit.prompt!.Find("Panel")!.Find("Ribbon")!.Find("Title")!.GetComponent<TextLabel>()!.text);
        game.Seconds(0.5);
        switch (answer)
        {
            case Answer.Enter: Press(KeyCode.Enter); break;
            case Answer.Escape: Press(KeyCode.Escape); break;
            case Answer.QuitButton: game.input.ClickAt(Find("QuitButton").GetComponent<RectTransform>()!.GetScreenRect().center); break;
            case Answer.StayButton: game.input.ClickAt(Find("StayButton").GetComponent<RectTransform>()!.GetScreenRect().center); break;
        }
        game.Seconds(0.3);
        // The two flags move together: a yes requests the quit and leaves the prompt up, a no
        // takes the prompt away and requests nothing.
        Assert.Equal(quits, game.platform.application.quitRequested);
        Assert.Equal(quits, quit.shown);
        Assert.Same(game.gm.main, menus.currentMenu);
        // Enter must answer the prompt alone. A count above zero would mean that the press also
        // reached the menu beneath and started a run.
        Assert.Equal(0, ProfileStore.values.gameStartedCount);
    }

    [Fact]
    public void EscapeInARunPausesAndDoesNotAsk()
    {
        LaunchOnTheMenu();
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(1);
        Press(KeyCode.Escape);
        Assert.False(quit.shown);
        Assert.True(PauseManager.inPause);
    }

    [Fact]
    public void TheSettingsScreenHoldsAQuitRowThatAsks()
    {
        LaunchOnTheMenu();
        Press(KeyCode.Tab);
        game.Seconds(0.6);
        var screen = game.scene.FindObjectOfType<SettingsScreen>()!;
        // Single throws unless exactly one row bears the name, so a missing or doubled quit row
        // fails here.
        var row = screen.rows.Single(r => r.name == SettingsScreenBuilder.QUIT);
        game.input.ClickAt(row.button!.GetComponent<RectTransform>()!.GetScreenRect().center);
        game.Seconds(0.3);
        Assert.True(quit.shown);
        // The click on the row may only ask; the request has to wait for the Enter that follows.
        Assert.False(game.platform.application.quitRequested);
        Press(KeyCode.Enter);
        Assert.True(game.platform.application.quitRequested);
    }

    [Fact]
    public void TheVibrationSwitchShowsOnlyWhereADeviceCanVibrate()
    {
        LaunchOnTheMenu();
        var settings = game.scene.FindObjectOfType<Settings>()!;
        Assert.False(settings.vbrImage!.entity.ActiveInHierarchy);
        Assert.DoesNotContain(settings.icons, i => i.entity.name == "Vibration");
    }
}
