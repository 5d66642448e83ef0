/*
 * MakeTemplate plays the game once to leave a data folder, and Run shares the launch numbers out
 * among worker threads. For each number, Launch makes a fresh copy of the template, lets Pick
 * choose a fault class, applies that fault, runs the game on the copy and compares the profile
 * left behind with the template's coins. The random draws of a launch come from the seed and its
 * number, not from the worker that takes it. Workers share the tally, the template and one hostile
 * server, but each has its own working folder.
 */
namespace Pebbledash.Faults;

/// <summary>
/// The fuzzer: a real data folder from an autoplayed run (and, with a display, a windowed one for the picture cache
/// and window.json), then for each launch one fault of one class: random byte mutations of a file, structure-aware
/// mutations of the profile, a damaged cache entry or window.json (windowed launches), a damaged access.json, the
/// promoted-games list and banners from a hostile loopback server, or the system clock at an end of the calendar
/// (libfaketime). A launch that exits with anything but 0 or reports an unhandled exception is a crash; one that
/// outlives the limit is a hang; a profile whose coins were not touched by the fault but are gone after the launch
/// is a lost save; a password that reaches the hostile server's other port is a leak.
/// </summary>
public static class SaveFuzzer
{
    /// <summary>
    /// Shared by the workers: launches is raised with Interlocked, the fields Launch changes are
    /// guarded by a lock on the tally, and leaks is set once after the workers have been joined.
    /// </summary>
    public sealed class Tally
    {
        public int launches, crashes, hangs, keptAside, lostSaves, leaks, windowRetries;
        public readonly Dictionary<string, int> byFile = new();
        public readonly List<string> failures = new();
    }

    /// <summary>
    /// Looked for in a run's error output to tell a display that refused the window from a failure
    /// of the game.
    /// </summary>
    const string NO_WINDOW = "cannot open a window";

    /// <summary>
    /// Serves both as the test in Pick for whether clock faults can run and as the library Launch
    /// preloads into the game.
    /// </summary>
    public const string FAKETIME = "/usr/lib/x86_64-linux-gnu/faketime/libfaketime.so.1";

    /// <summary>The classes by weight, out of 50; the windowed ones and the clock only where they can run.</summary>
    static readonly (string name, int weight)[] classes =
    [
        ("prefs.json", 15), ("profile members", 10), ("games.json", 2), ("remote-config.json", 2), ("device-id", 2),
        ("analytics.jsonl", 2), ("access.json", 3), ("promo server", 4), ("clock", 4), ("cache", 4), ("window.json", 2),
    ];

    /// <summary>
    /// With "@" libfaketime starts the clock at that moment and lets it run on, so 23:59:50 on the
    /// last day of 9999 meets the end of the calendar ten seconds in. 2038-01-19 03:14:07 UTC is
    /// the last second a signed 32-bit Unix time can hold, and 1900 was no leap year, so its 28
    /// February is followed by 1 March.
    /// </summary>
    static readonly string[] clocks = ["@9999-12-31 23:59:50", "@9999-12-31 12:00:00", "@0001-01-01 00:00:05", "@0001-01-02 00:00:00",
        "@1970-01-01 00:00:00", "@2038-01-19 03:14:07", "@1900-02-28 23:59:59"];

    /// <summary>
    /// MakeTemplate and Pick both go by this: the cache class needs the entries that the windowed
    /// template run leaves.
    /// </summary>
    static bool windowed => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Draws a class in proportion to its weight by taking weights off r until it falls inside one.
    /// With r = 26, prefs.json leaves 11, profile members leaves 1, and 1 &lt; 2 picks games.json.
    /// </summary>
    static string Pick(Random random)
    {
        int total = classes.Sum(c => c.weight);
        int r = random.Next(total);
        foreach (var (name, weight) in classes)
        {
            if (r < weight)
            {
                // A class that cannot run here gives its share to the profile mutations: with
                // neither libfaketime nor a display their weight grows from 10 to 20 out of 50.
                if (name == "clock" && !File.Exists(FAKETIME)) return "profile members";
                if (name is "cache" or "window.json" && !windowed) return "profile members";
                return name;
            }
            r -= weight;
        }
        return "prefs.json";
    }

    /// <summary>
    /// The address and both credentials are stored scrambled, while the flag saying whether there
    /// are credentials stays plain. Without credentials the two strings are scrambled empty ones.
    /// </summary>
    static Dravelin.GameKit.Analytics.AccessData Record(string address, bool credentials) => new()
    {
        m_patemi = Dravelin.Pebbledash.TextScrambler.Scramble(address), m_ufilica = credentials,
        m_temeri = Dravelin.Pebbledash.TextScrambler.Scramble(credentials ? "author" : ""),
        m_astedi = Dravelin.Pebbledash.TextScrambler.Scramble(credentials ? "not-for-anyone-else" : ""),
    };

    /// <summary>
    /// Replaces the whole file, so both records lead to the given loopback port and nothing from an
    /// earlier access.json remains.
    /// </summary>
    static void WriteAccess(string dir, int port) => File.WriteAllText(Path.Combine(dir, "access.json"), Dravelin.Engine.JsonText.ToJson(
        new Dictionary<string, Dravelin.GameKit.Analytics.AccessData>
        {
            ["Database"] = Record($"http://127.0.0.1:{port}/db", true),
            ["selfAdGet"] = Record($"http://127.0.0.1:{port}/promo", true),
        }, prettyPrint: true));

    /// <summary>Plays a while to leave a real save, a games record, a remote configuration cache, access records and, with a display, the picture cache.</summary>
    public static string MakeTemplate(string gameDll, TextWriter progress)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"pebbledash-fuzz-template-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        // Holds the remote configuration for the headless run only; it is deleted afterwards so
        // that the launches' copies do not contain it.
        string config = Path.Combine(dir, "tuning.json");
        File.WriteAllText(config, "{\"SkinPrice\":300,\"SupportEmail\":\"help@pebbledash.example.com\",\"LevelDuration\":20}");
        using (var game = new GameProcess(gameDll, ["--headless", "--autoplay", "--frames", "9000", "--data-dir", dir, "--remote-config", config]))
            if (!game.WaitForExit(TimeSpan.FromMinutes(2)) || game.exitCode != 0)
                throw new InvalidOperationException("the template run failed: " + game.Errors());
        File.Delete(config);
        // Runs on the same folder as the headless run, adding to the save already there. Up to
        // five attempts are made, and only a refused window earns another; any other failure, or a
        // timeout, throws.
        if (windowed)
            for (int attempt = 1; ; attempt++)
            {
                using var game = new GameProcess(gameDll, ["--autoplay", "--frames", "60", "--size", "400x300", "--data-dir", dir]);
                if (game.WaitForExit(TimeSpan.FromMinutes(2)) && game.exitCode == 0) break;
                // A virtual display shared by many programs now and then refuses a window; that is the machine's.
                if (attempt < 5 && game.Errors().Contains(NO_WINDOW, StringComparison.Ordinal)) { Thread.Sleep(1000); continue; }
                throw new InvalidOperationException("the windowed template run failed: " + game.Errors());
            }
        // Written after the template runs, so those did not use these records. Launches keep port
        // 9 unless the promo server class rewrites the file with the hostile server's port.
        WriteAccess(dir, 9);
        foreach (var f in Directory.GetFiles(dir, "*.log*")) File.Delete(f);
        var profile = StoredProfile.Read(dir);
        int cached = Directory.Exists(Path.Combine(dir, "cache")) ? Directory.GetFiles(Path.Combine(dir, "cache")).Length : 0;
        progress.WriteLine($"  template save: {new FileInfo(Path.Combine(dir, "prefs.json")).Length} bytes, {profile.coins} coins, " +
                           $"{profile.gameStartedCount} runs started; {cached} cache entries; window.json {(File.Exists(Path.Combine(dir, "window.json")) ? "kept" : "none")}");
        return dir;
    }

    public static Tally Run(string gameDll, string template, int launches, int parallel, int seed, int frames, TimeSpan limit, TextWriter progress)
    {
        var tally = new Tally();
        // Starts at -1 because Interlocked.Increment returns the raised value: the first worker
        // gets launch 0, and no number is handed out twice.
        int next = -1;
        // The baseline for lost saves, read once before any launch.
        int templateCoins = StoredProfile.Read(template).coins;
        string bannerFile = Path.Combine(Path.GetDirectoryName(gameDll)!, "content", "Promo", "banners", "skyhop-portrait.png");
        // One server answers all workers and must outlive them; its leak count is read after the
        // joins and before it is disposed. A missing banner file gives it an empty picture.
        using var server = new HostileServer(File.Exists(bannerFile) ? File.ReadAllBytes(bannerFile) : []);
        var workers = Enumerable.Range(0, parallel).Select(w => new Thread(() =>
        {
            string dir = Path.Combine(Path.GetTempPath(), $"pebbledash-fuzz-{Environment.ProcessId}-{w}");
            int launch;
            while ((launch = Interlocked.Increment(ref next)) < launches)
            {
                Launch(gameDll, template, templateCoins, server.port, dir, launch, seed, frames, limit, tally);
                int done = Interlocked.Increment(ref tally.launches);
                if (done % 500 == 0) lock (progress) progress.WriteLine($"  {done} fuzzed launches");
            }
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        tally.leaks = server.leaks;
        progress.WriteLine($"  hostile server: {server.requests} requests answered");
        return tally;
    }

    /// <summary>
    /// File.Copy without overwrite throws on a file that already exists, which is why Launch
    /// deletes the old folder first.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>
    /// Runs one launch from fresh copy to verdict, adding at most one of hang, crash or lost save
    /// to the tally.
    /// </summary>
    static void Launch(string gameDll, string template, int templateCoins, int port, string dir, int launch, int seed, int frames, TimeSpan limit, Tally tally)
    {
        // Depends on the seed and launch number alone: seed 1 and launch 5 give 7924 whichever
        // worker takes it.
        var random = new Random(seed * 7919 + launch);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        CopyFolder(template, dir);
        string target = Pick(random);
        bool coinsMustStay = true, window = false;
        string detail = "";
        var args = new List<string>();
        var environment = new Dictionary<string, string>();
        switch (target)
        {
            case "profile members":
            {
                string path = Path.Combine(dir, "prefs.json");
                File.WriteAllBytes(path, ProfileMutator.Mutate(File.ReadAllBytes(path), random, out var member));
                // A change to "coins" itself, or a cut that dropped it, lifts the demand that the
                // coins survive.
                coinsMustStay = ProfileMutator.KeepsCoins(member);
                // For a cut, the member carries all the text that was kept, so it is shortened for
                // the failure line.
                detail = member.Length > 60 ? member[..60] + "..." : member;
                break;
            }
            case "promo server":
                WriteAccess(dir, port);
                args.AddRange(["--backend", $"http://127.0.0.1:{port}/db"]);
                break;
            case "clock":
                environment["LD_PRELOAD"] = FAKETIME;
                environment["FAKETIME"] = clocks[random.Next(clocks.Length)];
                // Leaves the monotonic clock real, so only the calendar time is shifted.
                environment["FAKETIME_DONT_FAKE_MONOTONIC"] = "1";
                break;
            case "cache":
            {
                window = true;
                // Pick offers this class only with a display; the template must then hold at least
                // one .mip entry, or the pick below has nothing to index.
                var entries = Directory.GetFiles(Path.Combine(dir, "cache"), "*.mip");
                string entry = entries[random.Next(entries.Length)];
                // One time in five the entry becomes a named pipe. Opening one for reading blocks
                // until a writer comes, so a game that waits on it shows up as a hang. The file
                // goes first because mkfifo refuses an existing path.
                if (random.Next(5) == 0)
                {
                    File.Delete(entry);
                    Fifo(entry);
                }
                else File.WriteAllBytes(entry, Mutate(File.ReadAllBytes(entry), random));
                break;
            }
            // Here the class name is itself the file name. A file the template lacks starts as
            // empty bytes, and only prefs.json, which holds the coins, may cost the player coins.
            default:
            {
                window = target == "window.json";
                coinsMustStay = target != "prefs.json";
                string path = Path.Combine(dir, target);
                var bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
                File.WriteAllBytes(path, Mutate(bytes, random));
                break;
            }
        }

        IEnumerable<string> launchArgs = window
            ? ["--autoplay", "--frames", "30", "--size", "400x300", "--fps", "0", "--data-dir", dir, "--seed", launch.ToString()]
            : ["--headless", "--autoplay", "--frames", frames.ToString(), "--data-dir", dir, "--seed", launch.ToString()];
        GameProcess game;
        bool ended;
        string errors;
        for (int attempt = 1; ; attempt++)
        {
            game = new GameProcess(gameDll, launchArgs.Concat(args), environment: environment);
            ended = game.WaitForExit(limit);
            errors = game.Errors();
            // The display refused the window before the game read anything: the same launch again, not a crash.
            if (!(window && ended && game.exitCode != 0 && errors.Contains(NO_WINDOW, StringComparison.Ordinal)) || attempt == 5) break;
            // A refused attempt is disposed before the next one starts; the last process stays
            // open, since its exit code is still needed below.
            game.Dispose();
            lock (tally) tally.windowRetries++;
            Thread.Sleep(1000);
        }
        using var _ = game;
        // Error output is checked as well as the exit code, so an unhandled exception counts even
        // when the process ends with 0.
        bool crashed = ended && (game.exitCode != 0 || errors.Contains("Unhandled exception", StringComparison.Ordinal));
        bool aside = Directory.GetFiles(dir, "*.unreadable*").Length > 0;
        var after = StoredProfile.Read(dir);
        // Judged only after a normal exit, so a hang or crash is not counted twice. With 120 coins
        // in the template, 119 afterwards is a loss, while 120 or more is not.
        bool lost = ended && !crashed && coinsMustStay && (!after.readable || after.coins < templateCoins);
        lock (tally)
        {
            tally.byFile[target] = tally.byFile.GetValueOrDefault(target) + 1;
            if (aside) tally.keptAside++;
            if (!ended) tally.hangs++;
            if (crashed) tally.crashes++;
            if (lost) tally.lostSaves++;
            // Keeps the first 20 failures at most, while the counters go on. The reason is "hang"
            // if the game never ended, then the coins if the save was lost, otherwise the exit
            // code.
            if ((!ended || crashed || lost) && tally.failures.Count < 20)
                tally.failures.Add($"launch {launch} ({target}{(detail.Length > 0 ? " " + detail : "")}): {(ended ? lost ? $"coins {after.coins} of {templateCoins}" : $"exit {game.exitCode}" : "hang")} {errors.Split('\n')[0]}");
        }
    }

    /// <summary>
    /// Waits for mkfifo to finish, so the pipe is in place before the game starts.
    /// </summary>
    static void Fifo(string path)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
    }

    /// <summary>One to four random mutations: bit flips, random bytes, deletions, insertions, a cut or a repeated piece.</summary>
    public static byte[] Mutate(byte[] input, Random random)
    {
        var b = new List<byte>(input);
        int count = 1 + random.Next(4);
        for (int m = 0; m < count; m++)
        {
            // Drawn anew each round, because earlier mutations may have changed the length.
            int at = b.Count == 0 ? 0 : random.Next(b.Count);
            switch (random.Next(7))
            {
                // The guards send an empty list to the default case, so empty input can only grow:
                // by a random byte or by one of the pieces below.
                case 0 when b.Count > 0: b[at] ^= (byte)(1 << random.Next(8)); break;
                case 1 when b.Count > 0: b[at] = (byte)random.Next(256); break;
                case 2 when b.Count > 0: b.RemoveAt(at); break;
                case 3: b.Insert(at, (byte)random.Next(256)); break;
                // Cuts everything from here on; at position 0 that leaves nothing, and later
                // rounds can only insert.
                case 4 when b.Count > 0: b.RemoveRange(at, b.Count - at); break;
                case 5 when b.Count > 0:
                    // Stops the piece at the end of the data: with 100 bytes, position 95 and a
                    // drawn length of 16, only the last 5 bytes are repeated.
                    int len = Math.Min(b.Count - at, 1 + random.Next(16));
                    b.InsertRange(at, b.GetRange(at, len));
                    break;
                default:
                    // Characters that JSON readers trip on: quotes, escapes, lone surrogates, high bytes.
                    var pick = new[] { "\"", "\\", "\\ud800", "\\u0000", "\xC3", "\xFF", "{", "]", "1e999", "-" }[random.Next(10)];
                    // Each character becomes one byte, which keeps \xC3 and \xFF as single bytes
                    // that are not valid UTF-8 on their own; encoding the text as UTF-8 would turn
                    // each into a valid pair.
                    b.InsertRange(at, pick.Select(c => (byte)c));
                    break;
            }
        }
        return b.ToArray();
    }
}
