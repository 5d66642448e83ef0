/*
 * Main turns the command line into settings, checks that the built game exists, and hands one
 * campaign to KillTrials.Run or SaveFuzzer.Run, which block until their workers are done and
 * return a tally. The fuzz path first has SaveFuzzer.MakeTemplate leave a data folder for the
 * launches to copy, and removes it afterwards. The tally is printed and reduced to an exit code: 0
 * for no findings, 1 for findings, 2 for a missing command or game build.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pebbledash.Faults;

/// <summary>
/// Fault campaigns against the built game: "kill" (kill-during-save trials) and "fuzz" (mutated save files).
/// Both run the desktop build of the repository as separate processes, several at a time.
/// </summary>
public static class Program
{
    /// <summary>
    /// The defaults in brackets repeat the fallbacks that Main passes to Int and Real, so a changed
    /// default has to be changed in both places.
    /// </summary>
    const string USAGE = """
        Usage: dotnet run -c Release --project bench/Pebbledash.Faults -- kill|fuzz [options]
          kill   SIGKILL autoplayed runs at random moments; the profile must never be corrupt, reset or lost
                 --trials N (1000)  --parallel P (6)  --seed S (1)  --max-kill-seconds T (1.5)
          fuzz   launch the game on copies of a real data folder with one fault each (mutated files, a hostile
                 promo server, the clock at an end of the calendar); never a crash, a hang, a lost save or a leak
                 --launches N (5000)  --parallel P (6)  --seed S (1)  --frames F (90)  --limit-seconds L (30)
          --game PATH  the built Pebbledash.Desktop.dll (default: the Release build of this repository)
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("kill" or "fuzz"))
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        var options = new Dictionary<string, string>();
        // Options are read as name and value pairs after the command: "fuzz --seed 3 --frames 60"
        // gives --seed = 3 and --frames = 60. A repeated name keeps its last value.
        for (int i = 1; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
        // The invariant culture makes "1.5" mean the same on every machine; a value that is no
        // number throws instead of falling back.
        int Int(string name, int fallback) => options.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
        double Real(string name, double fallback) => options.TryGetValue(name, out var v) ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;

        string game = options.TryGetValue("--game", out var g) ? Path.GetFullPath(g) : DefaultGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"error: no game build at {game}; run `dotnet build -c Release` first or pass --game");
            return 2;
        }
        int parallel = Int("--parallel", 6), seed = Int("--seed", 1);
        var watch = Stopwatch.StartNew();
        var c = CultureInfo.InvariantCulture;
        if (args[0] == "kill")
        {
            int trials = Int("--trials", 1000);
            Console.WriteLine($"kill-during-save: {trials} trials, {parallel} at a time, seed {seed}");
            var t = KillTrials.Run(game, trials, parallel, seed, Real("--max-kill-seconds", 1.5), Console.Out);
            Console.WriteLine($"kill trials: {t.trials}");
            Console.WriteLine($"saves reported: {t.queuedSaves} handed over, {t.durableSaves} durable; {t.killedBeforeFirstSave} trials killed before any save");
            Console.WriteLine($"corrupt profiles: {t.corrupt}");
            Console.WriteLine($"reset profiles: {t.reset}");
            Console.WriteLine($"lost profiles: {t.lost}");
            t.failures.ForEach(f => Console.WriteLine("  " + f));
            Console.WriteLine(string.Create(c, $"wall time: {watch.Elapsed.TotalSeconds:0} s"));
            // Only a damaged, reset or lost profile fails the campaign; trials killed before any
            // save are reported but do not count.
            return t.corrupt + t.reset + t.lost == 0 ? 0 : 1;
        }
        int launches = Int("--launches", 5000);
        Console.WriteLine($"save-file fuzzer: {launches} launches, {parallel} at a time, seed {seed}");
        string template = SaveFuzzer.MakeTemplate(game, Console.Out);
        var f = SaveFuzzer.Run(game, template, launches, parallel, seed, Int("--frames", 90), TimeSpan.FromSeconds(Real("--limit-seconds", 30)), Console.Out);
        // The workers copy from the template for as long as they run, so it may go only once Run
        // has joined them.
        Directory.Delete(template, true);
        Console.WriteLine($"fuzzed launches: {f.launches} ({string.Join(", ", f.byFile.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"))})");
        Console.WriteLine($"crashes: {f.crashes}");
        Console.WriteLine($"hangs: {f.hangs}");
        Console.WriteLine($"lost saves: {f.lostSaves}");
        Console.WriteLine($"passwords that reached another port: {f.leaks}");
        Console.WriteLine($"launches that kept an unreadable file aside: {f.keptAside}");
        if (f.windowRetries > 0) Console.WriteLine($"windowed launches started again because the display refused the window: {f.windowRetries}");
        f.failures.ForEach(x => Console.WriteLine("  " + x));
        Console.WriteLine(string.Create(c, $"wall time: {watch.Elapsed.TotalSeconds:0} s"));
        // Files kept aside and window retries are printed for information and leave the exit code
        // alone.
        return f.crashes + f.hangs + f.lostSaves + f.leaks == 0 ? 0 : 1;
    }

    /// <summary>
    /// Climbs from the running program's folder to the first ancestor holding Pebbledash.slnx, so
    /// the result does not depend on the current directory.
    /// </summary>
    static string DefaultGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pebbledash.slnx")))
                return Path.Combine(dir.FullName, "src", "Pebbledash.Desktop", "bin", "Release", "net10.0", "Pebbledash.Desktop.dll");
        // Outside the repository this bare name is tried against the current directory, and Main's
        // existence check reports it if nothing is there.
        return "Pebbledash.Desktop.dll";
    }
}
