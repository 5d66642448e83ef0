/*
 * Rebinds the jump and pause controls, partly through the settings screens and partly by calling
 * ControlBindings directly, and checks the outcome in the saved profile, in the row labels and in
 * what the player does in a run. Tests that use the screens launch, wait for the menu, and walk
 * there with OpenControls, whose key presses depend on the order of the settings rows. Rows are
 * then addressed by index: 0 is the jump key, 1 the jump button and 2 the pause key.
 */
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// Controls put on other keys and buttons through the settings, with keys alone: the new key jumps and the old
/// one no longer does, a key serves one action only, and the defaults come back on request and after a relaunch.
/// </summary>
public class RemapControlsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the relaunch test puts a second game here; Dispose then releases
    /// whichever one is current.
    /// </summary>
    RunFlow game = new();
    MenuManager menus => game.scene.FindObjectOfType<MenuManager>()!;

    public void Dispose() => game.Dispose();

    void Press(KeyCode key)
    {
        game.input.Key(key);
        game.Step();
    }

    /// <summary>
    /// Recognises the controls screen by the label of its first row. Single throws if no screen or
    /// more than one matches, and a screen without rows would fail on the index.
    /// </summary>
    SettingsScreen Controls() => Screens(game.scene).Single(s => s.rows[0].name == "JUMP KEY");

    public static List<SettingsScreen> Screens(Scene scene)
    {
        var all = new List<SettingsScreen>();
        // The true argument takes in inactive screens, so a screen can be found before it has been
        // opened.
        scene.FindObjectsOfType(all, true);
        return all;
    }

    /// <summary>From the main menu to the controls screen, by keys.</summary>
    SettingsScreen OpenControls()
    {
        Press(KeyCode.Tab);
        game.Seconds(0.4);
        Press(KeyCode.Up);                          // round from the top to BACK
        Press(KeyCode.Up);                          // QUIT GAME, just above it
        Press(KeyCode.Up);                          // CONTROLS
        Press(KeyCode.Enter);
        game.Seconds(0.4);
        var controls = Controls();
        // Makes sure the key walk ended on the right screen; a changed row order is caught here
        // rather than in a later assertion.
        Assert.Same(controls.menu, menus.currentMenu);
        return controls;
    }

    /// <summary>
    /// Reports whether a press starts a jump in the current run. It first waits a second so that a
    /// jump from an earlier call has ended, and asserts this, since a player still in the air would
    /// make the answer true whatever the key does.
    /// </summary>
    bool JumpsOn(Action press)
    {
        game.Seconds(1);
        Assert.False(game.player.jumping);
        press();
        game.Step(2);
        return game.player.jumping;
    }

    [Fact]
    public void ARemappedKeyJumpsTheOldOneNoLongerDoesAndItSurvivesARelaunch()
    {
        game.Launch();
        game.Seconds(1.5);
        var controls = OpenControls();
        Press(KeyCode.Enter);                       // JUMP KEY waits for a key
        Assert.Equal("PRESS A KEY", controls.rows[0].valueLabel!.text);
        Press(KeyCode.J);
        Assert.Equal(KeyCode.J, ProfileStore.values.keyJump);
        Assert.Equal("J", controls.rows[0].valueLabel!.text);

        Press(KeyCode.Down); Press(KeyCode.Down);   // PAUSE KEY: J is taken by the jump
        Press(KeyCode.Enter);
        Press(KeyCode.J);
        // A refused key leaves the old binding, P, in the profile, and the row says why instead of
        // showing J. The screen stays open for another try.
        Assert.Equal(KeyCode.P, ProfileStore.values.keyPause);
        Assert.Equal(SettingsScreen.TAKEN, controls.rows[2].valueLabel!.text);
        Assert.Same(controls.menu, menus.currentMenu);

        // Two steps back, from the controls to the settings and from there to the main menu, with
        // a pause for each change of screen.
        Press(KeyCode.Escape);
        game.Seconds(0.4);
        Press(KeyCode.Escape);
        game.Seconds(0.4);
        Assert.Same(game.gm.main, menus.currentMenu);

        // The store is taken from the old game before that is disposed and handed to the new one,
        // which therefore starts from the data the first game saved.
        var saved = game.store;
        game.Dispose();
        game = new RunFlow(saved);
        game.Launch();
        game.WithoutEnemies();
        game.StartRun();
        // The old key goes first: as it must not jump, the player is still on the ground for the
        // test of J.
        Assert.False(JumpsOn(() => game.input.Key(KeyCode.Space)));
        Assert.True(JumpsOn(() => game.input.Key(KeyCode.J)));
    }

    [Fact]
    public void AGamepadButtonRemapsTooAndResetBringsTheDefaultsBack()
    {
        game.Launch();
        game.Seconds(1.5);
        var controls = OpenControls();
        Press(KeyCode.Down);                        // JUMP BUTTON, pressed with the pad's A
        game.input.Pad(PadButton.A);
        game.Step();
        // The press of A that chose the row must not be captured as the new button. The row is
        // still waiting, and the X pressed next is what gets bound.
        Assert.Equal("PRESS A BUTTON", controls.rows[1].valueLabel!.text);
        game.input.Pad(PadButton.X);
        game.Step();
        Assert.Equal(PadButton.X, ProfileStore.values.padJump);
        game.input.Pad(PadButton.B); game.Step(); game.Seconds(0.4);   // B goes back, as Escape does
        game.input.Pad(PadButton.B); game.Step(); game.Seconds(0.4);
        Assert.Same(game.gm.main, menus.currentMenu);

        game.WithoutEnemies();
        game.StartRun();
        Assert.False(JumpsOn(() => game.input.Pad(PadButton.A)));
        Assert.True(JumpsOn(() => game.input.Pad(PadButton.X)));

        // Called in the middle of a run, so the defaults have to take effect without a relaunch.
        // JumpsOn then waits out the jump that X started.
        ControlBindings.ResetToDefaults();
        Assert.Equal((KeyCode.Space, PadButton.A), (ProfileStore.values.keyJump, ProfileStore.values.padJump));
        Assert.True(JumpsOn(() => game.input.Pad(PadButton.A)));
    }

    [Fact]
    public void EscapeGivesUpWaitingForAGamepadButtonAndBindsNothing()
    {
        game.Launch();
        game.Seconds(1.5);
        var controls = OpenControls();
        Press(KeyCode.Down);                        // JUMP BUTTON
        Press(KeyCode.Enter);
        Assert.Equal("PRESS A BUTTON", controls.rows[1].valueLabel!.text);
        // The row waits for a gamepad button, yet Escape on the keyboard has to end the wait, or a
        // player without a pad could not get out of it.
        Press(KeyCode.Escape);
        Assert.Null(controls.capturing);
        Assert.Equal("A", controls.rows[1].valueLabel!.text);
        Assert.Equal(PadButton.A, ProfileStore.values.padJump);
        // The press that gave up the wait did not also leave the screen.
        game.Seconds(0.4);
        Assert.Same(controls.menu, menus.currentMenu);
    }

    [Fact]
    public void TheWaitingTextFitsInsideItsRowOnANarrowWindow()
    {
        // Set before the launch, so the screens are laid out for the narrow window from the start.
        game.host.SetScreenSize(540, 960);
        game.Launch();
        game.Seconds(1.5);
        var controls = OpenControls();
        Press(KeyCode.Down);
        Press(KeyCode.Enter);
        var value = controls.rows[1].valueLabel!;
        var row = controls.rows[1].button!.GetComponent<RectTransform>()!.GetScreenRect();
        var frame = controls.focusFrame!.GetScreenRect();
        float scale = value.GetComponentInParent<Canvas>()!.scaleFactor;
        var box = value.rectTransform.GetScreenRect();
        // The right edge of the drawn text, not of its box. The preferred width is in canvas
        // units, so the scale turns it into pixels, and half of it is added to the centre: a width
        // of 200 at scale 0.5 covers 100 pixels and ends 50 to the right of the centre.
        float textRight = box.center.X + value.preferredSize.X * scale / 2;
        // The margins, 50 to the row's edge and 30 to the focus frame's, are in canvas units too
        // and shrink with the window.
        Assert.True(textRight < row.x + row.width - 50 * scale, $"the text ends at {textRight}, the row at {row.x + row.width}");
        Assert.True(textRight < frame.x + frame.width - 30 * scale);
    }

    /// <summary>Every hint that names a key names the key bound now.</summary>
    [Fact]
    public void TheHintsNameTheKeysAsBound()
    {
        game.Launch();
        game.Seconds(1.5);
        // Bound after the launch, so the hints have to follow a change made while the game is
        // running.
        Assert.True(ControlBindings.Bind(ControlAction.Jump, KeyCode.J));
        Assert.True(ControlBindings.Bind(ControlAction.Pause, KeyCode.K));
        game.WithoutEnemies();
        game.StartRun();
        var labels = new List<TextLabel>();
        // Inactive labels are collected as well, the pause hint among them. The list holds the
        // labels and not their texts, so the checks below read what they say by then.
        game.scene.FindObjectsOfType(labels, true);
        game.Step();
        var jump = game.scene.FindObjectOfType<JumpHint>()!.view!.Find("Text")!.GetComponent<TextLabel>()!;
        Assert.Equal("Click, tap or J to jump", jump.text);
        game.input.Key(KeyCode.K);
        game.Step(2);
        Assert.True(PauseManager.inPause);
        var carryOn = labels.Single(l => l.entity.name == "Hint" && l.text.Contains("carries on"));
        Assert.Equal("Escape or K carries on", carryOn.text);
        // The spaces around P keep words that merely contain the letter, such as PAUSE, from
        // matching.
        Assert.DoesNotContain(labels, l => l.text.Contains("Space") || l.text.Contains(" P "));
    }

    [Theory]
    [InlineData(KeyCode.Up)]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.P)]
    public void AKeyThatIsReservedOrTakenIsRefused(KeyCode key)
    {
        game.Launch();
        // P is refused because the pause action holds it by default. In each case Bind has to
        // return false and leave Space in the profile.
        Assert.False(ControlBindings.Bind(ControlAction.Jump, key));
        Assert.Equal(KeyCode.Space, ProfileStore.values.keyJump);
    }
}
