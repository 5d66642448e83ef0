using System.Diagnostics;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;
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
        int fps = options.fps ?? 60;
        int msaa = options.msaa ?? (GraphicsQuality.high ? 4 : 0);
        var flags = ConfigFlags.ResizableWindow;
        // Uncapped means as fast as the machine goes: vsync would cap it again.
        if (fps != 0) flags |= ConfigFlags.VSyncHint;
        if (msaa == 4) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var placement = new WindowPlacementKeeper(dataDir);
        var (width, height, saved) = placement.Choose(options.windowSize, startWidth, startHeight);
        Raylib.InitWindow(width, height, "Pebbledash");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("error: cannot open a window (is a display available? try --headless)");
            return 1;
        }
        // Vsync may be off (a virtual X server has none), so cap the rate as well.
        Raylib.SetTargetFPS(fps);
        Log.Info($"Window: {(fps == 0 ? "uncapped" : fps + " frames a second")}, MSAA {(msaa == 4 ? "4x" : "off")}");
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        if (saved != null) WindowPlacementKeeper.Restore(saved);

        IClock clock = options.fixedDtGiven ? new SteppedClock(options.fixedDt) : new StopwatchClock();
        var raylibRenderer = new RaylibRenderer(FontLocator.Find());
        IRenderer renderer = options.renderSelfTest ? new RenderSelfTest(raylibRenderer, Path.GetTempPath()) : raylibRenderer;
        var audio = new RaylibAudioDevice();
        var script = options.inputScript != null ? new InputScriptPlayer(options.inputScript, clock, () => Screen.height) : null;
        var host = new GameHost(renderer, audio, new RaylibInput(script), clock);
        host.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        var vibration = new DesktopVibration(new RaylibWindowMover(), clock);
        HeadlessPlatform.Install();
        Platform.application = new DesktopApplication(dataDir, host.Quit, options.fps == null ? Raylib.SetTargetFPS : null);
        Platform.localClock = new SystemLocalClock();
        Platform.urlOpener = new DesktopUrlOpener();
        Platform.vibration = vibration;
        GameServices.InstallDesktop(options.launch);
        if (!options.renderSelfTest) GameApp.Configure(host, options.launch);
        RenderRegistry.cullOutsideView = !options.noCull;

        int status = 0;
        try
        {
            status = Loop(host, raylibRenderer, options, vibration, placement, clock as SteppedClock, error);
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

    static int Loop(GameHost host, RaylibRenderer renderer, HostOptions options, DesktopVibration vibration,
        WindowPlacementKeeper placement, SteppedClock? stepped, TextWriter error)
    {
        var focus = new FocusTracker(options.launch.pauseOnFocusLoss);
        using var stats = options.frameStatsPath != null ? FrameStats.Open(options.frameStatsPath, error) : null;
        using var dump = options.drawListDumpPath != null ? DrawListDump.Create(options.drawListDumpPath, renderer, error) : null;
        int frames = 0;
        long allocatedAtWarmUp = 0;
        while (true)
        {
            long frameStart = Stopwatch.GetTimestamp();
            stepped?.Step();
            if (frames == warmUpFrames) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            if (Raylib.IsKeyPressed(KeyboardKey.F11) ||
                (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                Raylib.ToggleBorderlessWindowed();
            var paused = focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            if (paused != null) host.SetApplicationPaused(paused.Value);
            vibration.Update();
            placement.Track();
            host.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            Raylib.BeginDrawing();
            host.Frame();
            dump?.Capture(host.frame, frames);
            frames++;
            bool last = (options.frames is int n && frames >= n) || host.quitRequested || Raylib.WindowShouldClose();
            bool saved = true;
            // Read the picture back before the buffers swap: afterwards the back buffer is undefined.
            if (last && options.screenshotPath != null) saved = Screenshot.Save(options.screenshotPath, error);
            long presentStart = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (frames == 1) Log.Info($"First frame presented {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch");
            stats?.EndFrame(frameStart, host.lastSimulationTicks, host.lastDrawListTicks, host.lastRenderTicks, now - presentStart, now);
            if (last)
            {
                stats?.Note($"peak_working_set_bytes {Process.GetCurrentProcess().PeakWorkingSet64}");
                if (frames > warmUpFrames)
                    Log.Info($"Window closed after {frames} frames; {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (frames - warmUpFrames)} bytes allocated per frame after the first {warmUpFrames}");
                return saved ? 0 : 1;
            }
        }
    }
}
