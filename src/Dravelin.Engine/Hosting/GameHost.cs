namespace Dravelin.Engine;

/// <summary>
/// Runs the frame loop for one scene at a time. The desktop and headless hosts differ only in the parts they
/// hand in (renderer, audio, input, clock); the loop is the same code.
/// </summary>
public sealed class GameHost
{
    public static GameHost? current { get; private set; }

    public readonly IRenderer renderer;
    public readonly IAudioDevice audio;
    public readonly IInputSource input;
    public readonly IClock clock;
    public readonly RenderFrame frame = new();
    /// <summary>How this host builds its world's draw lists.</summary>
    public RenderOptions renderOptions => frame.options;
    readonly Dictionary<string, Action<Scene>> sceneBuilders = new();
    string? pendingScene;
    double lastClock;
    double accumulator;
    InputFrame inputFrame;

    public Scene? scene { get; private set; }
    public bool quitRequested { get; private set; }
    /// <summary>Fixed steps run during the last frame.</summary>
    public int lastFixedSteps { get; private set; }
    /// <summary>Most fixed steps one frame may run; the rest of a backlog is dropped.</summary>
    public int maxFixedStepsPerFrame = 10;
    /// <summary>Off for a run played again to check it: the frame's draw lists and the renderer are skipped.</summary>
    public bool drawsFrames = true;
    /// <summary>Game time carried to the next frame's fixed steps; a replay sets it to where the recorded run had it.</summary>
    public double fixedStepAccumulator { get => accumulator; set => accumulator = value; }
    /// <summary>When set, the next frame's time step, in place of the clock's: a replay hands each frame its recorded step.</summary>
    public double? nextFrameDelta;
    /// <summary>Stopwatch ticks the last frame spent simulating (fixed steps to LateUpdate) and building its draw lists.</summary>
    public long lastSimulationTicks { get; private set; }
    public long lastDrawListTicks { get; private set; }
    /// <summary>Stopwatch ticks the renderer took to take the last frame's lists (its CPU side; the GPU may still be busy).</summary>
    public long lastRenderTicks { get; private set; }

    public GameHost(IRenderer renderer, IAudioDevice audio, IInputSource input, IClock clock)
    {
        this.renderer = renderer;
        this.audio = audio;
        this.input = input;
        this.clock = clock;
        current = this;
        Time.Reset();
        Input.Clear();
        // Work queued for an earlier host (a previous test, a restart) must not land in this one.
        HttpService.DiscardPending();
        MainThread.Clear();
        AudioSystem.device = audio;
        Resources.renderer = renderer;
        lastClock = clock.Seconds;
    }

    public void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;

    /// <summary>Replaces the loaded scene; the first scene loads at once, later ones at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name)) { Log.Error($"Scene '{name}' is not registered"); return; }
        if (scene == null) SwitchScene(name);
        else pendingScene = name;
    }

    void SwitchScene(string name)
    {
        scene?.Unload();
        var s = new Scene(name);
        scene = s;
        s.Build(() => sceneBuilders[name](s));
    }

    /// <summary>The screen's size; the whole of it is safe, as on a desktop window.</summary>
    public void SetScreenSize(int width, int height) => Screen.Set(width, height);

    /// <summary>The screen's size and the part not covered by notches, rounded corners or system bars (pixels, y up).</summary>
    public void SetScreenSize(int width, int height, Rect safeArea) => Screen.Set(width, height, safeArea);

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused) => scene?.BroadcastApplicationPause(paused);

    public void Quit() => quitRequested = true;

    /// <summary>
    /// The host loop every host uses: frames until the game quits, the pacer stops it or <paramref name="frames"/>
    /// have run. Returns the number of frames run.
    /// </summary>
    public int Run(IFramePacer pacer, int frames = int.MaxValue)
    {
        int run = 0;
        while (run < frames && !quitRequested)
        {
            if (!pacer.BeginFrame(this)) break;
            Frame();
            run++;
            if (!pacer.EndFrame(this, last: run >= frames || quitRequested)) break;
        }
        return run;
    }

    /// <summary>Runs one frame: input, fixed steps, Update, routines, LateUpdate, audio, render.</summary>
    public void Frame()
    {
        double now = clock.Seconds;
        double dt = nextFrameDelta ?? now - lastClock;
        nextFrameDelta = null;
        lastClock = now;
        Time.BeginFrame(dt);

        inputFrame = default;
        input.Sample(ref inputFrame);
        Input.Set(inputFrame);
        HttpService.DeliverCompleted();

        if (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            SwitchScene(name);
        }

        var s = scene;
        long simulationStart = System.Diagnostics.Stopwatch.GetTimestamp();
        if (s != null)
        {
            s.RunStarts();
            RunFixedSteps(s);
            s.RunStarts();
            s.ui.Process();
            s.RunUpdate();
            s.routines.Tick();
            s.animation.Tick(Time.deltaTime);
            s.RunLateUpdate();
        }

        long simulationEnd = System.Diagnostics.Stopwatch.GetTimestamp();
        AudioSystem.Tick(now);

        if (!drawsFrames)
        {
            lastSimulationTicks = simulationEnd - simulationStart;
            Time.EndFrame();
            return;
        }
        long drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        frame.Clear();
        frame.screenWidth = Screen.width;
        frame.screenHeight = Screen.height;
        if (s != null)
        {
            s.rendering.BuildWorld(frame);
            s.ui.BuildUI(frame);
        }
        lastSimulationTicks = simulationEnd - simulationStart;
        lastDrawListTicks = System.Diagnostics.Stopwatch.GetTimestamp() - drawStart;
        long renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer.Render(frame);
        lastRenderTicks = System.Diagnostics.Stopwatch.GetTimestamp() - renderStart;
        Time.EndFrame();
    }

    void RunFixedSteps(Scene s)
    {
        float step = Time.fixedDeltaTime;
        accumulator += Time.deltaTime;
        int steps = 0;
        while (accumulator >= step - 1e-7 && steps < maxFixedStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            Time.inFixedStep = true;
            Time.AdvanceFixed();
            try
            {
                s.RunFixedUpdate();
                s.physics.Step(step);
            }
            finally { Time.inFixedStep = false; }
        }
        if (steps == maxFixedStepsPerFrame && accumulator >= step) accumulator = 0;
        lastFixedSteps = steps;
    }
}
