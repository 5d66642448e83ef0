using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.Pebbledash;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>The game in a real window: Raylib drawing, sound and input around the engine's frame loop.</summary>
public static class WindowHost
{
    public const int startWidth = 540, startHeight = 960;
    const int warmUpFrames = 120;

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit status.</summary>
    public static int Run(HostOptions options, string dataDir, TextWriter error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(startWidth, startHeight, "Pebbledash");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("error: cannot open a window (is a display available? try --headless)");
            return 1;
        }
        // Vsync may be off (a virtual X server has none), so cap the rate as well.
        Raylib.SetTargetFPS(60);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();

        var clock = new StopwatchClock();
        var raylibRenderer = new RaylibRenderer(FontLocator.Find());
        IRenderer renderer = options.renderSelfTest ? new RenderSelfTest(raylibRenderer, Path.GetTempPath()) : raylibRenderer;
        var audio = new RaylibAudioDevice();
        var script = options.inputScript != null ? new InputScriptPlayer(options.inputScript, clock, () => Screen.height) : null;
        if (script != null) script.resize = Raylib.SetWindowSize;
        var host = new GameHost(renderer, audio, new RaylibInput(script), clock);
        host.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        var vibration = new DesktopVibration(new RaylibWindowMover(), clock);
        HeadlessPlatform.Install();
        Platform.application = new DesktopApplication(dataDir, host.Quit, Raylib.SetTargetFPS);
        Platform.localClock = new SystemLocalClock();
        Platform.urlOpener = new DesktopUrlOpener();
        Platform.vibration = vibration;
        GameServices.InstallDesktop(options.launch);
        if (!options.renderSelfTest) GameApp.Configure(host, options.launch);

        int status = 0;
        try
        {
            status = Loop(host, options, vibration, error);
        }
        finally
        {
            audio.Dispose();
            raylibRenderer.Dispose();
            Raylib.CloseWindow();
        }
        return status;
    }

    static int Loop(GameHost host, HostOptions options, DesktopVibration vibration, TextWriter error)
    {
        var focus = new FocusTracker(options.launch.pauseOnFocusLoss);
        int frames = 0;
        long allocatedAtWarmUp = 0;
        while (true)
        {
            if (frames == warmUpFrames) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
                (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                Raylib.ToggleBorderlessWindowed();
            var paused = focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            if (paused != null) host.SetApplicationPaused(paused.Value);
            vibration.Update();
            host.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            Raylib.BeginDrawing();
            host.Frame();
            frames++;
            bool last = (options.frames is int n && frames >= n) || host.quitRequested || Raylib.WindowShouldClose();
            bool saved = true;
            // Read the picture back before the buffers swap: afterwards the back buffer is undefined.
            if (last && options.screenshotPath != null) saved = Screenshot.Save(options.screenshotPath, error);
            Raylib.EndDrawing();
            if (last)
            {
                if (frames > warmUpFrames)
                    Log.Info($"Window closed after {frames} frames; {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (frames - warmUpFrames)} bytes allocated per frame after the first {warmUpFrames}");
                return saved ? 0 : 1;
            }
        }
    }
}
