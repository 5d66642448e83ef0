/*
 * Plays the real game flow through RunFlow and feeds it tap-key frames, then counts started runs
 * to see what the key did. A press has to be scheduled for the current frame and followed by a
 * step, which PressSpace does in one go.
 */
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>Space (or Up) presses the main button of the screen in front, as a desktop player expects.</summary>
public class KeyShortcutTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The input is filed under the current frame number, so the step must follow at once for the
    /// game to read it.
    /// </summary>
    void PressSpace()
    {
        game.input.At(Time.frameCount, new InputFrame { tapKeyDown = true });
        game.Step();
    }

    [Fact]
    public void SpaceOnTheMainMenuStartsARunWithoutAJump()
    {
        game.Launch();
        game.Seconds(1);
        PressSpace();
        Assert.Equal(1, ProfileStore.values.gameStartedCount);
        // Had the same press also reached the player as a jump, the character would still be
        // likely to be off the ground after this short wait.
        game.Seconds(0.3);
        Assert.True(game.player.grounded);
        Assert.True(TapInput.enabled);
    }

    [Fact]
    public void SpaceOnTheResultPanelRetriesOnceAndNotAgainWhileTheScreenIsCovered()
    {
        RunFlow.SaveProfile(v => v.mode = GameMode.Endless);
        game.Launch();
        game.Seconds(1);
        game.WithoutEnemies();
        game.StartRun();
        game.Seconds(0.5);
        game.DieAt(2);
        game.Seconds(2);
        // Kept so that the wait below can tell when the retry has replaced the player with a new
        // one.
        var dead = game.gm.player;
        int newGames = 0;
        game.gm.onNewGame.AddListener(() => newGames++);
        PressSpace();
        game.Seconds(0.1);
        // The fade now covers the screen: a second press must not start anything.
        PressSpace();
        Assert.True(game.StepUntil(() => game.gm.player != dead, 3));
        game.Seconds(1);
        Assert.True(game.StepUntil(() => ProfileStore.values.gameStartedCount == 2, 5), "Space did not retry");
        game.Seconds(1);
        // Two presses were sent, so a count of two here would mean the second got through the
        // fade.
        Assert.Equal(1, newGames);
        Assert.Equal(2, ProfileStore.values.gameStartedCount);
        Assert.Same(game.gm.game, game.scene.FindObjectOfType<Dravelin.UISystem.MenuManager>()!.currentMenu);
    }
}
