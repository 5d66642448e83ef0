/*
 * Launches the game on a saved profile, switches the mode and compares what the best pill and the
 * mode knob show after each change. The local Read steps two frames before it looks, giving both
 * widgets time to follow.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The main menu's best pill and mode switch say the same mode: no Endless best in Levels or on the daily course.</summary>
public class MenuBestTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Drops the fixed-width markup around the digits so that the bare number can be compared.
    /// </summary>
    static string Plain(TextLabel label) => label.text.Replace(CopyValue.MSPACE_OPEN, "").Replace(CopyValue.MSPACE_CLOSE, "");

    [Fact]
    public void ThePillAndTheKnobFollowTheMode()
    {
        RunFlow.SaveProfile(v =>
        {
            v.mode = GameMode.Levels;
            v.level = 4;
            v.bestScore = 530;
        });
        game.Launch();
        game.Seconds(1);
        var best = game.scene.FindObjectOfType<MenuBest>()!;
        var mode = game.scene.FindObjectOfType<ModeButton>()!;
        (string, string, float) Read()
        {
            game.Step(2);
            return (best.caption!.text, Plain(best.value!), mode.knob!.anchoredPosition.X);
        }

        // The knob has three places: +knobTravel for Levels, -knobTravel for Endless and 0 for
        // Daily.
        Assert.Equal((MenuBest.LEVEL, "4", mode.knobTravel), Read());
        game.gm.ToggleMode();
        Assert.Equal((MenuBest.BEST, "530", -mode.knobTravel), Read());
        game.gm.mode = GameMode.Daily;
        // No frame has been stepped since the assignment, so the label has to change with the mode
        // itself.
        Assert.Equal(ModeButton.DAILY, mode.label!.text);
        Assert.Equal((MenuBest.TODAY, "0", 0f), Read());
    }
}
