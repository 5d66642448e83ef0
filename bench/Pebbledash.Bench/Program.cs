using System.Diagnostics;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.Pebbledash;

namespace Pebbledash.Bench;

/// <summary>
/// Prints what players feel and the machine pays: simulation cost per frame and bytes allocated per frame in the
/// demo and in an autoplayed run, the time to the first frame, and the cost of one profile save. Never fails a build.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "monitor")
        {
            Log.sink = new MemoryLogSink { capacity = 2000 };
            MonitorPoll.Measure();
            return 0;
        }
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 20000;
        Resources.root = Path.Combine(AppContext.BaseDirectory, "content");
        Log.sink = new MemoryLogSink { capacity = 2000 };
        Console.WriteLine($"Pebbledash benchmarks ({Environment.ProcessorCount} cores, {frames} frames each)");
        SceneRun.Measure("demo scene", new LaunchOptions { scene = DemoScene.NAME, headless = true }, frames);
        SceneRun.Measure("autoplayed endless run", new LaunchOptions { autoplay = true, mode = "endless", headless = true }, frames);
        SceneRun.Measure("autoplayed levels run", new LaunchOptions { autoplay = true, mode = "levels", headless = true }, frames);
        ProfileSave.Measure();
        GiftBurst.Measure();
        MonitorPoll.Measure();
        return 0;
    }
}
