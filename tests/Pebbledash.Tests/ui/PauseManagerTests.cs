/*
 * Checks how the pause manager moves the static pause flag and the global time scale, and when its
 * listeners hear of it. The test framework builds the class anew for each test, so the constructor
 * gives each one a fresh manager.
 */
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

public class PauseManagerTests : IDisposable
{
    readonly GameTestFixture world = new();
    PauseManager pause = null!;

    public PauseManagerTests()
    {
        // Starts from an odd scale so that a later reading of 1 proves the manager reset it.
        Time.timeScale = 0.5f;
        world.LoadScene(s => pause = s.CreateEntity("Pause").AddComponent<PauseManager>());
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void CreatingAPauseManagerResetsThePause()
    {
        Assert.Same(pause, PauseManager.instance);
        Assert.False(PauseManager.inPause);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ListenersRunBeforeTimeFreezesOrResumes()
    {
        var seen = new List<string>();
        // The text is made while the listener runs, so it records the state at that moment: still
        // the old scale and flag.
        pause.onPause.AddListener(() => seen.Add($"pause scale={Time.timeScale} in={PauseManager.inPause}"));
        pause.onResume.AddListener(() => seen.Add($"resume scale={Time.timeScale} in={PauseManager.inPause}"));

        pause.TogglePause();
        Assert.True(PauseManager.inPause);
        Assert.Equal(0f, Time.timeScale);
        pause.TogglePause();

        Assert.Equal(["pause scale=1 in=False", "resume scale=0 in=True"], seen);
        Assert.False(PauseManager.inPause);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void PausingTwiceRaisesThePauseTwice()
    {
        int pauses = 0;
        pause.onPause.AddListener(() => pauses++);
        pause.Pause(true);
        pause.Pause(true);
        // Repeated pauses are not filtered, so listeners must cope with being called again.
        Assert.Equal(2, pauses);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void GameTimeStandsStillWhilePaused()
    {
        world.Step();
        pause.Pause(true);
        float before = Time.time;
        world.Seconds(1);
        Assert.Equal(before, Time.time);
        pause.Pause(false);
        world.Seconds(1);
        // Leaves a tenth of a second of slack for frame rounding.
        Assert.True(Time.time > before + 0.9f);
    }
}
