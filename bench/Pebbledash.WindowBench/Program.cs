using System.Diagnostics;
using System.Globalization;

namespace Pebbledash.WindowBench;

/// <summary>
/// Runs the game uncapped in its window for a fixed autoplayed run and, in the same session, a bare Raylib-cs
/// program replaying draw lists dumped from the game without culling (today's lists before culling), interleaved
/// A B A B; prints medians of frame time, renderer submit, game work, time to first frame and peak memory, and
/// the ratios. Needs a display (run it under xvfb-run) and a Release build of the desktop host.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "replay")
            return BareReplay.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture), args[4]);
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 5;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 120 ? f : 1200;
        int msaa = args.Length > 2 && args[2] == "0" ? 0 : 4;
        var game = GameDll();
        if (game == null)
        {
            Console.Error.WriteLine("build the desktop host first: dotnet build -c Release src/Pebbledash.Desktop");
            return 1;
        }
        var work = Directory.CreateTempSubdirectory("pebbledash-windowbench-").FullName;
        var data = Path.Combine(work, "data");
        var dump = Path.Combine(work, "drawlists.bin");
        try
        {
            Console.WriteLine($"Window benchmark: {runs} runs of {frames} frames, MSAA {(msaa == 4 ? "4x" : "off")}, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
            // The dump run also fills the game's texture cache, as any earlier launch would.
            Play(game, data, frames, msaa, Path.Combine(work, "dump.csv"), "--no-cull", "--dump-draw-list", dump);
            var a = new List<RunFigures>();
            var b = new List<RunFigures>();
            for (int i = 0; i < runs; i++)
            {
                var gameCsv = Path.Combine(work, $"game{i}.csv");
                Play(game, data, frames, msaa, gameCsv);
                a.Add(RunFigures.Read(gameCsv));
                var bareCsv = Path.Combine(work, $"bare{i}.csv");
                Start("dotnet", [typeof(Program).Assembly.Location, "replay", dump, frames.ToString(CultureInfo.InvariantCulture), msaa.ToString(CultureInfo.InvariantCulture), bareCsv]);
                b.Add(RunFigures.Read(bareCsv));
                Console.WriteLine(FormattableString.Invariant(
                    $"  run {i + 1}: frame {a[i].frameMedian:0.00} vs {b[i].frameMedian:0.00} ms ({a[i].frameMedian / b[i].frameMedian:0.00}x), submit {a[i].submitMedian:0.000} vs {b[i].submitMedian:0.000} ms, first frame {a[i].firstFrame:0} vs {b[i].firstFrame:0} ms, peak {a[i].peakMiB:0} vs {b[i].peakMiB:0} MiB, load {LoadAverage()}"));
            }
            Report(a, b);
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
        return 0;
    }

    static void Report(List<RunFigures> a, List<RunFigures> b)
    {
        Console.WriteLine("medians over runs [lowest - highest]:");
        Line("window frame, game (ms)", a.Select(x => x.frameMedian));
        Line("window frame, bare replay (ms)", b.Select(x => x.frameMedian));
        Line("ratio game / bare", a.Zip(b, (x, y) => x.frameMedian / y.frameMedian));
        Line("renderer submit, game (ms)", a.Select(x => x.submitMedian));
        Line("draw submit, bare replay (ms)", b.Select(x => x.submitMedian));
        Line("present, game (ms)", a.Select(x => x.presentMedian));
        Line("present, bare replay (ms)", b.Select(x => x.presentMedian));
        Line("game work p99, game (ms)", a.Select(x => x.gameWorkP99));
        Line("game work worst frame (ms)", a.Select(x => x.gameWorkMax));
        Line("game work p99 from frame 120 (ms)", a.Select(x => x.gameWorkP99InPlay));
        Line("run start: worst sim + draw lists (ms)", a.Select(x => x.startSimDrawMax));
        Line("run start: frames of work over 2 ms", a.Select(x => x.startFramesOver2));
        Line("time to first frame, game (ms)", a.Select(x => x.firstFrame));
        Line("time to first frame, bare replay (ms)", b.Select(x => x.firstFrame));
        Line("ratio game / bare", a.Zip(b, (x, y) => x.firstFrame / y.firstFrame));
        Line("peak memory, game (MiB)", a.Select(x => x.peakMiB));
        Line("peak memory, bare replay (MiB)", b.Select(x => x.peakMiB));
        Line("ratio game / bare", a.Zip(b, (x, y) => x.peakMiB / y.peakMiB));
        Line("bytes allocated per frame, game", a.Select(x => x.allocatedMean));
    }

    static void Line(string name, IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        Console.WriteLine(FormattableString.Invariant($"  {name,-40} {RunFigures.Median(v),9:0.000}  [{v[0]:0.000} - {v[^1]:0.000}]"));
    }

    static void Play(string game, string data, int frames, int msaa, string csv, params string[] extra)
    {
        // Every run starts from the same profile; only the texture cache is kept.
        if (Directory.Exists(data))
            foreach (var file in Directory.GetFiles(data)) File.Delete(file);
        string[] args = [game, "--fps", "0", "--msaa", msaa.ToString(CultureInfo.InvariantCulture), "--autoplay", "--seed", "3", "--mode", "endless",
            "--fixed-dt", "0.0166666666666666667", "--no-focus-pause", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data, "--frame-stats", csv, .. extra];
        Start("dotnet", args);
    }

    static void Start(string file, string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', args.Take(2))} failed ({p.ExitCode}): {err.Result}");
    }

    static string? GameDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Pebbledash.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Pebbledash.Desktop", "bin", "Release", "net10.0", "Pebbledash.Desktop.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
