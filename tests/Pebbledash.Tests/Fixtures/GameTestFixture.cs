using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// A fresh headless world for one test: an in-memory key-value store, a profile read anew from it, recording
/// platform stand-ins, a fake HTTP transport and the packaged content. Nothing touches the disk or the network.
/// </summary>
public class GameTestFixture : IDisposable
{
    public const int SEED = 1234;

    public readonly HeadlessHost headless;
    public readonly HeadlessPlatformServices platform;
    public readonly FakeHttpTransport http = new();
    public readonly MemoryLogSink log = new();
    public readonly MemoryKeyValueBackend store;

    public GameTestFixture(double frameTime = 1.0 / 60.0, MemoryKeyValueBackend? savedStore = null)
    {
        store = savedStore ?? new MemoryKeyValueBackend();
        KeyValueStore.Open(store);
        ProfileStore.Unload();
        Log.sink = log;
        HttpService.transport = http;
        Resources.root = ContentRoot();
        headless = new HeadlessHost(frameTime, audio: new HeadlessAudioDevice());
        platform = HeadlessPlatform.Install();
        platform.application.productName = GameIdentity.PRODUCT_NAME;
        platform.application.identifier = GameIdentity.BUNDLE_IDENTIFIER;
        TapInput.enabled = false;
        Time.timeScale = 1;
        GameRandom.Seed(SEED);
    }

    public GameHost host => headless.host;
    public Scene scene => headless.scene;
    public ScriptedInput input => headless.input;
    public HeadlessAudioDevice audio => (HeadlessAudioDevice)headless.audio;

    /// <summary>Loads a scene made of just the given building code.</summary>
    public void LoadScene(Action<Scene> build, string name = "Test")
    {
        host.RegisterScene(name, build);
        host.LoadScene(name);
    }

    public void Step(int frames = 1) => headless.Step(frames);
    public void Seconds(double seconds) => headless.Seconds(seconds);
    public bool StepUntil(Func<bool> condition, double maxSeconds = 60) => headless.StepUntil(condition, maxSeconds);

    /// <summary>Simulates quitting and launching again: the profile is read back from what was saved.</summary>
    public void Relaunch()
    {
        KeyValueStore.Open(store);
        ProfileStore.Unload();
    }

    public static string ContentRoot() => Path.Combine(AppContext.BaseDirectory, "content");

    public virtual void Dispose()
    {
        Time.timeScale = 1;
        TapInput.enabled = false;
        ProfileStore.Unload();
    }
}
