using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// The settings screen driven by key presses on the real game: each comfort choice is saved and applied after a
/// relaunch, reduced motion stops the death shake, and game speed slows the course and changes nothing else.
/// </summary>
public class AccessSettingsTests : IDisposable
{
    RunFlow game = new();
    MenuManager menus => game.scene.FindObjectOfType<MenuManager>()!;
    SettingsScreen screen => RemapControlsTests.Screens(game.scene).Single(s => s.rows[0].name == "GAME SPEED");

    public void Dispose()
    {
        game.Dispose();
        TextLabel.textScale = 1;
    }

    void Press(KeyCode key)
    {
        game.input.Key(key);
        game.Step();
    }

    void Relaunch()
    {
        var saved = game.store;
        game.Dispose();
        game = new RunFlow(saved);
        game.Launch();
    }

    [Fact]
    public void EveryChoiceMadeWithKeysIsSavedAndAppliedAfterARelaunch()
    {
        game.Launch();
        game.Seconds(1.5);
        Press(KeyCode.Tab);
        game.Seconds(0.5);
        Assert.Same(screen.menu, menus.currentMenu);
        Assert.Equal(0, screen.focus);

        Press(KeyCode.Right);                       // game speed 100 -> 85
        Press(KeyCode.Right);                       // 85 -> 70
        Press(KeyCode.Tab); Press(KeyCode.Enter);   // reduced motion on
        Press(KeyCode.Down); Press(KeyCode.Space);  // reduced flashing on
        Press(KeyCode.Down);
        for (int i = 0; i < 5; i++) Press(KeyCode.Left);   // music 50 %
        Press(KeyCode.Down); Press(KeyCode.Left);   // effects 90 %
        Press(KeyCode.Down); Press(KeyCode.Right);  // larger text
        Assert.Equal(1.2f, TextLabel.textScale);
        Press(KeyCode.Escape);
        game.Seconds(0.5);
        Assert.Same(game.gm.main, menus.currentMenu);

        Relaunch();
        var v = ProfileStore.values;
        Assert.Equal((70, true, true, 0.5f, 0.9f, true),
            (v.gameSpeed, v.reducedMotion, v.reducedFlashing, v.musicVolume, v.effectsVolume, v.largeText));
        Assert.Equal(AccessOptions.LARGE_TEXT_SCALE, TextLabel.textScale);
        var mixer = game.scene.FindObjectOfType<Settings>()!.masterGroup!.mixer;
        Assert.True(mixer.GetFloat("BgmVolume", out var bgm));
        Assert.Equal(-6.02f, bgm, 1);
        Assert.True(mixer.GetFloat("SfxVolume", out var sfx));
        Assert.Equal(-0.92f, sfx, 1);
        game.StartRun();
        Assert.Equal(0.7f, game.scroller.pace);
        Assert.Equal(0.7f, game.ramp.pace);
    }

    [Fact]
    public void TheBackRowAndTheMouseWorkToo()
    {
        game.Launch();
        game.Seconds(1.5);
        Press(KeyCode.Tab);
        game.Seconds(0.5);
        var speed = screen.rows[0];
        speed.button!.onClick.Invoke();             // a click on the row presses it
        Assert.Equal(85, ProfileStore.values.gameSpeed);
        for (int i = 0; i < screen.rows.Count - 1; i++) Press(KeyCode.Up);
        Assert.Equal(1, screen.focus);              // Up wraps round from the top
        Press(KeyCode.Up); Press(KeyCode.Up);
        Assert.Equal(SettingsScreenBuilder.BACK, screen.focused!.name);
        Press(KeyCode.Enter);
        game.Seconds(0.5);
        Assert.Same(game.gm.main, menus.currentMenu);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ReducedMotionStopsTheDeathShake(bool reduced, bool shakes)
    {
        RunFlow.SaveProfile(v => v.reducedMotion = reduced);
        game.Launch();
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(0.5);
        var shake = game.scene.FindObjectOfType<ScreenShake>()!;
        game.DieAt(2);
        Assert.Equal(shakes, shake.isShaking);
    }

    /// <summary>What a level run looks like on the course: the speed at a course time, how far the course has gone when
    /// the level's time is up, the jump's reach.</summary>
    (float speedAt3, float timeUpDistance, float jumpReach, float jumpSeconds) RunALevelAt(int percent)
    {
        RunFlow.SaveProfile(v => { v.gameSpeed = percent; v.level = 3; });
        game.Launch(tune: gm => gm.levelDuration = 6);
        game.WithoutEnemies();
        game.StartRun();
        Assert.True(game.StepUntil(() => game.scroller.time >= 3, 20));
        float speed = game.scroller.speed, seconds = game.player.JumpDuration();
        float timeUp = game.scroller.courseDuration;
        Assert.True(game.StepUntil(() => game.scroller.time >= timeUp, 20));
        // Less the overshoot of the last frame, so both runs are measured at the same course time.
        float distance = game.scroller.GetDistance() - (game.scroller.time - timeUp) * game.scroller.speed / game.scroller.pace;
        game.FinishLevel();
        return (speed, distance, speed * seconds, seconds);
    }

    [Fact]
    public void GameSpeedSlowsTheCourseAndChangesNothingElse()
    {
        var full = RunALevelAt(100);
        game.Dispose();
        game = new RunFlow();
        var slow = RunALevelAt(70);
        Assert.Equal(full.speedAt3 * 0.7f, slow.speedAt3, 1);
        Assert.Equal(full.jumpSeconds / 0.7f, slow.jumpSeconds, 2);
        // The same course: as long, and a jump clears the same stretch of it.
        Assert.Equal(full.timeUpDistance, slow.timeUpDistance, 0);
        Assert.Equal(full.jumpReach, slow.jumpReach, 1);
    }

    [Fact]
    public void ASlowRunIsMarkedAndKeptOffTheBoards()
    {
        RunFlow.SaveProfile(v => { v.mode = GameMode.Endless; v.gameSpeed = 85; });
        game.Launch();
        game.StartRun();
        game.DieAt(5);
        Assert.Empty(game.platform.games.scores);
        var note = game.scene.FindObjectOfType<ResultNote>(true)!.label!;
        Assert.True(note.entity.ActiveSelf);
        Assert.Equal("85 % SPEED - NOT ON THE BOARDS", note.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HighContrastOutlinesTheHazardsAndDarkensTheLand(bool on)
    {
        RunFlow.SaveProfile(v => v.highContrast = on);
        game.Launch();
        game.StartRun();
        game.Seconds(1);
        var outlines = new List<HazardOutline>();
        game.scene.FindObjectsOfType(outlines, true);
        Assert.NotEmpty(outlines);
        Assert.All(outlines.Where(o => o.isActiveAndEnabled), o => Assert.All(o.outlines, e => Assert.Equal(on, e.ActiveSelf)));
        Assert.Contains(outlines, o => o.isActiveAndEnabled);
        Assert.Equal(on, game.scene.FindObjectOfType<ContrastDimmer>()!.dimmed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HazardSoundsWarnOfEachHazardFromItsSide(bool on)
    {
        RunFlow.SaveProfile(v => v.hazardCues = on);
        game.Launch();
        game.StartRun();
        var cues = new List<HazardCue>();
        game.scene.FindObjectsOfType(cues, true);
        Assert.NotEmpty(cues);
        game.StepUntil(() => cues.Any(c => c.played), 15);
        game.Step(2);
        var heard = cues.Where(c => c.cues > 0).ToList();
        if (!on)
        {
            Assert.Empty(heard);
            return;
        }
        Assert.NotEmpty(heard);
        var cue = heard[0];
        Assert.EndsWith("HazardCue.wav", game.audio.loadedClips[cue.source!.clip!.handle]);
        // The course comes in from the right of the screen, so that is where the warning sounds.
        Assert.InRange(cue.lastPan, 0.05f, 1);
        Assert.Equal(cue.lastPan, cue.source.panStereo);
    }
}
