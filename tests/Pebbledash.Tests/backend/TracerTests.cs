/*
 * Covers both jobs of the tracer against a recorded backend: posting a session insert at creation
 * and on resume, and reading the sessions back as one entry per device. BackendWorld builds the
 * scene, and its tune callback sets tracer fields during Build. For the reading tests a listener
 * is added after Build and before GetActivePlayers, and it collects each result in reports, where
 * a null entry means an answer without a list.
 */
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash.Tests;

public class TracerTests : IDisposable
{
    readonly BackendWorld world = new();
    readonly List<List<GameEvent>?> reports = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counted afresh on each read, and limited to inserts so that reads of the sessions do not
    /// count as traces.
    /// </summary>
    int inserts => world.posts.Count(p => p.bodyText!.Contains("\"type\":\"insert\""));

    [Fact]
    public void TheTraceAtCreationIsOneInsertOfThisDevicesSessionWithNoCallback()
    {
        world.Build(withTracer: true);
        var post = Assert.Single(world.posts);
        string id = TextScrambler.Md5Hex(world.platform.application.deviceUniqueIdentifier);
        Assert.Matches("^[0-9A-F]{32}$", id);
        // The session is JSON held inside a JSON string, hence the escaped quotes. ServerTime is
        // sent empty.
        string session = $$"""{\"Id\":\"{{id}}\",\"ServerTime\":\"\",\"BundleId\":\"com.dravelin.pebbledash\",\"Platform\":\"Standalone\",\"Version\":\"1.0.0\",\"Event\":\"StartUp\"}""";
        Assert.Equal($$"""{"requestArray":[{"type":"insert","dataType":"GameEvent","dataJson":"{{session}}","conditionJson":""}]}""", post.bodyText);
        // The request is still pending as no frame has been stepped since Build, so its missing
        // action can be inspected.
        Assert.Null(Assert.Single(world.connection.pendingRequests).action);
    }

    [Fact]
    public void AResumeInTheSameFramePostsNothingMoreAndOneAFrameLaterPostsAgain()
    {
        world.Build(withTracer: true);
        world.host.SetApplicationPaused(true);
        world.host.SetApplicationPaused(false);
        // Creation has already posted in this frame, so the resume adds nothing. After one step
        // the same pause and resume post the second insert.
        Assert.Equal(1, inserts);
        world.Step();
        world.host.SetApplicationPaused(true);
        world.host.SetApplicationPaused(false);
        Assert.Equal(2, inserts);
    }

    /// <summary>
    /// Each row silences the tracer by one cause alone: the first by turning m_traceStartup off,
    /// the second by running in the editor.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ASilencedTracerPostsNoTraceButStillReadsSessions(bool editor, bool traceStartup)
    {
        world.platform.application.isEditor = editor;
        world.http.Respond(BackendWorld.ENDPOINT, 200, BackendWorld.Envelope(data: [BackendWorld.Session("A", "2026-01-05 10:00:00")]));
        world.Build(withTracer: true, tune: t => t.m_traceStartup = traceStartup);
        world.host.SetApplicationPaused(false);
        world.Step();
        world.host.SetApplicationPaused(false);
        Assert.Equal(0, inserts);

        world.tracer!.onGetActivePlayers.AddListener(reports.Add);
        world.tracer.GetActivePlayers();
        world.Step(2);
        Assert.Equal("A", Assert.Single(Assert.Single(reports)!).Id);
    }

    public static TheoryData<string, string[]?, string?> Answers => new()
    {
        { "no list", null, null },
        { "empty list", [], "" },
        { "one device three times", [S("D1", "10:00:00"), S("D1", "10:05:00"), S("D1", "10:02:00")], "D1@10:05:00" },
        { "two devices in order of first appearance", [S("D2", "10:01:00"), S("D1", "10:00:00"), S("D2", "10:03:00")], "D2@10:03:00 D1@10:00:00" },
        // Times in any other form cannot be compared: those sessions are left out, the rest still count.
        { "odd times", [S("D1", "05/01/2026 10:00"), S("D1", "2026-01-05T10:09:00"), S("D1", "10:04:00"), S("D2", ""), S("D3", "2026-13-40 99:00:00")], "D1@10:04:00" },
        { "texts that are no sessions", ["{\"Id\":", "null", "[]", S("D1", "10:04:00")], "D1@10:04:00" },
    };

    /// <summary>
    /// An eight-character time gets the common day put before it; anything else, the empty text
    /// included, is passed on unchanged.
    /// </summary>
    static string S(string id, string time) =>
        BackendWorld.Session(id, time.Length == 8 ? "2026-01-05 " + time : time);

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheSessionsAreFoldedToOnePerDeviceWithItsLatestTime(string what, string[]? sessions, string? expected)
    {
        // A successful entry without dataJson, which must reach the listener as null and not as an
        // empty list.
        string body = sessions == null
            ? """{"receivedJson":"","responseArray":[{"pdoException":"none","sqlError":["00000","0",""]}],"debugMessages":[]}"""
            : BackendWorld.Envelope(data: sessions);
        world.http.Respond(BackendWorld.ENDPOINT, 200, body);
        world.Build(withTracer: true, tune: t => t.m_traceStartup = false);
        world.tracer!.onGetActivePlayers.AddListener(reports.Add);
        world.tracer.GetActivePlayers();
        world.Step(2);

        var list = Assert.Single(reports);
        // Keeps null apart from the empty text of an empty list, and compares only the last eight
        // characters of the time, the clock part.
        Assert.Equal(expected, list == null ? null : string.Join(" ", list.Select(e => $"{e.Id}@{e.ServerTime[^8..]}")));
        Assert.DoesNotContain(world.log.Lines, l => l.level == LogLevel.Error);
        // The parameter only names the case in the test results; the discard marks it as used.
        _ = what;
    }

    [Fact]
    public void NoAnswerInformsNoListener()
    {
        world.http.serverDown = true;
        world.Build(withTracer: true);
        world.tracer!.onGetActivePlayers.AddListener(reports.Add);
        world.tracer.GetActivePlayers();
        world.Seconds(7);
        // Not even a null report may arrive, since null already stands for an answer without a
        // list.
        Assert.Empty(reports);
    }
}
