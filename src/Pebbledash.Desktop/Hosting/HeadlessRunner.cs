using System.Diagnostics;
using System.Globalization;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.Pebbledash;

namespace Pebbledash.Desktop;

/// <summary>What a headless run measured.</summary>
/// <param name="warmUpFrames">Frames before measuring began: until the second run had started (a whole run, its end,
/// the result, a new game and the next start have all happened once), at least <see cref="HeadlessRunner.MIN_WARM_UP"/>
/// and at most half the run.</param>
/// <param name="framesThatAllocated">Frames after the warm-up that allocated at all.</param>
/// <param name="allocatingFrames">The first of those, with their bytes, at most <see cref="HeadlessRunner.LISTED_FRAMES"/>.</param>
public readonly record struct HeadlessReport(int frames, double simulatedSeconds, double framesPerSecond, double bytesPerFrame,
    int measuredFrames = 0, int framesThatAllocated = 0, long mostInOneFrame = 0, int warmUpFrames = 0,
    IReadOnlyList<(int frame, long bytes)>? allocatingFrames = null);

/// <summary>--headless: the engine's headless host with the desktop's start-up, as fast as it goes.</summary>
public static class HeadlessRunner
{
    public const int SCREEN_WIDTH = 540, SCREEN_HEIGHT = 960;
    /// <summary>Longest wall-clock wait at the end of a run for HTTP exchanges still in flight.</summary>
    public const double EXIT_GRACE_SECONDS = 5;
    /// <summary>Fewest frames of warm-up: the menu's first seconds, its music and first layouts.</summary>
    public const int MIN_WARM_UP = 600;
    /// <summary>Allocating frames the report names one by one.</summary>
    public const int LISTED_FRAMES = 12;

    public static HeadlessReport Run(HostOptions options, string dataDir)
    {
        // An input script counts game-clock seconds, so it reads the host's own clock.
        var clock = new ManualClock();
        IInputSource? input = options.inputScript != null ? new InputScriptPlayer(options.inputScript, clock, () => Screen.height) : null;
        var headless = new HeadlessHost(options.fixedDt, options.windowSize?.width ?? SCREEN_WIDTH, options.windowSize?.height ?? SCREEN_HEIGHT,
            new HeadlessAudioDevice { maxEvents = HeadlessAudioDevice.INITIAL_EVENTS }, input, clock);
        // A fixed local clock, and an opener and vibration that only record, keep a headless run the same every time;
        // --clock real puts it on today's date, for a run whose daily scores the server should take.
        ILocalClock localClock = options.realClock ? new SystemLocalClock() : new FakeLocalClock();
        var device = new DeviceServices(new DesktopApplication(dataDir, headless.host.Quit), localClock,
            new RecordingUrlOpener(), new RecordingVibration());
        DesktopGame.Start(headless.host, options, device);

        int frames = options.headlessFrames;
        var watch = Stopwatch.StartNew();
        int warmUp = WarmUp(headless, frames);
        int run = warmUp;
        // Room for the whole list up front, before measuring begins, so keeping it is not counted.
        var listed = new List<(int frame, long bytes)>(LISTED_FRAMES);
        long allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        int framesThatAllocated = 0;
        long most = 0;
        if (!headless.host.quitRequested)
            for (int i = warmUp; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (headless.Step(1) == 0) break;
                run++;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes <= 0) continue;
                framesThatAllocated++;
                most = Math.Max(most, bytes);
                if (listed.Count < LISTED_FRAMES) listed.Add((run, bytes));
            }
        double wall = watch.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
        // A run of simulated seconds is over in moments; the requests it sent (the start-up trace) still get to land.
        HttpService.WaitForInFlight(TimeSpan.FromSeconds(EXIT_GRACE_SECONDS));
        int measured = run - warmUp;
        return new HeadlessReport(run, headless.clock.Seconds, wall > 0 ? run / wall : double.PositiveInfinity,
            measured > 0 ? (double)allocated / measured : 0, Math.Max(0, measured), framesThatAllocated, most, warmUp, listed);
    }

    /// <summary>
    /// Steps the game until everything a session repeats has happened once: the second run's start, so a whole run,
    /// its end and result, a new game and a start are behind it. At least <see cref="MIN_WARM_UP"/> frames, at most
    /// half the run (a run that never starts a second one, the menu left alone, warms up for half its frames).
    /// Returns the frames stepped.
    /// </summary>
    static int WarmUp(HeadlessHost headless, int frames)
    {
        int limit = frames / 2;
        int starts = 0;
        var gm = headless.scene?.FindObjectOfType<GameManager>(true);
        Action counted = () => starts++;
        gm?.onGameStart.AddListener(counted);
        int run = 0;
        while (run < limit && (run < MIN_WARM_UP || starts < 2))
        {
            if (headless.Step(1) == 0) break;
            run++;
        }
        gm?.onGameStart.RemoveListener(counted);
        return run;
    }

    public static void Print(HeadlessReport r, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"frames: {r.frames}");
        output.WriteLine(string.Create(c, $"simulated seconds: {r.simulatedSeconds:0.###}"));
        output.WriteLine(string.Create(c, $"frames per second of simulation: {r.framesPerSecond:0.#}"));
        output.WriteLine(string.Create(c, $"bytes allocated per frame: {r.bytesPerFrame:0.##}"));
        output.WriteLine(string.Create(c, $"frames that allocated: {r.framesThatAllocated} of {r.measuredFrames}, the most in one frame {r.mostInOneFrame} bytes"));
        output.WriteLine(string.Create(c, $"warm-up: {r.warmUpFrames} frames (to the second run's start, at least {MIN_WARM_UP}, at most half the frames); the average above is over every frame after it"));
        var listed = r.allocatingFrames ?? [];
        if (listed.Count > 0)
        {
            var named = string.Join(", ", listed.Select(f => string.Create(c, $"{f.frame} ({f.bytes} B)")));
            int more = r.framesThatAllocated - listed.Count;
            output.WriteLine($"allocating frames: {named}" + (more > 0 ? string.Create(c, $" and {more} more") : ""));
        }
    }
}
