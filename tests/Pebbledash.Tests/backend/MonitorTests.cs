/*
 * Runs the monitor scene on a stepped clock and checks its histogram, labels, new-player events,
 * status text and log. The constructor installs a handler that reads sessions and failWith at each
 * request, so a test changes the server's answer by setting these fields between refreshes. Launch
 * loads the scene and lets the first answer arrive; Report swaps the list and steps past one more
 * refresh. Sessions and failures that the first request must see have to be set before Launch, and
 * logger is null until the scene has loaded.
 */
using System.Globalization;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The active-player monitor as the Monitor scene builds it, against a scripted backend.</summary>
public sealed class MonitorTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);
    readonly TestFolder data = new();
    /// <summary>What the scripted backend lists for "lastSessions"; null answers with no data at all.</summary>
    string[]? sessions = [];
    /// <summary>When set, the status the scripted backend answers with instead of the sessions.</summary>
    int failWith;
    Logger logger = null!;
    int newPlayers;

    public MonitorTests()
    {
        // Null is returned for a request to another address, so only the backend's own endpoint is
        // scripted here. A failWith other than zero wins over sessions.
        world.http.handler = r => r.url != BackendWorld.ENDPOINT ? null
            : failWith != 0 ? new FakeHttpTransport.Answer(HttpResult.Response(failWith, """{"title":"whatever the server says"}"""))
            : new FakeHttpTransport.Answer(HttpResult.Response(200, sessions == null ? NoData() : BackendWorld.Envelope(data: sessions)));
    }

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    static string NoData() => """{"receivedJson":"","responseArray":[],"debugMessages":[]}""";

    void Launch()
    {
        MonitorScene.Register(world.host, new LaunchOptions { headless = true, dataDir = data.path });
        world.host.LoadScene(MonitorScene.NAME);
        logger = world.scene.FindObjectOfType<Logger>()!;
        // Hooked up before the first frame is stepped, so that the greeting raised by the first
        // report is counted as well.
        logger.onNewPlayer.AddListener(() => newPlayers++);
        world.Step(3);
    }

    /// <summary>
    /// A negative argument gives a time ahead of the local clock: Stamp(-55) lies 55 seconds in the
    /// future.
    /// </summary>
    string Stamp(double secondsAgo) =>
        world.platform.localClock.Now.AddSeconds(-secondsAgo).ToString(Tracer.DATE_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>
    /// Report(null) passes a null array, not an array holding one null, and so reaches the NoData
    /// answer. An existing array is likewise taken as the whole list.
    /// </summary>
    void Report(params string[]? list)
    {
        sessions = list;
        // A little past the next refresh: each one starts a frame after the answer before it.
        world.Seconds(Logger.refreshInterval + 0.1);
    }

    /// <summary>
    /// Slot 29 is the current minute and slot 0 the oldest: 90 seconds is one full minute ago, so
    /// 29 - 1 = 28, and 1799 seconds is 29 full minutes, so 0. At 1800 seconds the session falls
    /// off the graph. A slot of -1 expects a histogram of zeros only.
    /// </summary>
    [Theory]
    [InlineData(30, 29)]
    [InlineData(90, 28)]
    [InlineData(29 * 60 + 59, 0)]
    [InlineData(30 * 60, -1)]
    [InlineData(-55, 29)]     // a server clock up to a minute ahead still reads as now
    [InlineData(-65, -1)]
    public void ASessionIsPlottedByTheMinuteItWasStamped(double secondsAgo, int slot)
    {
        sessions = [BackendWorld.Session("A", Stamp(secondsAgo))];
        Launch();
        var expected = new int[Logger.SLOTS];
        if (slot >= 0) expected[slot] = 1;
        Assert.Equal(expected, logger.histogram);
        // The labels count the session even when its time lies outside the graph, as with 1800 or
        // -65 seconds.
        Assert.Equal("1", logger.androidLabel!.text);
        Assert.Equal("1", logger.totalLabel!.text);
    }

    [Fact]
    public void EveryPlatformHasItsLabelAndDesktopsCountInTheTotal()
    {
        sessions =
        [
            BackendWorld.Session("A", Stamp(10), "Android"), BackendWorld.Session("B", Stamp(10), "iOS"),
            BackendWorld.Session("C", Stamp(70), "Standalone"), BackendWorld.Session("D", Stamp(70), "Standalone"),
            BackendWorld.Session("E", Stamp(70), "WebGL"), BackendWorld.Session("F", "yesterday", "Standalone"),
        ];
        // The total is 1 + 1 + 2 = 4 because it adds up the three labelled platforms, while the
        // histogram holds five sessions: A and B in slot 29, and C, D and E in slot 28.
        Launch();
        // WebGL is plotted but named nowhere; a session whose time cannot be read is left out.
        Assert.Equal(("1", "1", "2", "4"), (logger.androidLabel!.text, logger.iosLabel!.text, logger.standaloneLabel!.text, logger.totalLabel!.text));
        Assert.Equal(2, logger.histogram[29]);
        Assert.Equal(3, logger.histogram[28]);
        Assert.Equal(5, logger.histogram.Sum());
        // The tallest bar is 3, yet the scale ends at 4 with 2 as its middle.
        Assert.Equal(("4", "2"), (logger.graph!.maxLabel!.text, logger.graph.midLabel!.text));
    }

    [Fact]
    public void NewPlayersAreThoseNotInThePreviousReport()
    {
        string A = BackendWorld.Session("A", Stamp(5)), B = BackendWorld.Session("B", Stamp(5)),
            C = BackendWorld.Session("C", Stamp(5)), D = BackendWorld.Session("D", Stamp(5));
        sessions = [A, B, C];
        Launch();
        Assert.Equal(1, newPlayers);          // the first report greets once, however many play
        // D alone is missing from the report before, so the count rises by one and not by four.
        Report(A, B, C, D);
        Assert.Equal(2, newPlayers);
        Report(A, B);
        Assert.Equal(2, newPlayers);          // leaving is not arriving
        // An answer without data clears the labels to "0" and empties the histogram. It also
        // forgets the known players, which the next report depends on.
        Report(null);
        Assert.True(world.log.Contains("Reset previous events"));
        Assert.Equal(("0", "0", "0", "0"), (logger.totalLabel!.text, logger.androidLabel!.text, logger.iosLabel!.text, logger.standaloneLabel!.text));
        Assert.Equal(new int[Logger.SLOTS], logger.histogram);
        Report(A, B);
        // A and B each raise the event here, 2 + 2 = 4, unlike the first report after launch,
        // which raises it once for the whole list.
        Assert.Equal(4, newPlayers);          // after a reset everyone is new again
        Assert.Equal(4, world.scene.FindObjectOfType<NewPlayerFlash>()!.flashes);
    }

    [Fact]
    public void TwentyThousandSessionsAreCountedRightAndNoFrameFreezesOnThem()
    {
        // 20,000 devices on three platforms in turn; the first 500 seen a second time, earlier: the later time counts.
        string[] platforms = ["Android", "iOS", "Standalone"];
        var many = new List<string>();
        // The remainder of d by 3 picks the platform. 20,000 is 3 * 6,666 + 2, so remainders 0 and
        // 1 occur 6,667 times and remainder 2 occurs 6,666 times.
        for (int d = 0; d < 20_000; d++) many.Add(BackendWorld.Session($"D{d:X8}", Stamp(30), platforms[d % 3]));
        // Counted by mistake, these would land in slot 9 (29 - 20) and lift the sum to 20,500.
        for (int d = 0; d < 500; d++) many.Add(BackendWorld.Session($"D{d:X8}", Stamp(20 * 60), platforms[d % 3]));
        sessions = [.. many];
        // Launch is not used because it steps three frames itself, and those would escape the
        // timing below.
        MonitorScene.Register(world.host, new LaunchOptions { headless = true, dataDir = data.path });
        world.host.LoadScene(MonitorScene.NAME);
        logger = world.scene.FindObjectOfType<Logger>()!;
        logger.onNewPlayer.AddListener(() => newPlayers++);

        var wall = System.Diagnostics.Stopwatch.StartNew();
        double longestFrame = 0;
        // Waits for the result by wall time, not by a number of frames. The sleep lies outside the
        // measured span, so it adds nothing to longestFrame, and the 60 second limit ends the loop
        // if no total ever appears.
        while (logger.total == 0 && wall.Elapsed < TimeSpan.FromSeconds(60))
        {
            long before = System.Diagnostics.Stopwatch.GetTimestamp();
            world.Step();
            longestFrame = Math.Max(longestFrame, System.Diagnostics.Stopwatch.GetElapsedTime(before).TotalSeconds);
            if (logger.total == 0) Thread.Sleep(1);
        }

        Assert.Equal((6667, 6667, 6666), (logger.android, logger.ios, logger.standalone));
        Assert.Equal(20_000, logger.histogram[29]);
        Assert.Equal(20_000, logger.histogram.Sum());
        Assert.Equal(1, newPlayers);
        // A hang guard, not a speed target: the work was quadratic and held a frame for seconds.
        Assert.True(longestFrame < 0.5, $"a frame took {longestFrame:0.000} s");

        many.Add(BackendWorld.Session("NEW", Stamp(5)));
        Report([.. many]);
        wall.Restart();
        // Report has stepped past the refresh, but a list this long may need further frames before
        // it is counted, so the loop goes on until the second event or the time limit.
        while (newPlayers < 2 && wall.Elapsed < TimeSpan.FromSeconds(60))
        {
            world.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(2, newPlayers);
        Assert.Equal(20_001, logger.total);
    }

    [Fact]
    public void AFirstReportWithNobodyInItRaisesNothing()
    {
        // The sessions field starts as an empty list, which is an answer with data but no players.
        // It does not use up the single greeting: the first player to appear still raises it.
        Launch();
        Assert.Equal(0, newPlayers);
        Report(BackendWorld.Session("A", Stamp(5)));
        Assert.Equal(1, newPlayers);
    }

    [Fact]
    public void ItAsksEveryFiveSecondsOfGameTimeWithTheMonitorsAccountAndPostsNoTrace()
    {
        // The file must exist before Launch, which hands this folder to the scene as its dataDir.
        // Address, user and password are written scrambled.
        File.WriteAllText(data.File(AccessConfig.FILE_NAME), $$"""
            { "Monitor": { "m_patemi": "{{Scr(BackendWorld.ENDPOINT)}}", "m_ufilica": true, "m_temeri": "{{Scr("monitor")}}", "m_astedi": "{{Scr("s3cret")}}" } }
            """);
        Launch();
        // A delegate and not a list, so each call filters the requests recorded up to then.
        var asked = () => world.http.requests.Where(r => r.url == BackendWorld.ENDPOINT).ToList();
        Assert.Single(asked());
        world.Seconds(Logger.refreshInterval + 0.1);
        Assert.Equal(2, asked().Count);
        // With game time stopped, twelve more seconds of frames bring no request, which shows that
        // the refresh does not run on real time.
        Time.timeScale = 0;
        world.Seconds(12);
        Assert.Equal(2, asked().Count);
        Time.timeScale = 1;
        Assert.All(asked(), r => Assert.Equal(ConnectionManager.Authenticate("monitor", "s3cret"), r.headers[ConnectionManager.AUTHORIZATION]));
        // Every request being a read of the sessions is also what proves that the monitor posts no
        // trace of its own.
        Assert.All(asked(), r => Assert.Contains("\"lastSessions\"", r.bodyText));
    }

    /// <summary>
    /// Backslashes are doubled first. In the other order, the backslash put before a quote would
    /// itself be doubled and the JSON string would end early.
    /// </summary>
    static string Scr(string text) => TextScrambler.Scramble(text).Replace("\\", "\\\\").Replace("\"", "\\\"");

    [Fact]
    public void WithoutAnAnswerTheMonitorSaysSoAndKeepsWhatItShowed()
    {
        sessions = [BackendWorld.Session("A", Stamp(5))];
        Launch();
        var status = world.scene.FindObjectOfType<MonitorStatus>()!;
        Assert.StartsWith("Answered at ", status.answerLabel!.text);
        Assert.Contains("http://127.0.0.1:5080/db", status.serverLabel!.text);
        world.http.serverDown = true;
        world.Seconds(15);
        // Having answered once, the server is reported with a "since" text; one that never
        // answered gets the "from the server" text instead. The last total stays on screen.
        Assert.StartsWith(MonitorStatus.NO_ANSWER + " since ", status.answerLabel.text);
        Assert.Equal("1", logger.totalLabel!.text);
    }

    [Fact]
    public void AServerThatNeverAnsweredIsNoAnswerToo()
    {
        world.http.serverDown = true;
        Launch();
        var status = world.scene.FindObjectOfType<MonitorStatus>()!;
        // Three frames without an answer still read as waiting; only after some seconds does the
        // text change. The total stays "-", which sets "nothing known" apart from the "0" of an
        // answer without data.
        Assert.Equal(MonitorStatus.WAITING, status.answerLabel!.text);
        world.Seconds(12);
        Assert.Equal(MonitorStatus.NO_ANSWER + " from the server", status.answerLabel.text);
        Assert.Equal("-", logger.totalLabel!.text);
    }

    /// <summary>A refused account and a silent server read differently, on screen and in the log; the status decides, not the body.</summary>
    [Theory]
    [InlineData(401, MonitorStatus.REFUSED + " (HTTP 401)", "Monitor: " + MonitorStatus.REFUSED + " (HTTP 401)")]
    [InlineData(403, MonitorStatus.REFUSED + " (HTTP 403)", "Monitor: " + MonitorStatus.REFUSED + " (HTTP 403)")]
    [InlineData(500, MonitorStatus.NO_ANSWER + " from the server", "Monitor: no answer from the server at ")]
    [InlineData(0, MonitorStatus.NO_ANSWER + " from the server", "Monitor: no answer from the server at ")]
    public void ARefusedAccountIsToldApartFromNoAnswer(int status, string shown, string logged)
    {
        // Status 0 stands for a silent server: serverDown is set and failWith stays zero, so no
        // HTTP status exists at all. A 500 has to give the same texts as that silence.
        if (status == 0) world.http.serverDown = true;
        failWith = status;
        Launch();
        var monitor = world.scene.FindObjectOfType<MonitorStatus>()!;
        world.Seconds(12);
        Assert.Equal(shown, monitor.answerLabel!.text);
        // The lower bound rules out an empty label and the upper one keeps the longest text inside
        // its width, with half a unit for rounding.
        Assert.InRange(monitor.answerLabel.preferredSize.X, 1, monitor.answerFitWidth + 0.5f);
        var warnings = world.log.Lines.Where(l => l.message.StartsWith("Monitor: ", StringComparison.Ordinal)).ToList();
        // However many refreshes fail within the twelve seconds, the log gets one warning and not
        // one per refresh.
        Assert.Single(warnings);
        Assert.StartsWith(logged, warnings[0].message);
        Assert.Equal("-", logger.totalLabel!.text);
    }

    [Fact]
    public void AnAccountRefusedAfterAnswersSaysSoAtOnceAndAnAnswerAfterwardsClearsIt()
    {
        sessions = [BackendWorld.Session("A", Stamp(5))];
        Launch();
        var monitor = world.scene.FindObjectOfType<MonitorStatus>()!;
        Assert.StartsWith("Answered at ", monitor.answerLabel!.text);
        failWith = 401;
        Report(sessions);
        // A single refused refresh is enough to replace the "Answered at" text, while the total
        // keeps its last value.
        Assert.Equal(MonitorStatus.REFUSED + " (HTTP 401)", monitor.answerLabel.text);
        Assert.Equal("1", logger.totalLabel!.text);
        failWith = 0;
        Report(sessions);
        Assert.StartsWith("Answered at ", monitor.answerLabel.text);
        // The recovery is logged too, so the log shows both ends of an outage.
        Assert.True(world.log.Contains("Monitor: the server at " + BackendWorld.ENDPOINT + " answers again"));
    }
}
