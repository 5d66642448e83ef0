using System.Net;
using System.Text;
using System.Text.Json;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;
using Pebbledash.Shared;

namespace Pebbledash.Server.Tests.Boards;

public sealed class BoardEndpointTests
{
    private const string ENDLESS = "ENDLESSBOARD000001";
    private const string LEVELS = "LEVELSBOARD0000001";
    private const string DAILY = "DAILYBOARD00000001";

    private static Dictionary<string, string?> Boards(params (string key, string value)[] more)
    {
        var settings = new Dictionary<string, string?>
        {
            ["Boards:Kinds:" + ENDLESS] = "Endless",
            ["Boards:Kinds:" + LEVELS] = "Levels",
            ["Boards:Kinds:" + DAILY] = "Daily",
        };
        foreach (var (key, value) in more) settings[key] = value;
        return settings;
    }

    private static string Score(int device, string name, long score, double seconds, string day = "2026-12-30") =>
        JsonSerializer.Serialize(new ScorePost { device = DeviceId(device), name = name, score = score, seconds = seconds, day = day },
            BoardJson.wire.ScorePost);

    private static Task<HttpResponseMessage> Post(ServerHarness server, string board, string body, string? login = null) =>
        server.PostRawAsync($"/boards/{board}/scores", Encoding.UTF8.GetBytes(body), login);

    private static async Task<BoardPage> Read(ServerHarness server, string board, int? device = null)
    {
        var text = await server.CreateClient().GetStringAsync($"/boards/{board}" + (device is { } d ? $"?device={DeviceId(d)}" : ""));
        return JsonSerializer.Deserialize(text, BoardJson.wire.BoardPage)!;
    }

    [Fact]
    public async Task WithoutBoardSettingsTheServerKeepsTheGamesOwnBoards()
    {
        await using var server = await StartAsync();
        foreach (var board in BoardIds.kinds.Keys)
            using (var posted = await Post(server, board, Score(1, "Pebble", 10, 10)))
                Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
        Assert.Equal(1, (await Read(server, BoardIds.DAILY)).entries);
        using var unknown = await Post(server, ENDLESS, Score(1, "Pebble", 10, 10));
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task TheBoardKeepsEachPlayersBestAndShowsThePlayerAmongNeighbours(Database database)
    {
        await using var server = await StartAsync(database, Boards(("Boards:Top", "3"), ("Boards:Neighbours", "1")));
        // Devices 1..6 score 100, 200, ..., 600 in runs long enough for it; device 3 then posts a worse run.
        for (var n = 1; n <= 6; n++)
        {
            Assert.Equal(HttpStatusCode.OK, (await Post(server, ENDLESS, Score(n, $"Runner {n}", n * 100, n * 10))).StatusCode);
            server.clock.Advance(TimeSpan.FromSeconds(1));
        }
        using (var worse = await Post(server, ENDLESS, Score(3, "Pebble", 50, 5)))
            Assert.Equal("""{"best":300,"rank":4,"entries":6}""", await worse.Content.ReadAsStringAsync());

        var page = await Read(server, ENDLESS, device: 3);

        Assert.Equal(6, page.entries);
        Assert.Equal(["Runner 6", "Runner 5", "Runner 4"], page.top.Select(e => e.name));
        Assert.Equal([1L, 2, 3], page.top.Select(e => e.rank));
        Assert.Equal("2026-12-30T10:00:05Z", page.top[0].postedAt);
        Assert.Equal(new BoardRow(4, "Pebble", 300, "2026-12-30T10:00:02Z", true), page.player);
        Assert.Equal([(3L, "Runner 4", false), (4, "Pebble", true), (5, "Runner 2", false)],
            page.around.Select(e => (e.rank, e.name, e.you)));
        Assert.All(page.top, e => Assert.False(e.you));

        var anonymous = await Read(server, ENDLESS);
        Assert.Null(anonymous.player);
        Assert.Empty(anonymous.around);
    }

    public static TheoryData<Database, string, string, HttpStatusCode> refusals
    {
        get
        {
            var data = new TheoryData<Database, string, string, HttpStatusCode>();
            var databases = Databases.postgres is null ? new[] { Database.Sqlite } : new[] { Database.Sqlite, Database.Postgres };
            foreach (var database in databases)
            {
                // 10 points a second: 101 points are 1 past what ten seconds allow, which the rounding slack covers.
                data.Add(database, ENDLESS, Score(1, "Pebble", 102, 10), HttpStatusCode.UnprocessableEntity);
                data.Add(database, DAILY, Score(1, "Pebble", 5000, 60), HttpStatusCode.UnprocessableEntity);
                data.Add(database, ENDLESS, Score(1, "Pebble", 10, double.MaxValue), HttpStatusCode.UnprocessableEntity);
                data.Add(database, ENDLESS, Score(1, "Pebble", -1, 10), HttpStatusCode.UnprocessableEntity);
                data.Add(database, LEVELS, Score(1, "Pebble", 0, 10), HttpStatusCode.UnprocessableEntity);
                data.Add(database, DAILY, Score(1, "Pebble", 10, 10, day: "2026-12-29"), HttpStatusCode.UnprocessableEntity);
                data.Add(database, DAILY, Score(1, "Pebble", 10, 10, day: "2026-12-31"), HttpStatusCode.UnprocessableEntity);
                data.Add(database, DAILY, Score(1, "Pebble", 10, 10, day: "30/12/2026"), HttpStatusCode.UnprocessableEntity);
                data.Add(database, ENDLESS, Score(1, "", 10, 10), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, Score(1, "Robert'); DROP TABLE board_scores;--", 10, 10), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, Score(1, "<b>Pebble</b>", 10, 10), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, Score(1, " Pebble", 10, 10), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, Score(1, "Pébble", 10, 10), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, Score(1, "Seventeen chars!!", 10, 10), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, Score(1, "A\nB", 10, 10), HttpStatusCode.BadRequest);
                // A pattern ending in "$" also takes a final newline: a name, and a device with a rate bucket of its own.
                data.Add(database, ENDLESS, Score(1, "ABC\n", 10, 10), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, Score(1, "Pebble", 10, 10).Replace(DeviceId(1), DeviceId(1) + "\\n"), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, Score(1, "Pebble", 10, 10).Replace(DeviceId(1), "not-a-device"), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, """{"device":5}""", HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, "not json", HttpStatusCode.BadRequest);
                data.Add(database, "NOSUCHBOARD0000001", Score(1, "Pebble", 10, 10), HttpStatusCode.NotFound);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(refusals))]
    public async Task ARefusedScoreLeavesTheBoardAsItWas(Database database, string board, string body, HttpStatusCode expected)
    {
        await using var server = await StartAsync(database, Boards());
        using var answer = await Post(server, board, body);
        Assert.Equal(expected, answer.StatusCode);
        if (expected != HttpStatusCode.NotFound) Assert.Equal(0, (await Read(server, board)).entries);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task TheBestPossibleScoresAndLevelsAreTaken(Database database)
    {
        await using var server = await StartAsync(database, Boards());
        Assert.Equal(HttpStatusCode.OK, (await Post(server, ENDLESS, Score(1, "Max-1_a.b c", 101, 10))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Post(server, LEVELS, Score(1, "Pebble", 40, 0))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Post(server, DAILY, Score(1, "Pebble", 300, 30.04))).StatusCode);
        var daily = await Read(server, DAILY, device: 1);
        Assert.Equal("2026-12-30", daily.day);
        Assert.Equal(300, daily.player!.score);
    }

    [Theory]
    [InlineData("2026-12-31T00:05:00Z", "2026-12-30", HttpStatusCode.OK)]
    [InlineData("2026-12-31T00:15:00Z", "2026-12-30", HttpStatusCode.UnprocessableEntity)]
    [InlineData("2026-12-30T23:55:00Z", "2026-12-31", HttpStatusCode.OK)]
    [InlineData("2026-12-30T23:45:00Z", "2026-12-31", HttpStatusCode.UnprocessableEntity)]
    public async Task ADailyScoreOfTheNeighbouringDayIsTakenOnlyCloseToMidnight(string now, string day, HttpStatusCode expected)
    {
        await using var server = await StartAsync(settings: Boards(("Boards:DayGraceMinutes", "10")));
        server.clock.now = DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        using var answer = await Post(server, DAILY, Score(1, "Pebble", 100, 10, day));
        Assert.Equal(expected, answer.StatusCode);
    }

    [Fact]
    public async Task YesterdaysDailyBoardIsNotTodays()
    {
        await using var server = await StartAsync(settings: Boards());
        Assert.Equal(HttpStatusCode.OK, (await Post(server, DAILY, Score(1, "Pebble", 100, 10))).StatusCode);
        server.clock.Advance(TimeSpan.FromDays(1));
        var page = await Read(server, DAILY, device: 1);
        Assert.Equal("2026-12-31", page.day);
        Assert.Equal(0, page.entries);
        Assert.Null(page.player);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task AFloodFromOneDeviceIsRefusedWithoutStoppingOthers(Database database)
    {
        await using var server = await StartAsync(database, Boards(("Boards:PostBurst", "3"), ("Boards:PostsPerMinute", "1")));
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            using var answer = await Post(server, ENDLESS, Score(1, "Pebble", 10 + i, 10));
            statuses.Add(answer.StatusCode);
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(HttpStatusCode.OK, (await Post(server, ENDLESS, Score(2, "Other", 10, 10))).StatusCode);
        Assert.Equal(12, (await Read(server, ENDLESS, device: 1)).player!.score);
    }

    [Fact]
    public async Task PostingNeedsTheGamesAccountOnceOneIsSet()
    {
        await using var server = await StartAsync(settings: Boards(("Accounts:Game:User", "game"), ("Accounts:Game:Password", "play-it")));
        Assert.Equal(HttpStatusCode.Unauthorized, (await Post(server, ENDLESS, Score(1, "Pebble", 10, 10))).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Post(server, ENDLESS, Score(1, "Pebble", 10, 10), Basic("game", "wrong"))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Post(server, ENDLESS, Score(1, "Pebble", 10, 10), Basic("game", "play-it"))).StatusCode);
        // Reading needs no account.
        Assert.Equal(1, (await Read(server, ENDLESS)).entries);
    }
}
