/*
 * Launches the real game at many window sizes and hands each screen to
 * PressableLayout.AssertUsable with the names of the buttons that must be there. Every test starts
 * with Launch, reaches its screen by input or by direct calls, and waits for the screen to settle
 * before checking. A layout change that fits one shape may therefore fail here at another.
 */
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// The whole game at window shapes from a narrow portrait to 21:9, small and large: on each screen every button is
/// on screen, apart from the others and takes a press on its centre.
/// </summary>
public class ScreenShapeTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Width and height in pixels. Each theory runs once for each pair, so a size added here is
    /// tried on all the screens.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 360, 800 }, { 1080, 2400 }, { 540, 700 }, { 600, 600 }, { 1000, 800 }, { 1280, 1024 },
        { 800, 600 }, { 1024, 768 }, { 1920, 1080 }, { 2560, 1080 }, { 3440, 1440 }, { 400, 300 }, { 3840, 2160 },
    };

    void Launch(int width, int height, GameMode mode = GameMode.Levels)
    {
        // The profile and the window size are set before the launch, so the first layout already
        // uses them.
        RunFlow.SaveProfile(v => v.mode = mode);
        game.host.SetScreenSize(width, height);
        game.Launch();
        game.Seconds(1.5);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheMainMenu(int width, int height)
    {
        Launch(width, height);
        PressableLayout.AssertUsable(game.scene, ["PlayButton", "ModeButton", "SettingsButton"]);
        // The icon buttons are checked in a second pass, once the toggle has had half a second to
        // bring them out.
        game.scene.FindObjectOfType<Settings>()!.ToggleIcons();
        game.Seconds(0.5);
        PressableLayout.AssertUsable(game.scene, ["Music", "Sound", "Quality"]);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheResultPanel(int width, int height)
    {
        // Splits the sizes between the two modes, so both kinds of result panel are covered: 1000
        // by 800 plays Endless, while 540 by 960 and the square 600 by 600 play Levels.
        Launch(width, height, width > height ? GameMode.Endless : GameMode.Levels);
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(0.5);
        game.DieAt(2);
        game.Seconds(2);
        PressableLayout.AssertUsable(game.scene, ["RetryButton", "MenuButton"]);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheRunAndItsPausePanel(int width, int height)
    {
        Launch(width, height);
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(1);
        PressableLayout.AssertUsable(game.scene, ["PauseButton"]);
        game.input.Key(KeyCode.P);
        game.Step();
        // Read only after the step that handles P, because that press is what opens the pause
        // panel as the popup.
        var panel = game.scene.FindObjectOfType<Dravelin.UISystem.MenuManager>()!.popupMenu!.entity;
        PressableLayout.AssertUsable(game.scene, ["ResumeButton", "MenuButton"], panel);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheStore(int width, int height)
    {
        Launch(width, height);
        game.scene.FindObjectOfType<Store>()!.ShowStore();
        game.Seconds(1.5);
        PressableLayout.AssertUsable(game.scene, ["StoreButton", "Back"]);
    }
}
