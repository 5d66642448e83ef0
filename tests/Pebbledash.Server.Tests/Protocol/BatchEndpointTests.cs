/*
 * Drives the /db batch endpoint: sessions are inserted without a login and read back with the
 * monitor's, and a request's result is an entry in responseArray. A refused request is reported
 * inside its entry as an SQLSTATE, while a body that is no batch at all gets HTTP 400. Time comes
 * from server.clock, which moves only when a test advances it, so stamps, the session window, the
 * shared answers and the duplicate rule can be checked to the second. Tests fed by Databases.all
 * run once for each database listed there.
 */
using System.Net;
using System.Text;
using Pebbledash.Server.Protocol;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Protocol;

public sealed class BatchEndpointTests
{
    private static readonly Dictionary<string, string?> monitor = new()
    {
        ["Accounts:Monitor:User"] = "monitor",
        ["Accounts:Monitor:Password"] = "watch-it",
    };
    private static readonly string monitorLogin = Basic("monitor", "watch-it");

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task InsertedSessionsComeBackStampedNewestFirst(Database database)
    {
        await using var server = await StartAsync(database, monitor);
        var first = await server.BatchAsync(null, Insert(Device(DeviceId(1))));
        // The 75 seconds carry into the minute, so the second stamp must read 10:01:15 against
        // 10:00:00 for the first.
        server.clock.Advance(TimeSpan.FromSeconds(75));
        await server.BatchAsync(null, Insert(Device(DeviceId(2), "iOS")));

        var stored = first.responseArray.Single();
        Assert.Equal("none", stored.pdoException);
        // sqlError has three parts, the state first and the message last; "00000" is the SQLSTATE
        // for success and leaves the other two empty.
        Assert.Equal(["00000", "", ""], stored.sqlError);
        Assert.Contains("\"ServerTime\":\"2026-12-30 10:00:00\"", stored.dataJson.Single());

        var answer = await server.BatchAsync(monitorLogin, LastSessions());
        var sessions = answer.responseArray.Single().dataJson;
        Assert.Equal(
            [
                $$"""{"Id":"{{DeviceId(2)}}","ServerTime":"2026-12-30 10:01:15","BundleId":"com.pebbledash.game","Platform":"iOS","Version":"1.0","Event":"StartUp"}""",
                $$"""{"Id":"{{DeviceId(1)}}","ServerTime":"2026-12-30 10:00:00","BundleId":"com.pebbledash.game","Platform":"Android","Version":"1.0","Event":"StartUp"}""",
            ],
            sessions);
    }

    [Fact]
    public async Task LastSessionsKeepsToItsWindowAndItsCount()
    {
        var settings = new Dictionary<string, string?>(monitor) { ["Sessions:WindowMinutes"] = "30", ["Sessions:MaxCount"] = "3" };
        await using var server = await StartAsync(settings: settings);
        await server.BatchAsync(null, Insert(Device(DeviceId(1))));
        server.clock.Advance(TimeSpan.FromMinutes(1));
        // The clock stands still during this loop, so the four sessions share one stamp, and the
        // expected order 5, 4, 3 cannot come from the time alone. After the next advance they are
        // 29.5 minutes old, just inside the window of 30.
        for (var n = 2; n <= 5; n++) await server.BatchAsync(null, Insert(Device(DeviceId(n))));
        server.clock.Advance(TimeSpan.FromMinutes(29.5));

        // A session's JSON opens with {"Id":" which is seven characters, and the Id takes the next
        // 32, hence the [7..39] cut used here and in the next test to compare devices only.
        var sessions = (await server.BatchAsync(monitorLogin, LastSessions())).responseArray.Single().dataJson;

        // Device 1 is 30.5 minutes old; of the four others only the newest three fit.
        Assert.Equal([DeviceId(5), DeviceId(4), DeviceId(3)], sessions.Select(s => s[7..39]));
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task MonitorsShareOneAnswerASecond(Database database)
    {
        await using var server = await StartAsync(database, monitor);
        await server.BatchAsync(null, Insert(Device(DeviceId(1))));

        var readers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.BatchAsync(monitorLogin, LastSessions())));
        // Written in the same second as the reads above, so the two reads that follow must still
        // show device 1 alone; a reader that went to the database again would also see device 2.
        await server.BatchAsync(null, Insert(Device(DeviceId(2))));
        var sameSecond = await server.BatchAsync(monitorLogin, LastSessions());
        // A batch of more than the one read shares the same sessions.
        var longer = await server.BatchAsync(monitorLogin, LastSessions(), LastSessions());
        // One second is enough to end the shared answer, and the next read has to include device
        // 2.
        server.clock.Advance(TimeSpan.FromSeconds(1));
        var nextSecond = await server.BatchAsync(monitorLogin, LastSessions());

        Assert.All(readers, r => Assert.Equal([DeviceId(1)], r.responseArray.Single().dataJson.Select(s => s[7..39])));
        Assert.Equal([DeviceId(1)], sameSecond.responseArray.Single().dataJson.Select(s => s[7..39]));
        Assert.All(longer.responseArray, r => Assert.Equal([DeviceId(1)], r.dataJson.Select(s => s[7..39])));
        Assert.Equal([DeviceId(2), DeviceId(1)], nextSecond.responseArray.Single().dataJson.Select(s => s[7..39]));
    }

    /// <summary>
    /// Rows give a label, the request and the expected state: 42000 when the operation or data type
    /// is unknown, 22023 when the record itself is bad. The lower-case Id also turns zeros into
    /// "a", because lowering an Id made of digits would change nothing. A request whose dataJson is
    /// missing is expected to end like one with an empty record.
    /// </summary>
    public static TheoryData<string, Request, string> failures => new()
    {
        { "unknown operation", new Request { type = "delete", dataType = "GameEvent", dataJson = "", conditionJson = "" }, "42000" },
        { "unknown data type", new Request { type = "insert", dataType = "Score", dataJson = "{}", conditionJson = "" }, "42000" },
        { "empty record", new Request { type = "insert", dataType = "GameEvent", dataJson = "", conditionJson = "" }, "22023" },
        { "record not JSON", new Request { type = "insert", dataType = "GameEvent", dataJson = "{\"Id\":", conditionJson = "" }, "22023" },
        { "lower-case Id", Insert(Device(DeviceId(7).ToLowerInvariant().Replace('0', 'a'))), "22023" },
        { "short Id", Insert(Device("ABC")), "22023" },
        { "unknown platform", Insert(Device(DeviceId(7), "Amiga")), "22023" },
        { "unknown event", Insert(new GameEvent { Id = DeviceId(7), Platform = "Android", Event = "Crash" }), "22023" },
        { "long version", Insert(new GameEvent { Id = DeviceId(7), Platform = "Android", Event = "StartUp", Version = new string('9', 129) }), "22023" },
        { "missing members", new Request { type = "insert", dataType = "GameEvent" }, "22023" },
    };

    [Theory]
    [MemberData(nameof(failures))]
    public async Task EveryRefusalIsAnEntryWithARealSqlState(string why, Request request, string sqlState)
    {
        await using var server = await StartAsync();
        var entry = (await server.BatchAsync(null, request)).responseArray.Single();
        // pdoException stays "none" even for a refusal; a client has to look at sqlError to learn
        // that the request failed.
        Assert.True(entry.pdoException == "none", why);
        Assert.Equal(3, entry.sqlError.Length);
        Assert.Equal(sqlState, entry.sqlError[0]);
        Assert.NotEmpty(entry.sqlError[2]);
        Assert.Empty(entry.dataJson);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task TheSameTraceTwiceInOneSecondIsADuplicateEntry(Database database)
    {
        await using var server = await StartAsync(database);
        // The duplicate sits in the middle on purpose: it alone gets 23000, the integrity
        // violation state, and the insert after it still succeeds, so one refusal does not spoil
        // the rest of the batch.
        var answer = await server.BatchAsync(null, Insert(Device(DeviceId(9))), Insert(Device(DeviceId(9))), Insert(Device(DeviceId(10))));

        Assert.Equal(["00000", "23000", "00000"], answer.responseArray.Select(r => r.sqlError[0]));
        Assert.Equal("none", answer.responseArray[1].pdoException);
        // With a later stamp the same device and event no longer collide, so the insert that was
        // just refused is now accepted.
        server.clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("00000", (await server.BatchAsync(null, Insert(Device(DeviceId(9))))).responseArray[0].sqlError[0]);
    }

    /// <summary>
    /// These fail as a whole because no list of requests can be read from them: empty or broken
    /// text, a wrong outer type, a missing requestArray, or a member of the wrong type. A
    /// well-formed request with an unknown operation is different and gets 200 with a refusal
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"requestArray\":5}")]
    [InlineData("{\"requestArray\":[{\"type\":7}]}")]
    [InlineData("{\"requestArray\":[]")]
    public async Task ABodyThatIsNoBatchIsABadRequest(string body)
    {
        await using var server = await StartAsync();
        using var answer = await server.PostRawAsync("/db", Encoding.UTF8.GetBytes(body));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }

    [Fact]
    public async Task TheBodyIsReadWhateverItsContentTypeAndAByteOrderMarkIsTolerated()
    {
        await using var server = await StartAsync();
        // The mark is written into the text itself because StringContent encodes with GetBytes,
        // which adds none of its own.
        var body = "\uFEFF{\"requestArray\":[{\"type\":\"nothing\",\"dataType\":\"\",\"dataJson\":\"\",\"conditionJson\":\"\"}]}";
        using var request = new HttpRequestMessage(HttpMethod.Post, "/db") { Content = new StringContent(body, Encoding.UTF8, "text/html") };
        using var answer = await server.CreateClient().SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // The comparison stops after the state, so member order and the empty receivedJson are
        // fixed but the wording of the message is not.
        Assert.StartsWith("{\"receivedJson\":\"\",\"responseArray\":[{\"type\":\"nothing\",\"dataType\":\"\",\"dataJson\":[],\"pdoException\":\"none\",\"sqlError\":[\"42000\",",
            await answer.Content.ReadAsStringAsync());
    }
}
