namespace Dravelin.Engine.Headless;

/// <summary>
/// The fixture base of every scene test: a headless host, recording platform stand-ins, an in-memory key-value
/// store, the log in memory and a fake HTTP transport, all fresh, so each test starts from the same place and
/// nothing touches the disk or the network. Game fixtures derive from it and add the game's own state.
/// </summary>
public class HeadlessWorld : IDisposable
{
    public readonly HeadlessHost headless;
    public readonly HeadlessPlatformServices platform;
    public readonly FakeHttpTransport http = new();
    public readonly MemoryLogSink log = new();
    public readonly MemoryKeyValueBackend store;

    /// <param name="emptyScene">When given, an empty scene of this name is loaded at once.</param>
    public HeadlessWorld(double frameTime = 1.0 / 60.0, int width = 540, int height = 960, IAudioDevice? audio = null,
        MemoryKeyValueBackend? savedStore = null, string? emptyScene = null)
    {
        store = savedStore ?? new MemoryKeyValueBackend();
        KeyValueStore.Open(store);
        Log.sink = log;
        HttpService.transport = http;
        headless = new HeadlessHost(frameTime, width, height, audio);
        platform = HeadlessPlatform.Install();
        Time.timeScale = 1;
        if (emptyScene != null) LoadScene(_ => { }, emptyScene);
    }

    public Scene scene => headless.scene;
    public ScriptedInput input => headless.input;

    /// <summary>Loads a scene made of just the given building code.</summary>
    public void LoadScene(Action<Scene> build, string name = "Test")
    {
        headless.host.RegisterScene(name, build);
        headless.host.LoadScene(name);
    }

    public void Step(int frames = 1) => headless.Step(frames);
    public void Seconds(double seconds) => headless.Seconds(seconds);
    public bool StepUntil(Func<bool> condition, double maxSeconds = 60) => headless.StepUntil(condition, maxSeconds);

    public virtual void Dispose()
    {
        Time.timeScale = 1;
        GC.SuppressFinalize(this);
    }
}
