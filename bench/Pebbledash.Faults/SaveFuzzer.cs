namespace Pebbledash.Faults;

/// <summary>
/// The save-file fuzzer: a real data folder from an autoplayed run, then for each launch a few random byte mutations
/// of one of its files (mostly the profile store), launched headless with a time limit. A launch that exits with
/// anything but 0 or reports an unhandled exception is a crash; one that outlives the limit is a hang.
/// </summary>
public static class SaveFuzzer
{
    public sealed class Tally
    {
        public int launches, crashes, hangs, keptAside;
        public readonly Dictionary<string, int> byFile = new();
        public readonly List<string> failures = new();
    }

    static readonly string[] files = ["prefs.json", "prefs.json", "prefs.json", "prefs.json", "prefs.json", "prefs.json",
        "games.json", "remote-config.json", "device-id", "analytics.jsonl"];

    /// <summary>Plays a while to leave a real save, a games record and a remote configuration cache behind.</summary>
    public static string MakeTemplate(string gameDll, TextWriter progress)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"pebbledash-fuzz-template-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        string config = Path.Combine(dir, "tuning.json");
        File.WriteAllText(config, "{\"SkinPrice\":300,\"SupportEmail\":\"help@pebbledash.example.com\",\"LevelDuration\":20}");
        using var game = new GameProcess(gameDll, ["--headless", "--autoplay", "--frames", "9000", "--data-dir", dir, "--remote-config", config]);
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)) || game.exitCode != 0)
            throw new InvalidOperationException("the template run failed: " + game.Errors());
        File.Delete(config);
        foreach (var f in Directory.GetFiles(dir, "*.log*")) File.Delete(f);
        var profile = StoredProfile.Read(dir);
        progress.WriteLine($"  template save: {new FileInfo(Path.Combine(dir, "prefs.json")).Length} bytes, {profile.coins} coins, " +
                           $"{profile.gameStartedCount} runs started");
        return dir;
    }

    public static Tally Run(string gameDll, string template, int launches, int parallel, int seed, int frames, TimeSpan limit, TextWriter progress)
    {
        var tally = new Tally();
        int next = -1;
        var workers = Enumerable.Range(0, parallel).Select(w => new Thread(() =>
        {
            string dir = Path.Combine(Path.GetTempPath(), $"pebbledash-fuzz-{Environment.ProcessId}-{w}");
            int launch;
            while ((launch = Interlocked.Increment(ref next)) < launches)
            {
                Launch(gameDll, template, dir, launch, seed, frames, limit, tally);
                int done = Interlocked.Increment(ref tally.launches);
                if (done % 500 == 0) lock (progress) progress.WriteLine($"  {done} fuzzed launches");
            }
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        return tally;
    }

    static void Launch(string gameDll, string template, string dir, int launch, int seed, int frames, TimeSpan limit, Tally tally)
    {
        var random = new Random(seed * 7919 + launch);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(template)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        string target = files[random.Next(files.Length)];
        string path = Path.Combine(dir, target);
        var bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        File.WriteAllBytes(path, Mutate(bytes, random));

        using var game = new GameProcess(gameDll, ["--headless", "--autoplay", "--frames", frames.ToString(), "--data-dir", dir, "--seed", launch.ToString()]);
        bool ended = game.WaitForExit(limit);
        string errors = game.Errors();
        bool crashed = ended && (game.exitCode != 0 || errors.Contains("Unhandled exception", StringComparison.Ordinal));
        bool aside = Directory.GetFiles(dir, "*.unreadable*").Length > 0;
        lock (tally)
        {
            tally.byFile[target] = tally.byFile.GetValueOrDefault(target) + 1;
            if (aside) tally.keptAside++;
            if (!ended) tally.hangs++;
            if (crashed) tally.crashes++;
            if ((!ended || crashed) && tally.failures.Count < 20)
                tally.failures.Add($"launch {launch} ({target}): {(ended ? $"exit {game.exitCode}" : "hang")} {errors.Split('\n')[0]}");
        }
    }

    /// <summary>One to four random mutations: bit flips, random bytes, deletions, insertions, a cut or a repeated piece.</summary>
    public static byte[] Mutate(byte[] input, Random random)
    {
        var b = new List<byte>(input);
        int count = 1 + random.Next(4);
        for (int m = 0; m < count; m++)
        {
            int at = b.Count == 0 ? 0 : random.Next(b.Count);
            switch (random.Next(7))
            {
                case 0 when b.Count > 0: b[at] ^= (byte)(1 << random.Next(8)); break;
                case 1 when b.Count > 0: b[at] = (byte)random.Next(256); break;
                case 2 when b.Count > 0: b.RemoveAt(at); break;
                case 3: b.Insert(at, (byte)random.Next(256)); break;
                case 4 when b.Count > 0: b.RemoveRange(at, b.Count - at); break;
                case 5 when b.Count > 0:
                    int len = Math.Min(b.Count - at, 1 + random.Next(16));
                    b.InsertRange(at, b.GetRange(at, len));
                    break;
                default:
                    // Characters that JSON readers trip on: quotes, escapes, lone surrogates, high bytes.
                    var pick = new[] { "\"", "\\", "\\ud800", "\\u0000", "\xC3", "\xFF", "{", "]", "1e999", "-" }[random.Next(10)];
                    b.InsertRange(at, pick.Select(c => (byte)c));
                    break;
            }
        }
        return b.ToArray();
    }
}
