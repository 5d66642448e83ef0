/*
 * Plays the whole game by queuing keys and clicks, stepping frames and reading back the menus, the
 * course clock and the saved profile. Tests begin with LaunchOnTheMenu, which saves a profile
 * before the game starts, and those about the result panel go on with RunToTheResultPanel. Press
 * runs a single frame, so anything that takes longer is waited for with StepUntil or Seconds.
 * Platform.games is static and some tests put their own service there, so Dispose clears it.
 */
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Testing;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// The desktop player's habits on the whole game, through input events on the headless host: Escape on each
/// screen and pop-up, pausing by hand and the count back in, the store's keys, R or Enter to retry, and the hint
/// that teaches the jump.
/// </summary>
public class DesktopPlayTests : IDisposable
{
    readonly RunFlow game = new();
    MenuManager menus => game.scene.FindObjectOfType<MenuManager>()!;

    public void Dispose()
    {
        game.Dispose();
        // The service set by a leaderboard test writes to a folder that is gone once the test
        // ends, so it must not stay behind in the static field for the next test.
        Platform.games = null!;
    }

    void Press(KeyCode key)
    {
        // The key is only queued here; the step that follows is the frame in which the game sees
        // it.
        game.input.Key(key);
        game.Step();
    }

    void LaunchOnTheMenu(GameMode mode = GameMode.Endless, Action<Values>? profile = null)
    {
        // The profile has to be saved before Launch for the game to start from it. The mode is set
        // first, so the caller's own changes come last and win.
        RunFlow.SaveProfile(v =>
        {
            v.mode = mode;
            profile?.Invoke(v);
        });
        game.Launch();
        game.Seconds(1.5);
    }

    void RunToTheResultPanel()
    {
        // With the enemies gone, nothing but DieAt ends the run, so the death comes at a known
        // course time.
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(0.5);
        game.DieAt(2);
        // The score menu can be current before it has finished opening, so both conditions are
        // awaited, for at most 3 seconds.
        Assert.True(game.StepUntil(() => menus.currentMenu == game.gm.score && game.gm.score!.isOpen, 3));
        game.Seconds(0.6);
    }

    [Fact]
    public void EscapeOnTheLeaderboardScreenClosesItAndNothingElse()
    {
        using var folder = new TestFolder();
        LaunchOnTheMenu();
        var service = new LocalGamesService(folder.path);
        Platform.games = service;
        // The service is opened directly, not through a menu button, so the main menu stays
        // current underneath. That lets the end of the test show that Escape closed the board and
        // did not reach the menu too.
        service.ShowLeaderboardUI();
        game.Step();
        Assert.NotNull(service.current);
        Press(KeyCode.Escape);
        game.Step();
        Assert.Null(service.current);
        Assert.Same(game.gm.main, menus.currentMenu);
        Assert.True(game.gm.main!.isOpen);
    }

    [Fact]
    public void TheOnlineBoardsGoByWithTheArrowKeysAndEscapeClosesThemAndNothingElse()
    {
        using var folder = new TestFolder();
        LaunchOnTheMenu();
        var service = new OnlineGamesService(folder.path, new Dravelin.GameKit.Analytics.AccessData(), "device");
        // The boards are paged in the order they are added here: BOARD_A shows first and one press
        // of Right goes to BOARD_B.
        service.titles["BOARD_A"] = "A";
        service.titles["BOARD_B"] = "B";
        Platform.games = service;
        service.ShowLeaderboardUI();
        game.Step(2);
        var screen = service.currentBoard!;
        // No server configured: the screen says so and shows the board of this computer.
        Assert.Equal((OnlineBoardScreen.State.Offline, "BOARD_A"), (screen.state, screen.boardId));
        Press(KeyCode.Right);
        Assert.Equal("BOARD_B", screen.boardId);
        Press(KeyCode.Escape);
        game.Step();
        Assert.Null(service.currentBoard);
        Assert.Same(game.gm.main, menus.currentMenu);
        Assert.True(game.gm.main!.isOpen);
    }

    [Fact]
    public void EscapeOnTheRatingPromptAnswersNotNowAndLeavesTheResultPanelUp()
    {
        // Twenty started games and level 9 are enough for the rating prompt to come up with the
        // result panel, which the check on the prompt below confirms.
        LaunchOnTheMenu(profile: v => { v.gameStartedCount = 20; v.level = 9; });
        RunToTheResultPanel();
        var prompt = game.scene.FindObjectOfType<RateManager>()!.entity.Find("Prompt")!;
        Assert.True(prompt.ActiveSelf);
        int newGames = 0;
        // Counts how often the game goes back for a new game. If one Escape were taken by both the
        // prompt and the result panel, this would rise to 1.
        game.gm.onNewGame.AddListener(() => newGames++);

        Press(KeyCode.Escape);
        // A full second passes before the count is read, so that a return to the menu which only
        // starts on the key press has time to show up.
        game.Seconds(1);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(false, game.platform.analytics.Last("requestRate")!.Value.parameters!["accepted"]);
        Assert.Equal(0, newGames);
        Assert.Same(game.gm.score, menus.currentMenu);

        // The next Escape is the result panel's own: back to the main menu.
        Press(KeyCode.Escape);
        Assert.True(game.StepUntil(() => newGames == 1, 3));
    }

    [Fact]
    public void EscapeSkipsAClosableAdvertOverTheResultPanelAndStopsThere()
    {
        LaunchOnTheMenu();
        RunToTheResultPanel();
        ShowResult? result = null;
        // The callback is the only thing that sets result, so it stays null until the advert
        // reports how it ended. Here Escape must end it as Skipped.
        game.scene.Build(() => StandInAdvertScreen.Create(game.scene, StandInAdvertScreen.Kind.Rewarded, 5, 3, r => result = r));
        game.Step();
        int newGames = 0;
        game.gm.onNewGame.AddListener(() => newGames++);

        Press(KeyCode.Escape);
        game.Seconds(1);
        Assert.Equal(ShowResult.Skipped, result);
        Assert.Equal(0, newGames);
        Assert.Same(game.gm.score, menus.currentMenu);
    }

    [Fact]
    public void EscapeOverAnAdvertThatCannotBeClosedYetDoesNothingAtAll()
    {
        LaunchOnTheMenu();
        RunToTheResultPanel();
        ShowResult? result = null;
        game.scene.Build(() => StandInAdvertScreen.Create(game.scene, StandInAdvertScreen.Kind.Interstitial, 5, 3, r => result = r));
        game.Step();
        int newGames = 0;
        game.gm.onNewGame.AddListener(() => newGames++);
        Press(KeyCode.Escape);
        game.Seconds(1);
        // Still null means that the advert never reported an end, and the zero count below means
        // that the key did not slip through to the result panel either.
        Assert.Null(result);
        Assert.Equal(0, newGames);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void AKeyPausesARunAndResumingCountsThreeTwoOneFirst(KeyCode key)
    {
        LaunchOnTheMenu();
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(1);
        var pause = game.scene.FindObjectOfType<ManualPause>()!;

        Press(key);
        Assert.True(PauseManager.inPause);
        Assert.Equal(0, Time.timeScale);
        Assert.True(pause.pausedByHand);
        Assert.Equal("PausePanel", menus.popupMenu!.entity.name);
        // The course clock is the measure of a real pause: it has to read exactly the same after 2
        // seconds of frames, and again near the end of the count.
        float courseTime = game.scroller.time;
        game.Seconds(2);
        Assert.Equal(courseTime, game.scroller.time);

        // A tap while paused is no jump.
        game.input.Key(KeyCode.Space);
        game.Step();
        Assert.True(game.player.grounded);

        // The same key resumes. The panel goes at once, but the game stays paused while the count
        // runs.
        Press(key);
        Assert.Null(menus.popupMenu);
        // The count lasts 3 seconds, so it is checked on both sides: at 2.8 seconds the game is
        // still paused, and 0.4 later, at 3.2, it runs again.
        game.Seconds(2.8);
        Assert.True(PauseManager.inPause);
        Assert.Equal(courseTime, game.scroller.time);
        game.Seconds(0.4);
        Assert.False(PauseManager.inPause);
        Assert.Equal(1, Time.timeScale);
        game.Seconds(0.5);
        Assert.True(game.scroller.time > courseTime);
        Assert.True(TapInput.enabled);
    }

    [Fact]
    public void ThePausePanelsMenuButtonLeavesTheRunForTheMainMenu()
    {
        LaunchOnTheMenu();
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(1);
        Press(KeyCode.P);
        var menuButton = menus.popupMenu!.entity.Find("MenuButton")!.GetComponent<Button>()!;
        // The click goes in by screen position, so the button has to be reachable at its centre,
        // which calling onClick directly would not show.
        game.input.ClickAt(menuButton.GetComponent<RectTransform>()!.GetScreenRect().center);
        game.Step(2);
        Assert.False(PauseManager.inPause);
        Assert.True(game.StepUntil(() => menus.currentMenu == game.gm.main && game.gm.main!.isOpen, 3));
    }

    [Fact]
    public void ComingBackToTheWindowDuringARunCountsThreeTwoOneToo()
    {
        LaunchOnTheMenu();
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(1);
        // Stands for the window losing the player's attention; the game must pause by itself, with
        // no key pressed.
        game.host.SetApplicationPaused(true);
        game.Step();
        Assert.True(PauseManager.inPause);
        game.host.SetApplicationPaused(false);
        game.Step();
        var countdown = game.scene.FindObjectOfType<ResumeCountdown>(true)!;
        Assert.True(countdown.running);
        Assert.Equal("3", countdown.label!.text);
        // Each number stands for one second, so 1.5 seconds in the label reads 2. Another 1.7
        // brings the total to 3.2, just past the end of the count.
        game.Seconds(1.5);
        Assert.Equal("2", countdown.label.text);
        Assert.True(PauseManager.inPause);
        game.Seconds(1.7);
        Assert.False(PauseManager.inPause);
    }

    [Fact]
    public void PausingOnTheMenuIsNotAThing()
    {
        LaunchOnTheMenu();
        Press(KeyCode.P);
        Assert.False(PauseManager.inPause);
        Assert.Null(menus.popupMenu);
    }

    /// <summary>A pointer press and its release in the same frame (a tap-to-click): a click on a button, a tap in a run.</summary>
    [Fact]
    public void APressAndReleaseInOneFramePressTheButtonAndJump()
    {
        LaunchOnTheMenu();
        var store = game.scene.FindObjectOfType<Store>()!;
        var bag = game.scene.FindObjectOfType<MenuManager>()!.currentMenu!.entity.Find("Layer")!.Find("StoreButton")!.GetComponent<RectTransform>()!;
        var at = bag.GetScreenRect().center;
        // The input is booked for the next frame, the one that Step runs, with down and up both
        // set in that single frame. A button that waited for the release in a later frame would
        // miss it.
        game.input.At(Time.frameCount + 1, new InputFrame { pointerPosition = at, pointerDown = true, pointerUp = true });
        game.Step();
        Assert.True(game.StepUntil(() => store.isOpen, 3), "the store did not open");
        Press(KeyCode.Escape);
        Assert.True(game.StepUntil(() => !store.isOpen, 3));
        game.Seconds(1.5);

        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(1);
        Assert.False(game.player.jumping);
        // The middle of the screen is used so that the press counts as a tap in the run. The
        // player is checked as not jumping just before, so the jump can only come from this tap.
        game.input.At(Time.frameCount + 1, new InputFrame { pointerPosition = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f), pointerDown = true, pointerUp = true });
        game.Step(2);
        Assert.True(game.player.jumping, "the quick click did not jump");
    }

    [Fact]
    public void AKeyPressShorterThanASlowFrameStillStartsTheRun()
    {
        LaunchOnTheMenu();
        // Slowed to four frames a second only after the launch, so that the menu has already
        // settled at the normal frame time.
        game.headless.frameTime = 0.25;
        // Down and up between two frames: the frame sees only the press the queue kept.
        Press(KeyCode.Space);
        Assert.Equal(1, ProfileStore.values.gameStartedCount);
    }

    /// <summary>
    /// The ways of answering the result panel, by key or by mouse. It is public because a public
    /// test method takes it as a parameter, which C# does not allow for a less accessible type.
    /// </summary>
    public enum ResultPress { Space, R, Enter, ClickRetry, M, Escape, ClickMenu }

    /// <summary>RETRY (R, Enter, Space, or its button) starts the next run at once; MENU (M, Escape, or its button)
    /// goes back to the main menu and starts nothing.</summary>
    [Theory]
    [InlineData(ResultPress.Space, true)]
    [InlineData(ResultPress.R, true)]
    [InlineData(ResultPress.Enter, true)]
    [InlineData(ResultPress.ClickRetry, true)]
    [InlineData(ResultPress.M, false)]
    [InlineData(ResultPress.Escape, false)]
    [InlineData(ResultPress.ClickMenu, false)]
    public void TheResultPanelsRetryStartsTheNextRunAndItsMenuGoesBack(ResultPress how, bool retries)
    {
        LaunchOnTheMenu();
        RunToTheResultPanel();
        var (retry, toMenu) = ResultButtons();
        switch (how)
        {
            case ResultPress.Space: Press(KeyCode.Space); break;
            case ResultPress.R: Press(KeyCode.R); break;
            case ResultPress.Enter: Press(KeyCode.Enter); break;
            case ResultPress.M: Press(KeyCode.M); break;
            case ResultPress.Escape: Press(KeyCode.Escape); break;
            case ResultPress.ClickRetry: game.input.ClickAt(retry.GetComponent<RectTransform>()!.GetScreenRect().center); break;
            case ResultPress.ClickMenu: game.input.ClickAt(toMenu.GetComponent<RectTransform>()!.GetScreenRect().center); break;
        }
        if (retries)
        {
            // RunToTheResultPanel has already counted one started run, so a retry brings the saved
            // count to 2.
            Assert.True(game.StepUntil(() => ProfileStore.values.gameStartedCount == 2, 5), "no second run");
            Assert.Same(game.gm.game, menus.currentMenu);
            Assert.False(game.player.dead);
            return;
        }
        Assert.True(game.StepUntil(() => menus.currentMenu == game.gm.main && game.gm.main!.isOpen, 5), "not back on the menu");
        // Waits on for 3 seconds, so that a run started late by the same press would be caught by
        // the menu and the count below.
        game.Seconds(3);
        Assert.Same(game.gm.main, menus.currentMenu);
        Assert.Equal(1, ProfileStore.values.gameStartedCount);
    }

    [Fact]
    public void TheResultPanelNamesItsTwoButtons()
    {
        LaunchOnTheMenu();
        RunToTheResultPanel();
        var (retry, toMenu) = ResultButtons();
        Assert.Equal(ScorePanel.RETRY, retry.entity.Find("Label")!.GetComponent<TextLabel>()!.text);
        Assert.Equal(ScorePanel.MENU, toMenu.entity.Find("Label")!.GetComponent<TextLabel>()!.text);
    }

    (Button retry, Button toMenu) ResultButtons()
    {
        // The Button component sits on the Face child, not on the named entity itself. The entity
        // of each returned button is therefore the Face, and that is where the label is looked up.
        var panel = game.gm.score!.entity;
        return (panel.Find("RetryButton")!.Find("Face")!.GetComponent<Button>()!, panel.Find("MenuButton")!.Find("Face")!.GetComponent<Button>()!);
    }

    [Fact]
    public void MOnTheMainMenuSwitchesTheModeAndSOpensTheStoreWhichEscapeCloses()
    {
        LaunchOnTheMenu(GameMode.Endless);
        var store = game.scene.FindObjectOfType<Store>()!;
        // There are two modes to switch between here, so M pressed twice must come back to
        // Endless. The pause between presses lets the first switch finish.
        Press(KeyCode.M);
        game.Seconds(0.5);
        Assert.Equal(GameMode.Levels, game.gm.mode);
        Press(KeyCode.M);
        game.Seconds(0.5);
        Assert.Equal(GameMode.Endless, game.gm.mode);

        Press(KeyCode.S);
        Assert.True(game.StepUntil(() => store.isOpen, 3), "S did not open the store");
        game.Seconds(1.5);
        // In the store M is not the menu's: the mode stays.
        Press(KeyCode.M);
        Assert.Equal(GameMode.Endless, game.gm.mode);
        Press(KeyCode.Escape);
        Assert.True(game.StepUntil(() => !store.isOpen, 3));
        game.Seconds(1);
        Assert.Same(game.gm.main, menus.currentMenu);
        // None of the keys pressed on the menu or in the store may have started a run along the
        // way.
        Assert.Equal(0, ProfileStore.values.gameStartedCount);
    }

    [Fact]
    public void TheStoreArrowsAndKeysStepTheRowAndEnterWearsAnOwnedSkin()
    {
        LaunchOnTheMenu(profile: v => v.UnlockSkin(v.lastSettedSkin == 0 ? 1 : 0));
        var store = game.scene.FindObjectOfType<Store>()!;
        // The order of the skins is read from the live store, so the second one can only be
        // unlocked after the launch. It is saved before ShowStore, so the store opens with it
        // already owned.
        int second = store.skinOrder[1];
        RunFlow.SaveProfile(v => v.UnlockSkin(second));
        store.ShowStore();
        game.Seconds(1.5);
        int start = store.selectedIndex;
        var mark = game.scene.FindObjectOfType<WornSkinMark>(true)!;
        Assert.Equal(WornSkinMark.IN_USE, mark.label!.text);

        Press(KeyCode.Right);
        game.Seconds(0.5);
        Assert.Equal(start + 1, store.selectedIndex);
        var left = store.entity.scene.FindObjectOfType<StoreKeys>()!.entity.Find("HintLeft")!.GetComponent<RectTransform>()!;
        // Clicking the arrow on screen must step back just as the key stepped forward. Right is
        // then pressed again to return to the second skin, which is owned but not worn, so its
        // mark offers USE.
        game.input.ClickAt(left.GetScreenRect().center);
        game.Seconds(0.5);
        Assert.Equal(start, store.selectedIndex);
        Press(KeyCode.Right);
        game.Seconds(0.5);
        Assert.Equal(WornSkinMark.USE, mark.label.text);

        Press(KeyCode.Enter);
        Assert.True(game.StepUntil(() => !store.isOpen, 3));
        Assert.Equal(store.skinOrder[start + 1], ProfileStore.values.lastSettedSkin);
    }

    [Fact]
    public void EscapeLeavesTheStoreWearingTheSameSkinThoughAnotherOwnedOneIsCentred()
    {
        LaunchOnTheMenu();
        var store = game.scene.FindObjectOfType<Store>()!;
        RunFlow.SaveProfile(v => v.UnlockSkin(store.skinOrder[1]));
        // Noted before the store opens, to be compared after leaving it.
        int worn = ProfileStore.values.lastSettedSkin;
        store.ShowStore();
        game.Seconds(1.5);
        Press(KeyCode.Right);
        game.Seconds(0.5);
        // Without this check the test would prove little: a skin that is not owned could not be
        // worn anyway, so the unchanged skin at the end would say nothing about Escape.
        Assert.True(store.selectedOwned);
        Press(KeyCode.Escape);
        Assert.True(game.StepUntil(() => !store.isOpen, 3));
        game.Seconds(1);
        Assert.Equal(worn, ProfileStore.values.lastSettedSkin);
        Assert.Same(game.gm.main, menus.currentMenu);
    }

    [Fact]
    public void TheJumpHintShowsOnTheFirstRunsUntilAFewJumps()
    {
        LaunchOnTheMenu();
        var hint = game.scene.FindObjectOfType<JumpHint>()!;
        game.WithoutEnemies();
        // One jump is made in each run, so the hint must show at the start of each of these runs
        // and be gone in the run after them. It hides in the very frame of the jump.
        for (int run = 0; run < JumpHint.JUMPS_TO_LEARN; run++)
        {
            game.StartRun();
            game.Seconds(0.3);
            Assert.True(hint.shown, $"no hint on run {run + 1}");
            Press(KeyCode.Space);
            Assert.False(hint.shown);
            game.Seconds(1.5);
            // The run has already gone on for a while, so the death is placed just ahead of the
            // current course time.
            game.DieAt(game.scroller.time + 0.1f);
            game.Seconds(2);
            game.NewGame();
        }
        game.StartRun();
        game.Seconds(0.3);
        Assert.False(hint.shown);
        Assert.Equal(JumpHint.JUMPS_TO_LEARN, JumpHint.jumpsSoFar);
    }

    [Fact]
    public void ALinkThatCannotBeOpenedShowsTheAddressToCopyAndEscapeClosesTheNoticeOnly()
    {
        LaunchOnTheMenu();
        UrlFailures.Report("mailto:support@dravelin.games?subject=Pebbledash support");
        game.Step(2);
        var notice = game.scene.FindObjectOfType<LinkNotice>()!;
        Assert.True(notice.panel!.ActiveSelf);
        // The notice shows only what is worth copying: the mailto scheme in front and the subject
        // after the question mark are cut off.
        Assert.Equal("support@dravelin.games", notice.shownAddress);
        PressableLayout.AssertUsable(game.scene, ["OkButton"], notice.panel);
        Press(KeyCode.Escape);
        Assert.False(notice.panel.ActiveSelf);
        Assert.Same(game.gm.main, menus.currentMenu);
        Assert.True(game.gm.main!.isOpen);
    }

    [Fact]
    public void TheResultCardCountsTheCoinsOfTheRun()
    {
        LaunchOnTheMenu();
        var counter = game.scene.FindObjectOfType<CoinCounter>()!;
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(0.5);
        // Coins are added straight to the counter, because what matters is the sum on the card:
        // three times 1 gives a label of +3.
        counter.AddCoins(1);
        counter.AddCoins(1);
        counter.AddCoins(1);
        game.DieAt(2);
        game.Seconds(2);
        var coins = game.scene.FindObjectOfType<RunCoins>()!;
        Assert.Equal(3, coins.collected);
        Assert.Equal("+3", coins.label!.text);
    }

    [Fact]
    public void TheMenusAndTheRunHaveMusicOfTheirOwn()
    {
        LaunchOnTheMenu();
        var menu = game.scene.FindEntity("MenuMusic")!.GetComponent<MusicLooper>()!;
        var run = game.scene.FindEntity("RunMusic")!.GetComponent<MusicLooper>()!;
        Assert.True(menu.inPlay);
        Assert.False(run.inPlay);
        Assert.Equal(ServicesAudio.RUN_MUSIC.Length, run.loops.Count);

        game.WithoutEnemies();
        game.StartRun();
        // A looper leaves play as soon as its music is told to end, though its source has moved on
        // to a closing clip. So inPlay is false while MenuOutro is loaded, and the run's Intro
        // starts in the same moment.
        Assert.False(menu.inPlay);
        Assert.Equal("MenuOutro", menu.source!.clip!.name);
        Assert.True(run.inPlay);
        Assert.Equal("Intro", run.source!.clip!.name);

        game.Seconds(0.5);
        game.DieAt(2);
        Assert.False(run.inPlay);
        Assert.Equal("Outro", run.source.clip!.name);
        game.Seconds(2);
        game.NewGame();
        Assert.True(menu.inPlay);
    }

    [Fact]
    public void EverySkinWearsADarkRimBehindItsParts()
    {
        LaunchOnTheMenu();
        var skin = game.player.GetComponentInChildren<SkinCustomizer>()!;
        foreach (var part in new[] { skin.body, skin.leftArm, skin.rightArm, skin.leftLeg, skin.rightLeg })
        {
            // Each rim is a child named after its part. It has a mesh of its own with as many
            // vertices as the part's, in one colour, and a lower sorting order so that it is drawn
            // behind.
            var rim = part!.entity.Find(part.entity.name + "Rim")!.GetComponent<MeshRenderer2D>()!;
            Assert.True(rim.enabled);
            Assert.NotSame(part.mesh, rim.mesh);
            Assert.Equal(part.mesh!.vertices.Length, rim.mesh!.vertices.Length);
            Assert.All(rim.mesh.colors, c => Assert.Equal(SkinRim.COLOR, c));
            Assert.True(rim.sortingOrder < part.sortingOrder);
        }
        // The head is a sprite and not a mesh, so its rim is checked separately and has to share
        // the head's sprite.
        var headRim = skin.head!.entity.Find("HeadRim")!.GetComponent<SpriteRenderer>()!;
        Assert.Same(skin.head.sprite, headRim.sprite);
    }
}
