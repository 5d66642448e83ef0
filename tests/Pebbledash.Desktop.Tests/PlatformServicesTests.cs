/*
 * Exercises the desktop side of the engine's platform services: the stored device identifier, the
 * application's description, quit and frame rate callbacks, and the window shake that stands for
 * vibration. Each test that needs a data folder makes its own, so an identifier on disk comes only
 * from that test. The vibration tests run without a real window or real time: they step a manual
 * clock, call Update themselves and read the log through the static Log.sink, which has to be set
 * before Vibrate is called.
 */
using System.Reflection;
using Dravelin.Engine;

namespace Pebbledash.Desktop.Tests;

public class PlatformServicesTests
{
    [Fact]
    public void TheDeviceIdentifierIsMadeOnceAndKeptInTheDataFolder()
    {
        using var dir = new TestFolder();
        var first = new DesktopApplication(dir.path, () => { }).deviceUniqueIdentifier;
        // A second instance on the same folder can only match the first by reading back what the
        // first one stored.
        var second = new DesktopApplication(dir.path, () => { }).deviceUniqueIdentifier;
        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(dir.File("device-id")).Trim());
    }

    [Fact]
    public void AGarbledDeviceIdentifierFileIsReplaced()
    {
        using var dir = new TestFolder();
        File.WriteAllText(dir.File("device-id"), "not a guid");
        var id = DeviceIdentifier.LoadOrCreate(dir.path);
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, DeviceIdentifier.LoadOrCreate(dir.path));
    }

    [Fact]
    public void TheApplicationDescribesTheDesktopBuildAndQuitsThroughTheHost()
    {
        using var dir = new TestFolder();
        int quits = 0, rate = 0;
        // The two callbacks stand in for the host: one counts quit requests, the other receives
        // the frame rate.
        var app = new DesktopApplication(dir.path, () => quits++, r => rate = r);
        Assert.False(app.isEditor || app.isMobilePlatform);
        Assert.Equal("com.dravelin.pebbledash", app.identifier);
        Assert.Matches(@"^\d+\.\d+\.\d+", app.version);
        Assert.DoesNotContain("+", app.version);
        Assert.Equal(OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer, app.platform);
        app.targetFrameRate = 30;
        app.Quit();
        // One Quit gives one callback, and the rate of 30 both reaches the host and reads back
        // from the property.
        Assert.Equal((1, 30, 30), (quits, rate, app.targetFrameRate));
    }

    sealed class FakeWindow : IWindowMover
    {
        public bool canMove { get; set; } = true;
        public (int x, int y) position { get; set; } = (100, 200);
        public readonly HashSet<(int, int)> visited = new();
        public void Track() => visited.Add(position);
    }

    [Fact]
    public void VibratingLogsAndShakesTheWindowBrieflyThenPutsItBack()
    {
        var log = new MemoryLogSink();
        Log.sink = log;
        var clock = new ManualClock();
        var window = new FakeWindow();
        var vibration = new DesktopVibration(window, clock);
        vibration.Vibrate();
        // Twenty steps of 0.01 s cover 0.2 s, by which time the shake must be over. The clock
        // moves before each Update, and the position is sampled after it.
        for (int i = 0; i < 20; i++)
        {
            clock.Advance(0.01);
            vibration.Update();
            window.Track();
        }
        Assert.True(log.Contains("vibrate"));
        Assert.True(window.visited.Count > 2, "the window should have moved about");
        // The offset is the sum of both axes: a window at (104, 197) is 4 + 3 = 7 away, which is
        // within the limit of 8.
        Assert.All(window.visited, p => Assert.InRange(Math.Abs(p.Item1 - 100) + Math.Abs(p.Item2 - 200), 0, 8));
        Assert.Equal((100, 200), window.position);
    }

    [Fact]
    public void WithoutAWindowVibratingOnlyLogs()
    {
        var log = new MemoryLogSink();
        Log.sink = log;
        var vibration = new DesktopVibration(null, new ManualClock());
        vibration.Vibrate();
        vibration.Update();
        Assert.True(log.Contains("vibrate"));
    }

    [Fact]
    public void TheVersionIsTheBuildsOwnVersionPropertyWithoutTheSourceRevision()
    {
        string props = File.ReadAllText(Path.Combine(ReadmeOptionsTests.RepositoryRoot(), "Directory.Build.props"));
        string declared = System.Text.RegularExpressions.Regex.Match(props, "<Version>(.+?)</Version>").Groups[1].Value;
        using var dir = new TestFolder();
        Assert.Equal(declared, new DesktopApplication(dir.path, () => { }).version);
        Assert.Equal(declared, Dravelin.GameKit.BuildVersion.current.ToString());
    }
}
