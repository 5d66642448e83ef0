using System.Diagnostics;
using System.Globalization;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.Pebbledash;

namespace Pebbledash.Desktop;

/// <summary>What a headless run measured.</summary>
public readonly record struct HeadlessReport(int frames, double simulatedSeconds, double framesPerSecond, double bytesPerFrame);

/// <summary>The real game loop with no window: a manual clock moved by the fixed frame time, as fast as it goes.</summary>
public static class HeadlessRunner
{
    public const int screenWidth = 540, screenHeight = 960;
    /// <summary>Longest wall-clock wait at the end of a run for HTTP exchanges still in flight.</summary>
    public const double exitGraceSeconds = 3;

    public static HeadlessReport Run(HostOptions options, string dataDir)
    {
        var clock = new ManualClock();
        IInputSource input = options.inputScript != null
            ? new InputScriptPlayer(options.inputScript, clock, () => Screen.height)
            : new NoInput();
        var host = new GameHost(new HeadlessRenderer(), new HeadlessAudioDevice(), input, clock);
        host.SetScreenSize(options.windowSize?.width ?? screenWidth, options.windowSize?.height ?? screenHeight);
        HeadlessPlatform.Install();
        Platform.application = new DesktopApplication(dataDir, host.Quit);
        // The game's own stand-ins write their journals in the data folder here too; the clock stays the fake one,
        // so a headless run is the same every time.
        GameServices.InstallDesktop(options.launch);
        GameApp.Configure(host, options.launch);

        int frames = options.headlessFrames;
        int warmUp = Math.Min(300, frames / 2);
        long allocatedAtWarmUp = 0;
        int run = 0;
        var watch = Stopwatch.StartNew();
        while (run < frames && !host.quitRequested)
        {
            if (run == warmUp) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            clock.Advance(options.fixedDt);
            host.Frame();
            run++;
        }
        double wall = watch.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
        // A run of simulated seconds is over in moments; the requests it sent (the start-up trace) still get to land.
        HttpService.WaitForInFlight(TimeSpan.FromSeconds(exitGraceSeconds));
        int measured = run - warmUp;
        return new HeadlessReport(run, clock.Seconds, wall > 0 ? run / wall : double.PositiveInfinity,
            measured > 0 ? (double)allocated / measured : 0);
    }

    public static void Print(HeadlessReport r, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"frames: {r.frames}");
        output.WriteLine(string.Create(c, $"simulated seconds: {r.simulatedSeconds:0.###}"));
        output.WriteLine(string.Create(c, $"frames per second of simulation: {r.framesPerSecond:0.#}"));
        output.WriteLine(string.Create(c, $"bytes allocated per frame: {r.bytesPerFrame:0.##}"));
    }

    sealed class NoInput : IInputSource
    {
        public void Sample(ref InputFrame frame) { }
    }
}
