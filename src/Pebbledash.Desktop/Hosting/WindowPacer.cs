using System.Diagnostics;
using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>The window around each frame: window keys, focus, vibration, placement and size before it; the frame statistics,
/// the screenshot and the buffer swap after it.</summary>
public sealed class WindowPacer : IFramePacer, IDisposable
{
    const int WARM_UP_FRAMES = 120;
    /// <summary>What each frame after the first may spend uploading textures that no frame has drawn yet.</summary>
    public const double UPLOAD_BUDGET_MS = 4;

    readonly HostOptions options;
    readonly DesktopVibration vibration;
    readonly WindowPlacementKeeper placement;
    readonly SteppedClock? stepped;
    readonly TextWriter error;
    readonly FocusTracker focus;
    readonly FrameStats? stats;
    readonly DrawListDump? dump;
    readonly RaylibRenderer renderer;
    int frames;
    long allocatedAtWarmUp, frameStart;
    readonly RaylibInput? input;
    const int FILL_CHECK_FRAMES = 30;
    int fillCheckFrames;

    public WindowPacer(HostOptions options, RaylibRenderer renderer, DesktopVibration vibration, WindowPlacementKeeper placement,
        SteppedClock? stepped, TextWriter error, RaylibInput? input = null)
    {
        this.input = input;
        this.options = options;
        this.renderer = renderer;
        this.vibration = vibration;
        this.placement = placement;
        this.stepped = stepped;
        this.error = error;
        focus = new FocusTracker(options.launch.pauseOnFocusLoss);
        stats = options.frameStatsPath != null ? FrameStats.Open(options.frameStatsPath, error) : null;
        dump = options.drawListDumpPath != null ? DrawListDump.Create(options.drawListDumpPath, renderer, error) : null;
    }

    /// <summary>False when the screenshot could not be saved.</summary>
    public bool screenshotSaved { get; private set; } = true;

    public bool BeginFrame(GameHost host)
    {
        frameStart = Stopwatch.GetTimestamp();
        stepped?.Step();
        if (frames > 0 && renderer.waitingUploads > 0) renderer.UploadWaiting(UPLOAD_BUDGET_MS);
        if (frames == WARM_UP_FRAMES) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        if (input?.fullscreen.Take() == true)
        {
            Raylib.ToggleBorderlessWindowed();
            fillCheckFrames = FILL_CHECK_FRAMES;
        }
        FillTheScreen();
        var paused = focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        if (paused != null) host.SetApplicationPaused(paused.Value);
        vibration.Update();
        placement.Track();
        host.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        return true;
    }

    /// <summary>
    /// For a moment after a switch to borderless fullscreen, makes sure the window (and so the picture) has the
    /// monitor's size: without a window manager the window may keep its old size, drawn in a corner of the screen.
    /// </summary>
    void FillTheScreen()
    {
        if (fillCheckFrames <= 0) return;
        fillCheckFrames--;
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        if (w <= 0 || h <= 0 || (Raylib.GetScreenWidth() == w && Raylib.GetScreenHeight() == h)) return;
        Raylib.SetWindowPosition(0, 0);
        Raylib.SetWindowSize(w, h);
    }

    public bool EndFrame(GameHost host, bool last)
    {
        dump?.Capture(host.frame, frames);
        frames++;
        last |= Raylib.WindowShouldClose();
        // Read the picture back before the buffers swap: afterwards the back buffer is undefined.
        if (last && options.screenshotPath != null) screenshotSaved = Screenshot.Save(options.screenshotPath, error);
        long presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long now = Stopwatch.GetTimestamp();
        if (frames == 1)
        {
            StartupPhases.Mark("first frame");
            renderer.EndStartUp();
            Log.Info($"First frame presented {SinceLaunch.Elapsed.TotalMilliseconds:0} ms after launch: {StartupPhases.Describe()}");
            foreach (var (name, ms) in StartupPhases.all) stats?.Note(FormattableString.Invariant($"startup {ms:0.###} {name}"));
            stats?.Note($"msaa {WindowQuality.msaaInForce}");
        }
        stats?.EndFrame(frameStart, host.lastSimulationTicks, host.lastDrawListTicks, host.lastRenderTicks, now - presentStart, now,
            (host.renderer as RaylibRenderer)?.lastFlushTicks ?? 0, (host.renderer as RaylibRenderer)?.lastDrawCalls ?? 0,
            (host.renderer as RaylibRenderer)?.lastTextureBinds ?? 0);
        if (last)
        {
            stats?.Note($"peak_working_set_bytes {Process.GetCurrentProcess().PeakWorkingSet64}");
            if (frames > WARM_UP_FRAMES)
                Log.Info($"Window closed after {frames} frames; {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (frames - WARM_UP_FRAMES)} bytes allocated per frame after the first {WARM_UP_FRAMES}");
        }
        return !last;
    }

    public void Dispose()
    {
        stats?.Dispose();
        dump?.Dispose();
    }
}
