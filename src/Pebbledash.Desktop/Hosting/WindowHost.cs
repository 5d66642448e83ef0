using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.Pebbledash;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>The game in a real window: Raylib drawing, sound and input around the engine's frame loop.</summary>
public static class WindowHost
{
    public const int START_WIDTH = 540, START_HEIGHT = 960;
    public const string NO_WINDOW_MESSAGE = "error: cannot open a window (is a display available? try --headless)";

    /// <summary>Raylib crashes instead of failing when Linux has no display server to open a window on, so ask first.</summary>
    public static bool DisplayAvailable(Func<string, string?> environment) =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit status.</summary>
    public static int Run(HostOptions options, string dataDir, TextWriter error)
    {
        if (!DisplayAvailable(Environment.GetEnvironmentVariable))
        {
            error.WriteLine(NO_WINDOW_MESSAGE);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // While the window opens (mostly waiting on the graphics driver), compile the code the scene and the first
        // frame are about to run: the window's first frame comes about a fifth sooner.
        var cacheDir = Path.Combine(dataDir, "cache");
        StartupJitProfile.Start(cacheDir);
        CodeWarmUp.Start(typeof(GameApp).Assembly, typeof(GameHost).Assembly, typeof(WindowHost).Assembly);
        // The textures and the font atlas the last start-up loaded are read and checked meanwhile too.
        var textureCache = new MipmapCache(cacheDir);
        textureCache.StartPrefetch();
        int fps = options.fps ?? 60;
        var remembered = GraphicsDriver.Remembered(cacheDir);
        int msaa = WindowQuality.Plan(options.msaa, remembered);
        var flags = ConfigFlags.ResizableWindow;
        // Uncapped means as fast as the machine goes: vsync would cap it again.
        if (fps != 0) flags |= ConfigFlags.VSyncHint;
        var placement = new WindowPlacementKeeper(dataDir);
        var (width, height, saved) = placement.Choose(options.windowSize, START_WIDTH, START_HEIGHT);

        // The scene needs no graphics call (its textures wait for the window), so it is built on a worker while the
        // window opens, which is mostly waiting on the display server and the driver.
        IClock clock = options.fixedDtGiven ? new SteppedClock(options.fixedDt) : new StopwatchClock();
        var raylibRenderer = RaylibRenderer.BeforeWindow(textureCache);
        // The font's file is found (fc-match may be asked: a process of its own) and read on a worker of its own.
        var fontFile = Task.Run(() => UiFont.Read(FontLocator.Find()));
        var scene = Task.Run(() => BuildScene(options, dataDir, raylibRenderer, clock, width, height));
        bool opened = Open(width, height, flags | (msaa == 4 ? ConfigFlags.Msaa4xHint : 0));
        StartupPhases.Mark("window");
        // The font goes up while the worker may still be building: the scene measures no text before its first frame.
        if (opened) raylibRenderer.Open(fontFile.GetAwaiter().GetResult());
        StartupPhases.Mark("font");
        // Whatever went wrong on the worker is thrown here, on the main thread, as it would have been before.
        var (host, audio, input, vibration) = scene.GetAwaiter().GetResult();
        StartupPhases.Mark("scene");
        if (!opened)
        {
            audio.Dispose();
            error.WriteLine(NO_WINDOW_MESSAGE);
            return 1;
        }
        // Its own display connection, opened once the window is: the display library is not to be opened on two
        // threads at once, and before the window it held the way to it up by 6 - 25 ms.
        using var buttonEvents = X11ButtonEvents.TryOpen();
        input.buttonEvents = buttonEvents;
        var driver = GraphicsDriver.CurrentRenderer();
        if (driver != null)
        {
            GraphicsQuality.autoHigh = GraphicsQuality.HighFor(driver);
            if (driver != remembered) GraphicsDriver.Remember(cacheDir, driver);
        }
        Log.Info($"Graphics: {driver ?? "renderer unknown"}; quality {GraphicsQuality.choice}, AUTO picks {(GraphicsQuality.autoHigh ? "HD" : "SD")}"
            + (options.msaa != null ? $", --msaa {options.msaa} for this launch"
                : GraphicsQuality.choice == QualityChoice.Auto && (msaa == 4) != GraphicsQuality.autoHigh ? " from the next launch" : ""));
        WindowQuality.msaaInForce = msaa;
        // Vsync may be off (a virtual X server has none), so cap the rate as well.
        Raylib.SetTargetFPS(fps);
        Log.Info($"Window: {(fps == 0 ? "uncapped" : fps + " frames a second")}, MSAA {(msaa == 4 ? "4x" : "off")}");
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        if (saved != null) WindowPlacementKeeper.Restore(saved);

        host.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Set again now the driver is known: the settings show what AUTO picks from their first frame.
        if (driver != null) GraphicsQuality.autoHigh = GraphicsQuality.HighFor(driver);
        host.renderOptions.cullOutsideView = !options.noCull;
        host.renderOptions.leaveOutHidden = !options.noCull;

        int status = 0;
        try
        {
            using var pacer = new WindowPacer(options, raylibRenderer, vibration, placement, clock as SteppedClock, error, input);
            host.Run(pacer, options.frames ?? int.MaxValue);
            status = pacer.screenshotSaved ? 0 : 1;
        }
        finally
        {
            placement.Save();
            audio.Dispose();
            raylibRenderer.Dispose();
            Raylib.CloseWindow();
        }
        return status;
    }

    /// <summary>
    /// On a worker while the window opens: the sound device, the host and the game scene. Nothing here
    /// may call the window library's graphics or window functions; the window's size is the one asked for until the
    /// first frame reads the real one.
    /// </summary>
    static (GameHost host, RaylibAudioDevice audio, RaylibInput input, DesktopVibration vibration) BuildScene(
        HostOptions options, string dataDir, RaylibRenderer raylibRenderer, IClock clock, int width, int height)
    {
        IRenderer renderer = options.renderSelfTest ? new RenderSelfTest(raylibRenderer, Path.GetTempPath()) : raylibRenderer;
        var audio = new RaylibAudioDevice();
        var script = options.inputScript != null ? new InputScriptPlayer(options.inputScript, clock, () => Screen.height, fromFirstFrame: true) : null;
        if (script != null) script.resize = Raylib.SetWindowSize;
        var input = new RaylibInput(script);
        var host = new GameHost(renderer, audio, input, clock);
        host.SetScreenSize(width, height);
        var vibration = new DesktopVibration(new RaylibWindowMover(), clock);
        var device = new DeviceServices(new DesktopApplication(dataDir, host.Quit, options.fps == null ? Raylib.SetTargetFPS : null),
            new SystemLocalClock(), new DesktopUrlOpener(), vibration);
        DesktopGame.Start(host, options, device, warmUp: false);
        return (host, audio, input, vibration);
    }

    static bool Open(int width, int height, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, GameIdentity.PRODUCT_NAME);
        return Raylib.IsWindowReady();
    }
}
