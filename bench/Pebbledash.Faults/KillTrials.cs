using System.Diagnostics;

namespace Pebbledash.Faults;

/// <summary>
/// The kill-during-save harness: autoplayed headless runs with the save trace on, each SIGKILLed at a random moment
/// (one in five from the launch on, start-up included; the others after the first save), then the profile on disk checked against the saves the run reported. Every worker keeps its
/// own data folder across its trials, so a profile that is reset or goes back in time is caught at the next check.
/// </summary>
public static class KillTrials
{
    public sealed class Tally
    {
        public int trials, corrupt, reset, lost, durableSaves, queuedSaves, killedBeforeFirstSave, exitedEarly;
        public readonly List<string> failures = new();
    }

    public static Tally Run(string gameDll, int trials, int parallel, int seed, double maxKillSeconds, TextWriter progress)
    {
        var tally = new Tally();
        int next = -1;
        var workers = Enumerable.Range(0, parallel).Select(w => new Thread(() =>
        {
            string dir = Path.Combine(Path.GetTempPath(), $"pebbledash-kill-{Environment.ProcessId}-{w}");
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            var before = StoredProfile.Read(dir);
            int trial;
            while ((trial = Interlocked.Increment(ref next)) < trials)
            {
                before = Trial(gameDll, dir, trial, seed, maxKillSeconds, before, tally);
                int done = Interlocked.Increment(ref tally.trials);
                if (done % 100 == 0) lock (progress) progress.WriteLine($"  {done} kill trials");
            }
            Directory.Delete(dir, true);
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        return tally;
    }

    static StoredProfile Trial(string gameDll, string dir, int trial, int seed, double maxKillSeconds, StoredProfile before, Tally tally)
    {
        var random = new Random(seed * 100_003 + trial);
        // One kill in five lands anywhere from the launch on (start-up, device-id, the first load); the others once
        // the run has begun saving, so most kills meet saves in flight whatever the machine's load.
        bool fromLaunch = random.NextDouble() < 0.2;
        double killAfter = random.NextDouble() * maxKillSeconds;
        using var game = new GameProcess(gameDll,
            ["--headless", "--autoplay", "--frames", "100000000", "--data-dir", dir, "--seed", trial.ToString()], saveTrace: true);
        var watch = Stopwatch.StartNew();
        if (!fromLaunch)
            while (game.lineCount == 0 && watch.Elapsed.TotalSeconds < 60 && !game.hasExited) Thread.Sleep(2);
        double killAt = watch.Elapsed.TotalSeconds + killAfter;
        while (watch.Elapsed.TotalSeconds < killAt && !game.hasExited) Thread.Sleep(2);
        bool early = game.hasExited;
        game.Kill();

        var queued = new Dictionary<long, string>();
        long lastDurable = 0;
        foreach (var line in game.Lines())
        {
            var w = line.Split(' ');
            if (w.Length == 3 && w[0] == "save-queued") queued[long.Parse(w[1])] = w[2];
            else if (w.Length == 2 && w[0] == "save-durable") lastDurable = Math.Max(lastDurable, long.Parse(w[1]));
        }
        var after = StoredProfile.Read(dir);

        // Saves a kill may leave on disk: the last one reported durable or any later; with none durable, also the old file.
        var allowed = queued.Where(q => q.Key >= Math.Max(lastDurable, 1)).Select(q => q.Value).ToHashSet();
        if (lastDurable == 0) allowed.Add(before.present ? before.hash : "");
        string problem = "";
        if (!after.readable || Directory.GetFiles(dir, "prefs.json.unreadable*").Length > 0) problem = "corrupt";
        else if (!allowed.Contains(after.present ? after.hash : "")) problem = "lost";
        else if (after.coins < before.coins || after.gameStartedCount < before.gameStartedCount) problem = "reset";

        lock (tally)
        {
            tally.queuedSaves += queued.Count;
            tally.durableSaves += (int)lastDurable;
            if (queued.Count == 0) tally.killedBeforeFirstSave++;
            if (early) tally.exitedEarly++;
            switch (problem)
            {
                case "corrupt": tally.corrupt++; break;
                case "lost": tally.lost++; break;
                case "reset": tally.reset++; break;
            }
            if (problem != "" && tally.failures.Count < 20)
                tally.failures.Add($"trial {trial}: {problem} (killed at {killAt:0.000} s; {queued.Count} saves, last durable {lastDurable}; " +
                                   $"coins {before.coins} -> {after.coins}; {after.problem}) {game.Errors().Split('\n')[0]}");
        }
        return after.readable ? after : before;
    }
}
