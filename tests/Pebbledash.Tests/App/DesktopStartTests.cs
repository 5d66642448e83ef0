/*
 * Starts the game headless on the desktop's own services, lets autoplay run it for 20 seconds of
 * game time, and checks that a run began and that the startup event reached the journal in a
 * temporary data folder.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The game started the way the desktop starts it: its own stand-ins for the outside services, files in a data folder.</summary>
public sealed class DesktopStartTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);
    readonly TestFolder dir = new();

    public void Dispose()
    {
        // The folder goes last, since the game keeps its files there.
        world.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void AnAutoplayedRunOnTheDesktopStandInsJournalsItsEventsInTheDataFolder()
    {
        var launch = new LaunchOptions { headless = true, autoplay = true, mode = "endless", dataDir = dir.path };
        var p = world.platform;
        GameApp.Start(world.host, GameServices.Desktop(new DeviceServices(p.application, p.localClock, p.urlOpener, p.vibration), launch), launch);
        Assert.IsType<FileAnalytics>(Platform.analytics);
        Assert.IsType<StandInAdvertising>(Platform.advertising);

        world.Seconds(20);
        Assert.True(ProfileStore.values.gameStartedCount >= 1, "the bot never started a run");
        // Read while the game is still up, so events must reach the file without waiting for a
        // shutdown.
        var journal = File.ReadAllText(dir.File(FileAnalytics.FILE_NAME));
        Assert.Contains("\"startup\"", journal);
    }
}
