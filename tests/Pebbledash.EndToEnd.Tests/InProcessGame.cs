using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.SelfAds;
using Dravelin.Pebbledash;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>
/// One of the game's scenes on the headless host inside the test, over the real network, so the test can look at
/// its components and press its buttons. Frames go at a real pace, for answers from a real server.
/// </summary>
sealed class InProcessGame : IDisposable
{
    public readonly HeadlessHost headless;
    public readonly HeadlessPlatformServices platform;
    public readonly MemoryKeyValueBackend store = new();
    public readonly MemoryLogSink log = new();
    public readonly string dataDir = Directory.CreateTempSubdirectory("pebbledash-e2e-inprocess-").FullName;

    public InProcessGame()
    {
        KeyValueStore.Open(store);
        ViewInfoInterface.Unload();
        Log.sink = log;
        HttpService.DiscardPending();
        HttpService.transport = new HttpClientTransport();
        Resources.root = Path.Combine(AppContext.BaseDirectory, "content");
        headless = new HeadlessHost(1.0 / 60.0, audio: new HeadlessAudioDevice());
        platform = HeadlessPlatform.Install();
        // The server stamps real times; the game must read them against the real clock.
        platform.localClock.Set(DateTime.Now);
    }

    public Scene scene => headless.scene;

    public void Load(string sceneName, string backendUrl, string? mode = null, bool autoplay = false)
    {
        var options = new LaunchOptions { headless = true, dataDir = dataDir, backendUrl = backendUrl, scene = sceneName, mode = mode, autoplay = autoplay };
        GameApp.Configure(headless.host, options);
    }

    /// <summary>Steps frames, pausing a little for the network, until the condition holds or the time runs out.</summary>
    public bool StepUntil(Func<bool> done, double seconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            headless.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        HttpService.DiscardPending();
        Time.timeScale = 1;
        ViewInfoInterface.Unload();
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
