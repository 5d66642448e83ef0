/*
 * Measure starts the game on a headless host with an in-memory profile store and a fake network,
 * so disk and network stay out of the figures. It times the start up to the first frame, runs a
 * warm-up, then steps the requested frames while it gathers ticks, allocations and CPU time.
 * Printing waits until the loop has ended. The stores it resets are static, so scenes must be
 * measured one at a time.
 */
using System.Diagnostics;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.Pebbledash;

namespace Pebbledash.Bench;

/// <summary>Runs a scene headless at 60 frames per second of game time and reports its cost.</summary>
static class SceneRun
{
    public static void Measure(string title, LaunchOptions options, int frames)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "pebbledash-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        options.dataDir = dataDir;
        KeyValueStore.Open(new MemoryKeyValueBackend());
        ProfileStore.Unload();

        // Started before the host exists, so the first-frame time covers the host, the game's
        // start and one step.
        var start = Stopwatch.StartNew();
        var audio = new HeadlessAudioDevice();
        var headless = new HeadlessHost(1.0 / 60.0, audio: audio);
        HttpService.transport = new FakeHttpTransport();
        GameApp.Start(headless.host, HeadlessPlatform.Create().services, options);
        headless.Step();
        double firstFrameMs = start.Elapsed.TotalMilliseconds;

        // At most 600 frames and at most a quarter of the run: 20,000 frames give 600, 1,000 give
        // 250, and fewer than 4 give none.
        int warmup = Math.Min(600, frames / 4);
        headless.Step(warmup);
        audio.events.Clear();
        // Counts this thread's allocations; what other threads allocate is not in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        long simulationTicks = 0, drawListTicks = 0;
        var perFrame = new long[frames];
        int allocatingFrames = 0;
        long frameStart = GC.GetAllocatedBytesForCurrentThread();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            headless.Step();
            simulationTicks += headless.host.lastSimulationTicks;
            drawListTicks += headless.host.lastDrawListTicks;
            perFrame[i] = headless.host.lastSimulationTicks;
            // The recording device keeps every sound event for tests; here it would only grow.
            audio.events.Clear();
            long now = GC.GetAllocatedBytesForCurrentThread();
            // The counter grows with each allocation on this thread, so any difference since the
            // previous reading means the frame allocated.
            if (now != frameStart) allocatingFrames++;
            frameStart = now;
        }
        clock.Stop();
        // CPU time is what the process itself spent: on a busy machine it is steadier than the wall clock.
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        // Sorted after the clock and the CPU time are read, so the sort is not charged to the
        // frames.
        Array.Sort(perFrame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double perFrameMs = clock.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"{title}:");
        Console.WriteLine($"  first frame after {firstFrameMs:F1} ms (scene build included)");
        // Averages a tick total over the frames in microseconds. At 10,000,000 ticks a second,
        // 400,000,000 ticks over 20,000 frames are 2,000 us each.
        double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine($"  whole frame {perFrameMs * 1000:F1} us ({1000 / perFrameMs:F0} frames per second headless)");
        Console.WriteLine($"    simulation (fixed steps to LateUpdate) {Micros(simulationTicks):F1} us, draw lists {Micros(drawListTicks):F1} us");
        Console.WriteLine($"    simulation per frame: median {perFrame[frames / 2] * 1e6 / Stopwatch.Frequency:F1} us, 99th percentile {perFrame[frames * 99 / 100] * 1e6 / Stopwatch.Frequency:F1} us, worst {perFrame[^1] * 1e6 / Stopwatch.Frequency:F1} us");
        // CPU time adds up all threads of the process, so its share of the wall time can pass 100
        // %.
        Console.WriteLine($"    process CPU time {cpuMs * 1000 / frames:F1} us per frame ({cpuMs / clock.Elapsed.TotalMilliseconds:P0} of the wall time), load average {LoadAverage()}");
        Console.WriteLine($"  allocated {allocated / (double)frames:F1} bytes per frame after {warmup} warm-up frames, in {allocatingFrames} of the {frames} frames; gen-0 collections {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"  runs started so far {ProfileStore.values.gameStartedCount}, best score {ProfileStore.values.bestScore}, level {ProfileStore.values.level}");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Takes the first three fields, the 1, 5 and 15 minute averages. Where the file does not
    /// exist, the exception is an IOException and the answer is "unknown".
    /// </summary>
    static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
