/*
 * Turns music, sound effects and vibration off in one game, launches a second on the same store,
 * and checks the saved values, the mixer's volumes and a death that must not vibrate.
 */
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The three switches, flipped in the real game, hold after quitting and launching again.</summary>
public class SettingsAcrossLaunchesTests : IDisposable
{
    /// <summary>
    /// Replaced halfway through the test, so Dispose closes the second game.
    /// </summary>
    RunFlow game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void SwitchesSurviveARestartAndVibrationOffSilencesTheDeath()
    {
        game.Launch();
        var settings = game.scene.FindObjectOfType<Settings>()!;
        // Each switch is flipped once, so they must all start on for the checks below to hold.
        settings.ToggleBgm();
        settings.ToggleSfx();
        settings.ToggleVbr();
        game.Step();

        // Quit and launch again on what was saved.
        var saved = game.store;
        game.Dispose();
        game = new RunFlow(saved);
        game.Launch();
        Assert.False(ProfileStore.values.bgm || ProfileStore.values.sfx || ProfileStore.values.vbr);
        Assert.False(BaseSettings.bgm || BaseSettings.sfx || BaseSettings.vbr);
        var mixer = game.scene.FindObjectOfType<Settings>()!.masterGroup!.mixer;
        // GetFloat also returns false for a parameter the mixer does not expose, so a renamed one
        // fails here.
        Assert.True(mixer.GetFloat("BgmVolume", out var bgm) && bgm <= -80);
        Assert.True(mixer.GetFloat("SfxVolume", out var sfx) && sfx <= -80);

        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(1);
        game.DieAt(3);
        game.Seconds(1);
        Assert.Equal(0, game.platform.vibration.count);
    }
}
