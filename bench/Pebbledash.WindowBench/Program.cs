using System.Diagnostics;
using System.Globalization;

namespace Pebbledash.WindowBench;

/// <summary>
/// Runs the game uncapped in its window for a fixed run and, in the same session, interleaved run for run: the game
/// with multisampling off, a bare Raylib-cs program replaying draw lists dumped from the game without culling, the
/// same program replaying the game's own culled lists, and a bare program that only opens a window, loads one
/// texture and draws one frame. Prints medians of frame time, renderer submit, game work, the start-up steps, time to
/// first frame and peak memory, and the ratios. Needs a display (run it under xvfb-run) and a Release build of the
/// desktop host.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        double atMain = BareFirstFrame.SinceLaunch();
        if (args.Length > 0 && args[0] == "replay")
            return BareReplay.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture), args[4]);
        if (args.Length > 0 && args[0] == "compare")
            return ScreenCompare.Run(args);
        if (args.Length > 0 && args[0] == "first-frame")
            return BareFirstFrame.Run(args[1], BareFirstFrame.ParseMsaa(args[2]), args[3], atMain);
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 5;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) && f > 120 ? f : 1200;
        // "auto" runs the game with its own default quality; the bare programs then use what it chose.
        string msaaArg = args.Length > 2 && args[2] is "0" or "4" ? args[2] : "auto";
        string mode = args.Length > 3 && args[3] is "levels" or "menu" ? args[3] : "endless";
        var game = GameDll();
        if (game == null)
        {
            Console.Error.WriteLine("build the desktop host first: dotnet build -c Release src/Pebbledash.Desktop");
            return 1;
        }
        var work = Directory.CreateTempSubdirectory("pebbledash-windowbench-").FullName;
        var data = Path.Combine(work, "data");
        var dumpAll = Path.Combine(work, "drawlists.bin");
        var dumpCulled = Path.Combine(work, "drawlists-culled.bin");
        try
        {
            Console.WriteLine($"Window benchmark: {runs} runs of {frames} frames, {mode}, MSAA {(msaaArg == "auto" ? "as the game picks" : msaaArg == "4" ? "4x" : "off")}, {Environment.ProcessorCount} cores, load average {LoadAverage()}");
            // The dump runs also fill the game's texture cache and let it see its graphics driver, as any earlier launch would.
            var dumpCsv = Path.Combine(work, "dump.csv");
            Play(game, data, frames, msaaArg, mode, dumpCsv, "--no-cull", "--dump-draw-list", dumpAll);
            Play(game, data, frames, msaaArg, mode, Path.Combine(work, "dump-culled.csv"), "--dump-draw-list", dumpCulled);
            int msaa = RunFigures.Read(dumpCsv).msaa;
            if (msaa < 0) msaa = msaaArg == "4" ? 4 : 0;
            var texture = OneTexture(game);
            string M(int m) => m.ToString(CultureInfo.InvariantCulture);
            Console.WriteLine($"  the game opened with MSAA {(msaa == 4 ? "4x" : "off")}; the bare programs use the same");
            var a = new List<RunFigures>();
            var q = new List<RunFigures>();
            var b = new List<RunFigures>();
            var c = new List<RunFigures>();
            var s = new List<RunFigures>();
            var loads = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                loads.Add(LoadOne());
                var gameCsv = Path.Combine(work, $"game{i}.csv");
                Play(game, data, frames, msaaArg, mode, gameCsv);
                a.Add(RunFigures.Read(gameCsv));
                if (msaaArg != "0")
                {
                    var sdCsv = Path.Combine(work, $"sd{i}.csv");
                    Play(game, data, frames, "0", mode, sdCsv);
                    q.Add(RunFigures.Read(sdCsv));
                }
                var bareCsv = Path.Combine(work, $"bare{i}.csv");
                Start("dotnet", [typeof(Program).Assembly.Location, "replay", dumpAll, frames.ToString(CultureInfo.InvariantCulture), M(msaa), bareCsv]);
                b.Add(RunFigures.Read(bareCsv));
                var culledCsv = Path.Combine(work, $"culled{i}.csv");
                Start("dotnet", [typeof(Program).Assembly.Location, "replay", dumpCulled, frames.ToString(CultureInfo.InvariantCulture), M(msaa), culledCsv]);
                c.Add(RunFigures.Read(culledCsv));
                var firstCsv = Path.Combine(work, $"first{i}.csv");
                Start("dotnet", [typeof(Program).Assembly.Location, "first-frame", texture, M(msaa), firstCsv]);
                s.Add(RunFigures.Read(firstCsv));
                loads.Add(LoadOne());
                Console.WriteLine(FormattableString.Invariant(
                    $"  run {i + 1}: frame {a[i].frameMedian:0.00} vs bare {b[i].frameMedian:0.00} ({a[i].frameMedian / b[i].frameMedian:0.00}x) vs bare culled {c[i].frameMedian:0.00} ms ({a[i].frameMedian / c[i].frameMedian:0.00}x)")
                    + (q.Count > i ? FormattableString.Invariant($", --msaa 0 {q[i].frameMedian:0.00} ms ({a[i].frameMedian / q[i].frameMedian:0.00}x)") : "")
                    + FormattableString.Invariant($", submit {a[i].submitMedian:0.000} ms, first frame {a[i].firstFrame:0} vs {s[i].firstFrame:0} ms, load {LoadAverage()}"));
            }
            Report(a, q, b, c, s, loads);
        }
        finally
        {
            try { Directory.Delete(work, true); } catch (IOException) { }
        }
        return 0;
    }

    static void Report(List<RunFigures> a, List<RunFigures> q, List<RunFigures> b, List<RunFigures> c, List<RunFigures> s, List<double> loads)
    {
        Console.WriteLine("medians over runs [lowest - highest]:");
        Line("window frame, game (ms)", a.Select(x => x.frameMedian));
        Line("window frame, bare replay (ms)", b.Select(x => x.frameMedian));
        Line("window frame, bare culled replay (ms)", c.Select(x => x.frameMedian));
        Line("ratio game / bare", a.Zip(b, (x, y) => x.frameMedian / y.frameMedian));
        Line("ratio game / bare culled", a.Zip(c, (x, y) => x.frameMedian / y.frameMedian));
        if (q.Count > 0)
        {
            Line("window frame, game --msaa 0 (ms)", q.Select(x => x.frameMedian));
            Line("ratio game / game --msaa 0", a.Zip(q, (x, y) => x.frameMedian / y.frameMedian));
        }
        Line("renderer submit, game (ms)", a.Select(x => x.submitMedian));
        Line("draw calls per frame, game", a.Select(x => x.drawCallsMedian).Where(v => !double.IsNaN(v)));
        Line("texture binds per frame, game", a.Select(x => x.textureBindsMedian).Where(v => !double.IsNaN(v)));
        Line("draw submit, bare replay (ms)", b.Select(x => x.submitMedian));
        Line("draw submit, bare culled replay (ms)", c.Select(x => x.submitMedian));
        Line("present, game (ms)", a.Select(x => x.presentMedian));
        Line("present, bare replay (ms)", b.Select(x => x.presentMedian));
        Line("present, bare culled replay (ms)", c.Select(x => x.presentMedian));
        Line("game work p99, game (ms)", a.Select(x => x.gameWorkP99));
        Line("game work worst frame (ms)", a.Select(x => x.gameWorkMax));
        Line("game work p99 from frame 120 (ms)", a.Select(x => x.gameWorkP99InPlay));
        Line("run start: worst sim + draw lists (ms)", a.Select(x => x.startSimDrawMax));
        Line("run start: frames of work over 2 ms", a.Select(x => x.startFramesOver2));
        Line("time to first frame, game (ms)", a.Select(x => x.firstFrame));
        Line("time to first frame, bare one texture (ms)", s.Select(x => x.firstFrame));
        Line("ratio game / bare one texture", a.Zip(s, (x, y) => x.firstFrame / y.firstFrame));
        Steps("game", a);
        Steps("bare one texture", s);
        Line("peak memory, game (MiB)", a.Select(x => x.peakMiB));
        Line("peak memory, bare replay (MiB)", b.Select(x => x.peakMiB));
        Line("ratio game / bare", a.Zip(b, (x, y) => x.peakMiB / y.peakMiB));
        Line("bytes allocated per frame, game", a.Select(x => x.allocatedMean));
        Line("gen 0 collections after warm-up, game", a.Select(x => x.collectionsAfterWarmUp));
        Line("load average (1 min) over the runs", loads);
    }

    /// <summary>Each start-up step's own time (since the step before), medians over the runs.</summary>
    static void Steps(string who, List<RunFigures> runs)
    {
        var names = runs.SelectMany(x => x.startup.Select(m => m.name)).Distinct().ToList();
        foreach (var name in names)
            Line($"  start-up, {who}: {name} (ms)", runs.Select(x =>
            {
                int i = x.startup.FindIndex(m => m.name == name);
                return i < 0 ? double.NaN : x.startup[i].ms - (i == 0 ? 0 : x.startup[i - 1].ms);
            }).Where(v => !double.IsNaN(v)));
    }

    static void Line(string name, IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return;
        Console.WriteLine(FormattableString.Invariant($"  {name,-46} {RunFigures.Median(v),9:0.000}  [{v[0]:0.000} - {v[^1]:0.000}]"));
    }

    static void Play(string game, string data, int frames, string msaa, string mode, string csv, params string[] extra)
    {
        // Every run starts from the same profile; only the cache (textures, the font, the graphics driver's name) is kept.
        if (Directory.Exists(data))
            foreach (var file in Directory.GetFiles(data)) File.Delete(file);
        var args = new List<string> { game, "--fps", "0", "--seed", "3", "--fixed-dt", "0.0166666666666666667", "--no-focus-pause",
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--frame-stats", csv };
        if (msaa != "auto") args.AddRange(["--msaa", msaa]);
        if (mode != "menu") args.AddRange(["--autoplay", "--mode", mode]);
        Start("dotnet", [.. args, .. extra]);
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

    /// <summary>
    /// The one-texture program's picture: a small one of the game's own content, 128 x 128 pixels, as many as the sky
    /// strip it read before the sky moved onto a shared page (a page is far larger than one picture of a bare program).
    /// </summary>
    static string OneTexture(string game) => Path.Combine(Path.GetDirectoryName(game)!, "content", "Icons", "pebbledash-128.png");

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

    static double LoadOne()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture); }
        catch (IOException) { return double.NaN; }
    }
}
