/*
 * Simulates the player leaving the application and returning, and checks the pause, the time scale
 * and the notice shown meanwhile. Build sets up the manager, the notice and the component under
 * test, and has to run first in each test since it fills the fields they use.
 */
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

public class PauseOnLeaveTests : IDisposable
{
    readonly GameTestFixture world = new();
    PauseManager pause = null!;
    PauseOnLeave leave = null!;
    Entity notice = null!;

    public void Dispose() => world.Dispose();

    void Build(bool pauseWhenAway)
    {
        world.LoadScene(s =>
        {
            var root = s.CreateEntity("Interface");
            pause = root.AddComponent<PauseManager>();
            notice = s.CreateEntity("Paused", root.transform);
            leave = root.AddComponent<PauseOnLeave>();
            leave.pauseWhenAway = pauseWhenAway;
            leave.overlay = notice;
        });
        // One frame runs first, so that the notice is checked after the component has started.
        world.Step();
    }

    [Fact]
    public void LeavingPausesUnderANoticeAndComingBackResumes()
    {
        Build(pauseWhenAway: true);
        Assert.False(notice.ActiveSelf);
        // No step follows: the pause must take hold within the call, as no further frame may come
        // once the application is away.
        world.host.SetApplicationPaused(true);
        Assert.True(PauseManager.inPause);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(notice.ActiveSelf);

        world.host.SetApplicationPaused(false);
        Assert.False(PauseManager.inPause);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// Returning may undo only a pause that leaving caused. Here the player paused first, so the
    /// game stays paused while the notice still goes away.
    /// </summary>
    [Fact]
    public void AGamePausedBeforeLeavingStaysPausedOnReturn()
    {
        Build(pauseWhenAway: true);
        pause.Pause(true);
        world.host.SetApplicationPaused(true);
        world.host.SetApplicationPaused(false);
        Assert.True(PauseManager.inPause);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void WithTheOptionOffLeavingChangesNothing()
    {
        Build(pauseWhenAway: false);
        world.host.SetApplicationPaused(true);
        Assert.False(PauseManager.inPause);
        Assert.False(notice.ActiveSelf);
    }
}
