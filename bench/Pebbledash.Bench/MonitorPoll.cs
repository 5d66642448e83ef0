using System.Diagnostics;
using System.Globalization;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.Analytics;
using Dravelin.Pebbledash;

namespace Pebbledash.Bench;

/// <summary>
/// The active-player monitor's poll on the main thread: the frame that hands the sessions to the panel (its counting
/// is the main thread's share) and the worst frame from the query to the counts on screen, for 2,000 and 20,000
/// sessions beside an empty answer (the anchor). The
/// answer is made before the poll, so only the game's own work is timed; the runtime's collector pauses (set off by
/// the worker's reading, which stop every thread) are told apart.
/// </summary>
static class MonitorPoll
{
    const int POLLS = 5;

    public static void Measure()
    {
        Console.WriteLine("active-player monitor, one poll (answer in hand, to the counts shown):");
        var sums = new Dictionary<int, double>();
        foreach (int sessions in new[] { 0, 2_000, 20_000 })
        {
            var (worst, sum, paused) = Once(sessions);
            sums[sessions] = sum;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {sessions,6} sessions: the frame that shows them {sum:F2} ms, worst frame of the poll {worst:F2} ms, collector pauses in the poll {paused:F2} ms (medians of {POLLS} polls)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the showing frame, 20,000 against 2,000 sessions: {(sums[20_000] - sums[0]) / Math.Max(1e-6, sums[2_000] - sums[0]):F1} x (10 x is linear)"));
    }

    static (double worstMs, double sumMs, double pausedMs) Once(int sessions)
    {
        using var world = new HeadlessWorld(frameTime: 0.02);
        var now = world.platform.localClock.Now;
        var texts = new string[sessions];
        string[] platforms = ["Android", "iOS", "Standalone"];
        for (int i = 0; i < sessions; i++)
            texts[i] = new GameEvent
            {
                Id = $"D{i:X8}", ServerTime = now.AddSeconds(-30 - i % 600).ToString(Tracer.DATE_FORMAT, CultureInfo.InvariantCulture),
                BundleId = "b", Platform = platforms[i % 3], Version = "1", Event = "StartUp",
            }.ToString();
        var body = JsonText.ToJson(new Responses
        {
            receivedJson = "", debugMessages = [],
            responseArray = [new Response { type = "lastSessions", dataType = "", dataJson = texts, pdoException = "none", sqlError = ["00000", "0", ""] }],
        });
        var answer = new FakeHttpTransport.Answer(HttpResult.Response(200, System.Text.Encoding.UTF8.GetBytes(body)));
        world.http.handler = _ => answer;
        string dir = Path.Combine(Path.GetTempPath(), $"pebbledash-bench-monitor-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        MonitorScene.Register(world.headless.host, new LaunchOptions { headless = true, dataDir = dir, backendUrl = "http://127.0.0.1:5080/db" });
        world.headless.host.LoadScene(MonitorScene.NAME);
        var logger = world.scene.FindObjectOfType<Logger>()!;
        int reports = 0;
        world.scene.FindObjectOfType<Tracer>()!.onGetActivePlayers.AddListener(_ => reports++);
        var worst = new List<double>();
        var sums = new List<double>();
        var pauses = new List<double>();
        for (int poll = 0; poll <= POLLS; poll++)
        {
            int before = reports;
            double pollWorst = 0, pollSum = 0;
            var pausedBefore = GC.GetTotalPauseDuration();
            var wall = Stopwatch.StartNew();
            while (reports == before && wall.Elapsed < TimeSpan.FromSeconds(60))
            {
                long t = Stopwatch.GetTimestamp();
                world.Step();
                double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                pollWorst = Math.Max(pollWorst, ms);
                // The frame that hands the sessions to the panel: its counting and drawing lists are the main thread's share.
                if (reports != before) pollSum = ms;
                if (reports == before) Thread.Sleep(0);
            }
            double paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
            if (poll > 0)
            {
                worst.Add(pollWorst);
                sums.Add(pollSum);
                pauses.Add(paused);
            }
            // On to the next refresh, untimed.
            world.Seconds(Logger.refreshInterval - 0.1);
        }
        if (logger.total != sessions) Console.WriteLine($"  !! the monitor shows {logger.total} devices, not {sessions}");
        Directory.Delete(dir, true);
        worst.Sort();
        sums.Sort();
        pauses.Sort();
        return (worst[POLLS / 2], sums[POLLS / 2], pauses[POLLS / 2]);
    }
}
