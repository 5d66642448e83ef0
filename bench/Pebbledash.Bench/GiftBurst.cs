/*
 * Measure compares three combinations of gift and write mode, and calls Once for each burst. Once
 * builds a fresh folder, file store and headless game, plays the frames, then reads the coins back
 * from disk. A TimedBackend sits between KeyValueStore and the file store, so the time a frame
 * spends in saves is known apart from the whole frame. KeyValueStore, ProfileStore and
 * HttpService.transport are static state that each burst replaces, so bursts must run one after
 * another.
 */
using System.Diagnostics;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Pebbledash;

namespace Pebbledash.Bench;

/// <summary>
/// The first gift of 150 coins in the real game scene with the real file store: every landing coin saves the
/// profile. Reports the worst frame while the coins land, with the saves written on the frame (as before) and in
/// the background (as the game does), beside the same frames with no gift, and checks that the last save reached
/// the disk.
/// </summary>
static class GiftBurst
{
    const int REPEATS = 5;
    const double BUDGET_MS = 1000.0 / 60.0;

    public static void Measure()
    {
        Console.WriteLine("gift burst (150 coins, one profile save per coin, real file store):");
        foreach (var (background, gift) in new[] { (true, false), (false, true), (true, true) })
        {
            var worst = new List<double>();
            double saveWorst = 0;
            int slowFrames = 0, saves = 0;
            for (int r = 0; r < REPEATS; r++)
            {
                var (frameWorst, slow, coinsOnDisk, saved, savingWorst) = Once(background, gift);
                saveWorst = Math.Max(saveWorst, savingWorst);
                // A run without a gift has no coins to land, so the disk check applies to gift
                // runs alone.
                if (gift && coinsOnDisk != 150) Console.WriteLine($"  !! the file holds {coinsOnDisk} coins after the burst, not 150");
                worst.Add(frameWorst);
                slowFrames += slow;
                saves += saved;
            }
            // Sorting puts the median of the 5 bursts at index 2 and the slowest at the end, which
            // the report line relies on.
            worst.Sort();
            string what = !gift ? "no gift (the same frames)  " : background ? "saves in the background    " : "saves on the frame (before)";
            Console.WriteLine($"  {what}: worst frame median {worst[REPEATS / 2]:F2} ms, " +
                              $"worst of {REPEATS} bursts {worst[^1]:F2} ms, frames over 16.7 ms {slowFrames} in {REPEATS} bursts ({saves / REPEATS} saves a burst; " +
                              $"most time one frame spent in saves {saveWorst:F3} ms)");
        }
    }

    static (double worstMs, int slowFrames, int coinsOnDisk, int saves, double savingMs) Once(bool background, bool gift)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"pebbledash-bench-gift-{Environment.ProcessId}");
        // The folder name is the same for all bursts of this process, so leftovers of an earlier
        // burst must go or its coins would be loaded.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        var store = new FileKeyValueBackend(Path.Combine(dir, "prefs.json"), background);
        int saves = 0;
        store.queued = (_, _) => saves++;
        var timed = new TimedBackend(store);
        KeyValueStore.Open(timed);
        // Drops the profile held in memory, so that the next access to values works on the store
        // just opened.
        ProfileStore.Unload();
        ProfileStore.values.gameStartedCount = 1;
        ProfileStore.Save();

        var headless = new HeadlessHost(1.0 / 60.0, audio: new HeadlessAudioDevice());
        HeadlessPlatform.Install();
        HttpService.transport = new FakeHttpTransport();
        GameApp.Configure(headless.host, new LaunchOptions { headless = true, dataDir = dir });
        headless.Step(120);
        var gifts = headless.scene.FindObjectOfType<FreeCoinManager>()!;
        // Saves made during setup and the 120 settling frames (2 s of game time) are not part of
        // the burst.
        saves = 0;
        if (gift) gifts.GetFreeCoin();

        double worst = 0, savingWorst = 0;
        int slow = 0;
        // 240 frames are 4 s of game time, stepped back to back without waiting for real time.
        for (int i = 0; i < 240; i++)
        {
            // Reset before each step, so savingWorst is the most that one frame spent, not a
            // running total.
            timed.ticks = 0;
            long t = Stopwatch.GetTimestamp();
            headless.Step();
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            savingWorst = Math.Max(savingWorst, timed.ticks * 1000.0 / Stopwatch.Frequency);
            worst = Math.Max(worst, ms);
            if (ms > BUDGET_MS) slow++;
        }
        // Background saves may still be pending here; they must be written before a second backend
        // reads the same file.
        KeyValueStore.Flush();
        KeyValueStore.Open(new FileKeyValueBackend(Path.Combine(dir, "prefs.json")));
        // With a new backend and no profile in memory, the coins below come from the file, not
        // from the game's own copy.
        ProfileStore.Unload();
        int onDisk = ProfileStore.values.coins;
        KeyValueStore.Open(new MemoryKeyValueBackend());
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (worst, slow, onDisk, saves, savingWorst);
    }

    /// <summary>Times what the frame spends inside the store's saves.</summary>
    sealed class TimedBackend(IKeyValueBackend inner) : IKeyValueBackend
    {
        /// <summary>
        /// Stopwatch ticks summed over Save calls until the caller resets them. With background
        /// writing this is what the calling thread pays, not the write itself.
        /// </summary>
        public long ticks;
        public Dictionary<string, string> Load() => inner.Load();
        public void Save(StoredEntries entries)
        {
            long t = Stopwatch.GetTimestamp();
            inner.Save(entries);
            ticks += Stopwatch.GetTimestamp() - t;
        }
        public void Flush() => inner.Flush();
    }
}
