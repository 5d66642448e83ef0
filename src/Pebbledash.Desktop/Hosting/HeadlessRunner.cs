using System.Diagnostics;
using System.Globalization;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.Pebbledash;

namespace Pebbledash.Desktop;

/// <summary>What a headless run measured.</summary>
/// <param name="framesThatAllocated">Frames after the warm-up that allocated at all: a warm frame allocates nothing, a
/// run's restart (a new character) or a saved coin does.</param>
public readonly record struct HeadlessReport(int frames, double simulatedSeconds, double framesPerSecond, double bytesPerFrame,
    int measuredFrames = 0, int framesThatAllocated = 0, long mostInOneFrame = 0);

/// <summary>--headless: the engine's headless host with the desktop's start-up, as fast as it goes.</summary>
public static class HeadlessRunner
{
    public const int SCREEN_WIDTH = 540, SCREEN_HEIGHT = 960;
    /// <summary>Longest wall-clock wait at the end of a run for HTTP exchanges still in flight.</summary>
    public const double EXIT_GRACE_SECONDS = 5;

    public static HeadlessReport Run(HostOptions options, string dataDir)
    {
        // An input script counts game-clock seconds, so it reads the host's own clock.
        var clock = new ManualClock();
        IInputSource? input = options.inputScript != null ? new InputScriptPlayer(options.inputScript, clock, () => Screen.height) : null;
        var headless = new HeadlessHost(options.fixedDt, options.windowSize?.width ?? SCREEN_WIDTH, options.windowSize?.height ?? SCREEN_HEIGHT,
            new HeadlessAudioDevice(), input, clock);
        // A fixed local clock, and an opener and vibration that only record, keep a headless run the same every time;
        // --clock real puts it on today's date, for a run whose daily scores the server should take.
        ILocalClock localClock = options.realClock ? new SystemLocalClock() : new FakeLocalClock();
        var device = new DeviceServices(new DesktopApplication(dataDir, headless.host.Quit), localClock,
            new RecordingUrlOpener(), new RecordingVibration());
        DesktopGame.Start(headless.host, options, device);

        int frames = options.headlessFrames;
        int warmUp = Math.Min(300, frames / 2);
        var watch = Stopwatch.StartNew();
        int run = headless.Step(warmUp);
        long allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        int framesThatAllocated = 0;
        long most = 0;
        if (run == warmUp)
            for (int i = warmUp; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (headless.Step(1) == 0) break;
                run++;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0) framesThatAllocated++;
                most = Math.Max(most, bytes);
            }
        double wall = watch.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
        // A run of simulated seconds is over in moments; the requests it sent (the start-up trace) still get to land.
        HttpService.WaitForInFlight(TimeSpan.FromSeconds(EXIT_GRACE_SECONDS));
        int measured = run - warmUp;
        return new HeadlessReport(run, headless.clock.Seconds, wall > 0 ? run / wall : double.PositiveInfinity,
            measured > 0 ? (double)allocated / measured : 0, Math.Max(0, measured), framesThatAllocated, most);
    }

    public static void Print(HeadlessReport r, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"frames: {r.frames}");
        output.WriteLine(string.Create(c, $"simulated seconds: {r.simulatedSeconds:0.###}"));
        output.WriteLine(string.Create(c, $"frames per second of simulation: {r.framesPerSecond:0.#}"));
        output.WriteLine(string.Create(c, $"bytes allocated per frame: {r.bytesPerFrame:0.##}"));
        output.WriteLine(string.Create(c, $"frames that allocated: {r.framesThatAllocated} of {r.measuredFrames}, the most in one frame {r.mostInOneFrame} bytes"));
    }
}
