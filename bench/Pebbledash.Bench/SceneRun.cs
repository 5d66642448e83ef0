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

        var start = Stopwatch.StartNew();
        var headless = new HeadlessHost(1.0 / 60.0, audio: new HeadlessAudioDevice());
        HttpService.transport = new FakeHttpTransport();
        GameApp.Start(headless.host, HeadlessPlatform.Create().services, options);
        headless.Step();
        double firstFrameMs = start.Elapsed.TotalMilliseconds;

        int warmup = Math.Min(600, frames / 4);
        headless.Step(warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        long simulationTicks = 0, drawListTicks = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            headless.Step();
            simulationTicks += headless.host.lastSimulationTicks;
            drawListTicks += headless.host.lastDrawListTicks;
        }
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double perFrameMs = clock.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine($"{title}:");
        Console.WriteLine($"  first frame after {firstFrameMs:F1} ms (scene build included)");
        double us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine($"  whole frame {perFrameMs * 1000:F1} us ({1000 / perFrameMs:F0} frames per second headless)");
        Console.WriteLine($"    simulation (fixed steps to LateUpdate) {us(simulationTicks):F1} us, draw lists {us(drawListTicks):F1} us");
        Console.WriteLine($"  allocated {allocated / (double)frames:F1} bytes per frame after {warmup} warm-up frames; gen-0 collections {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"  runs started so far {ProfileStore.values.gameStartedCount}, best score {ProfileStore.values.bestScore}, level {ProfileStore.values.level}");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
