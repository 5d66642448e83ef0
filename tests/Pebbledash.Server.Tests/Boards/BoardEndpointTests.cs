/*
 * Drives the board endpoints from registration to the ranked page, many of the tests once per
 * database. Register yields a player id and secret, Score builds the body, and Post sends it.
 * PostAndCheck also waits through Verdict, which polls the run queue in the database until the run
 * has left its waiting state, and Read fetches the page. Malformed or mismatched posts are refused
 * in the answer itself, while a well-formed lie is first taken as pending and refused later by the
 * replay. Time comes from the harness's clock, which tests move by hand.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Endpoints;
using Pebbledash.Server.Players;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Tests.Fixtures;
using Pebbledash.Server.Verification;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;
using Pebbledash.Shared;

namespace Pebbledash.Server.Tests.Boards;

/// <summary>The boards end to end in-process: players with secrets post real runs of the game's bot, verifiers play them again.</summary>
public sealed class BoardEndpointTests
{
    /// <summary>
    /// These three ids exist only through the settings made by Boards; a server started without
    /// them answers 404 for this one.
    /// </summary>
    public const string ENDLESS = "ENDLESSBOARD000001";
    public const string LEVELS = "LEVELSBOARD0000001";
    public const string DAILY = "DAILYBOARD00000001";

    /// <summary>
    /// Settings for one board of each kind, with a short poll so that verdicts come quickly. Pairs
    /// in more are written last and replace a default with the same key.
    /// </summary>
    public static Dictionary<string, string?> Boards(params (string key, string value)[] more)
    {
        var settings = new Dictionary<string, string?>
        {
            ["Boards:Kinds:" + ENDLESS] = "Endless",
            ["Boards:Kinds:" + LEVELS] = "Levels",
            ["Boards:Kinds:" + DAILY] = "Daily",
            ["Verification:PollMilliseconds"] = "20",
        };
        foreach (var (key, value) in more) settings[key] = value;
        return settings;
    }

    /// <summary>
    /// Registers a player and insists on 201. The secret in the answer is what later posts, renames
    /// and claims must present; login is needed only when a game account is configured.
    /// </summary>
    public static async Task<(string player, string secret)> Register(ServerHarness server, string name, string? login = null)
    {
        using var answer = await server.PostRawAsync("/players", Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { name })), login);
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        var body = JsonSerializer.Deserialize(await answer.Content.ReadAsStringAsync(), BoardJson.wire.RegisterAnswer)!;
        return (body.player, body.secret);
    }

    /// <summary>
    /// The default day matches the day on which the harness's clock starts, so a daily run posted
    /// without moving the clock counts as today's. A null record becomes an empty string, which the
    /// server answers with 400.
    /// </summary>
    public static string Score(string player, string secret, long score, RunRecord? record, string day = "2026-12-30") =>
        JsonSerializer.Serialize(new ScorePost { player = player, secret = secret, score = score, day = day, record = record?.ToBase64() ?? "" },
            BoardJson.wire.ScorePost);

    /// <summary>
    /// Returns the raw answer and checks nothing, so that tests can expect refusals; the caller
    /// disposes it.
    /// </summary>
    public static Task<HttpResponseMessage> Post(ServerHarness server, string board, string body, string? login = null) =>
        server.PostRawAsync($"/boards/{board}/scores", Encoding.UTF8.GetBytes(body), login);

    /// <summary>Posts and waits for the verdict; the run's id and its state (1 verified, 2 refused) with the reason.</summary>
    public static async Task<(int state, string? reason)> PostAndCheck(ServerHarness server, string board, string body)
    {
        using var answer = await Post(server, board, body);
        Assert.True(answer.StatusCode == HttpStatusCode.Accepted, $"{answer.StatusCode}: {await answer.Content.ReadAsStringAsync()}");
        var taken = JsonSerializer.Deserialize(await answer.Content.ReadAsStringAsync(), BoardJson.wire.PostAnswer)!;
        // 202 means only that the run is queued. The verdict is reached afterwards, so it has to
        // be waited for.
        Assert.Equal("pending", taken.state);
        return await Verdict(server, taken.run);
    }

    /// <summary>
    /// Looks straight into the database rather than at the board, because a refused run does not
    /// show there and its reason would be lost.
    /// </summary>
    public static async Task<(int state, string? reason)> Verdict(ServerHarness server, long run)
    {
        var store = server.Services.GetRequiredService<ISessionStore>();
        // 1500 rounds with a 20 ms pause give the verifier at least 30 seconds before the test
        // fails. The pause is real time and does not depend on the harness's clock.
        for (var i = 0; i < 1500; i++)
        {
            // The connection is closed before the pause, so waiting does not hold one open. A null
            // state fails the pattern just as a waiting one does, and the loop goes on.
            await using (var connection = await store.OpenConnectionAsync(CancellationToken.None))
                if (await RunQueueSql.StateAsync(connection, run, CancellationToken.None) is { state: not RunQueueSql.WAITING } done)
                    return done;
            await Task.Delay(20);
        }
        throw new TimeoutException($"run {run} was never checked");
    }

    /// <summary>
    /// Asks for a page, optionally as seen by a player. The id goes in the query but the secret in
    /// a header; without the secret a pending run stays hidden. The status is not checked, so use
    /// it for boards that exist.
    /// </summary>
    public static async Task<BoardPage> Read(ServerHarness server, string board, string? player = null, string? secret = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"/boards/{board}" + (player is null ? "" : $"?player={player}"));
        if (secret is not null) request.Headers.Add(BoardEndpoints.SECRET_HEADER, secret);
        using var answer = await server.CreateClient().SendAsync(request);
        return JsonSerializer.Deserialize(await answer.Content.ReadAsStringAsync(), BoardJson.wire.BoardPage)!;
    }

    [Fact]
    public async Task WithoutBoardSettingsTheServerKeepsTheGamesOwnBoards()
    {
        await using var server = await StartAsync();
        var (player, secret) = await Register(server, "Pebble");
        // One run per kind is prepared up front, so the loop below can go over the built-in boards
        // in whatever order they are listed.
        var runs = new Dictionary<BoardKind, (RunRecord record, long score)>
        {
            [BoardKind.Endless] = Runs.Of(BoardKind.Endless), [BoardKind.Levels] = Runs.Of(BoardKind.Levels), [BoardKind.Daily] = Runs.Of(BoardKind.Daily),
        };
        foreach (var (board, kind) in BoardIds.kinds)
            Assert.Equal((RunQueueSql.VERIFIED, (string?)null), await PostAndCheck(server, board, Score(player, secret, runs[kind].score, runs[kind].record)));
        Assert.Equal(1, (await Read(server, BoardIds.DAILY)).entries);
        // The run is a real one and the player is registered, so the 404 can only be about the
        // board id.
        using var unknown = await Post(server, ENDLESS, Score(player, secret, runs[BoardKind.Endless].score, runs[BoardKind.Endless].record));
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task VerifiedRunsRankAndThePlayerSeesItselfAmongNeighbours(Database database)
    {
        // Three top rows and one neighbour on either side keep the top and the player's
        // surroundings apart with only six players.
        await using var server = await StartAsync(database, Boards(("Boards:Top", "3"), ("Boards:Neighbours", "1")));
        // Different seeds can end in the same score, and a tie would make the ranks below
        // ambiguous. So 16 seeds are tried, six distinct scores are kept, and these are sorted
        // upwards: Runner 1 gets the lowest and Runner 6 the highest.
        var runs = Enumerable.Range(1, 16).Select(seed => Runs.Of(BoardKind.Endless, seed)).DistinctBy(r => r.score).Take(6).OrderBy(r => r.score).ToList();
        Assert.Equal(6, runs.Select(r => r.score).Distinct().Count());
        var players = new List<(string player, string secret)>();
        for (var n = 0; n < 6; n++)
        {
            players.Add(await Register(server, $"Runner {n + 1}"));
            Assert.Equal((RunQueueSql.VERIFIED, (string?)null),
                await PostAndCheck(server, ENDLESS, Score(players[n].player, players[n].secret, runs[n].score, runs[n].record)));
            // Gives every post its own time. The clock starts at 10:00:00, so Runner 1 is stamped
            // :00, Runner 3 :02 and Runner 6 :05, as checked below.
            server.clock.Advance(TimeSpan.FromSeconds(1));
        }

        // Index 2 is Runner 3, with the third lowest of six scores and so rank 4: just outside the
        // top three, with ranks 3 and 5 as neighbours.
        var page = await Read(server, ENDLESS, players[2].player);
        Assert.Equal(6, page.entries);
        Assert.Equal(["Runner 6", "Runner 5", "Runner 4"], page.top.Select(e => e.name));
        Assert.Equal([1L, 2, 3], page.top.Select(e => e.rank));
        Assert.Equal("2026-12-30T10:00:05Z", page.top[0].postedAt);
        Assert.Equal(new BoardRow(4, "Runner 3", runs[2].score, "2026-12-30T10:00:02Z", true), page.player);
        Assert.Equal([(3L, "Runner 4", false), (4, "Runner 3", true), (5, "Runner 2", false)], page.around.Select(e => (e.rank, e.name, e.you)));
        // The reader is at rank 4, so no row of the top may be marked as its own.
        Assert.All(page.top, e => Assert.False(e.you));

        // Without a player the page still has its top, but there is no own row and nothing to
        // gather neighbours around.
        var anonymous = await Read(server, ENDLESS);
        Assert.Null(anonymous.player);
        Assert.Empty(anonymous.around);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task LevelAndDailyRunsVerifyOnTheirBoards(Database database)
    {
        await using var server = await StartAsync(database, Boards());
        var (player, secret) = await Register(server, "Pebble");
        var level = Runs.Of(BoardKind.Levels);
        // On the levels board the bot's run scores 1, and that is the score posted next.
        Assert.Equal(1, level.score);
        Assert.Equal((RunQueueSql.VERIFIED, (string?)null), await PostAndCheck(server, LEVELS, Score(player, secret, 1, level.record)));
        var daily = Runs.Of(BoardKind.Daily);
        Assert.Equal((RunQueueSql.VERIFIED, (string?)null), await PostAndCheck(server, DAILY, Score(player, secret, daily.score, daily.record)));
        Assert.Equal(daily.score, (await Read(server, DAILY, player)).player!.score);
        Assert.Equal(1, (await Read(server, LEVELS, player)).player!.score);
    }

    /// <summary>Every way a record can be made to lie, each refused by the replay with its reason.</summary>
    public static TheoryData<Database, string> tamperings
    {
        // Crosses the databases with the kinds of lie. Postgres cases appear only when
        // Databases.postgres is set, so a machine without it still runs the Sqlite ones.
        get
        {
            var data = new TheoryData<Database, string>();
            foreach (var database in Databases.postgres is null ? new[] { Database.Sqlite } : new[] { Database.Sqlite, Database.Postgres })
                foreach (var kind in new[] { "score", "frame removed", "frame added", "tap moved", "seed" })
                    data.Add(database, kind);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(tamperings))]
    public async Task ATamperedRunIsRefusedWithItsReasonAndNeverListed(Database database, string tampering)
    {
        await using var server = await StartAsync(database, Boards());
        var (player, secret) = await Register(server, "Cheat");
        var (record, score) = Runs.Of(BoardKind.Endless, 3);
        // Each lie changes one thing and keeps the rest: the score is one lower with the true
        // record, or the true score goes with a record that has lost its last frame, has it twice,
        // has a moved tap, or has the lowest bit of its seed flipped.
        var lie = tampering switch
        {
            "score" => (record, score - 1),
            "frame removed" => (Runs.WithFrames(record, f => f.Take(f.Count - 1).ToList()), score),
            "frame added" => (Runs.WithFrames(record, f => [.. f, f[^1]]), score),
            "tap moved" => (Runs.WithFrames(record, MoveLastTap), score),
            _ => (Runs.With(record, r => r.seed ^= 1), score),
        };
        // PostAndCheck insists on 202 first, so the lies pass the checks made at posting and it is
        // the replay that refuses them.
        var (state, reason) = await PostAndCheck(server, ENDLESS, Score(player, secret, lie.Item2, lie.Item1));
        Assert.Equal(RunQueueSql.REFUSED, state);
        Assert.False(string.IsNullOrEmpty(reason));
        Assert.Equal(0, (await Read(server, ENDLESS)).entries);
        // Even with the right secret no own row comes back: a refused run is not shown as a
        // pending one.
        Assert.Null((await Read(server, ENDLESS, player, secret)).player);
    }

    /// <summary>The tap before the fatal one goes 20 frames later (where no tap was), so the runner's jumps change.</summary>
    static List<(float dt, bool tap)> MoveLastTap(List<(float dt, bool tap)> frames)
    {
        // FindLastIndex gives -1 when nothing matches, and the assertion turns that into a clear
        // message instead of an index error below.
        var at = frames.FindLastIndex(f => f.tap);
        Assert.True(at >= 0, "the bot's run has no tap");
        // The new place is 20 frames nearer the start, and frame 1 at the earliest: a last tap at
        // frame 500 goes to 480, one at frame 12 goes to 1. Frame times stay as they are, and the
        // list passed in is changed and returned.
        var to = Math.Max(1, at - 20);
        frames[at] = (frames[at].dt, false);
        frames[to] = (frames[to].dt, true);
        return frames;
    }

    /// <summary>
    /// Posts that must be refused at once, with the status expected for each. Broadly, 400 is for a
    /// body that is malformed or lacks a field, 403 for a player and secret that do not match, 422
    /// for a record, score or day that does not hold up, and 404 for an unknown board.
    /// </summary>
    public static TheoryData<Database, string, string, HttpStatusCode> refusals
    {
        get
        {
            var data = new TheoryData<Database, string, string, HttpStatusCode>();
            var databases = Databases.postgres is null ? new[] { Database.Sqlite } : new[] { Database.Sqlite, Database.Postgres };
            var (record, score) = Runs.Of(BoardKind.Endless, 2);
            var daily = Runs.Of(BoardKind.Daily);
            // The cases are made before a server or player exists, so capital placeholders stand
            // for both and the test fills them in. The JSON field names are lower case and Replace
            // is case-sensitive, so they stay untouched.
            var valid = Score("PLAYER", "SECRET", score, record);
            var bytes = record.ToBytes();
            foreach (var database in databases)
            {
                // Today's form: a device and a name, no player, secret or record.
                data.Add(database, ENDLESS, """{"device":"0000000000000000000000000000000A","name":"Forger","score":864001,"seconds":86400}""", HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, valid.Replace("SECRET", "wrong-secret-of-the-right-length-0123456789"), HttpStatusCode.Forbidden);
                // An unknown player gets the same 403 as a wrong secret, so the status does not
                // tell which ids exist.
                data.Add(database, ENDLESS, valid.Replace("PLAYER", "0123456789abcdef0123456789abcdef"), HttpStatusCode.Forbidden);
                data.Add(database, ENDLESS, valid.Replace("SECRET", ""), HttpStatusCode.BadRequest);
                // A missing record is a 400, while one that is present but cannot be read is a
                // 422, as in the cases that follow.
                data.Add(database, ENDLESS, Score("PLAYER", "SECRET", score, null), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, valid.Replace(record.ToBase64(), "not base64!"), HttpStatusCode.UnprocessableEntity);
                // A record must have exactly its own length: one byte short, cut to 20 bytes and
                // one byte too long are refused alike.
                data.Add(database, ENDLESS, valid.Replace(record.ToBase64(), Convert.ToBase64String(bytes[..(bytes.Length - 1)])), HttpStatusCode.UnprocessableEntity);
                data.Add(database, ENDLESS, valid.Replace(record.ToBase64(), Convert.ToBase64String(bytes[..20])), HttpStatusCode.UnprocessableEntity);
                data.Add(database, ENDLESS, valid.Replace(record.ToBase64(), Convert.ToBase64String([.. bytes, 0])), HttpStatusCode.UnprocessableEntity);
                // One byte over the largest size a record may have.
                data.Add(database, ENDLESS, valid.Replace(record.ToBase64(), Convert.ToBase64String(new byte[RunRecord.MAX_BYTES + 1])), HttpStatusCode.UnprocessableEntity);
                // Scores out of range are refused in the answer itself, with no run queued for
                // replay.
                data.Add(database, ENDLESS, Score("PLAYER", "SECRET", -1, record), HttpStatusCode.UnprocessableEntity);
                data.Add(database, ENDLESS, Score("PLAYER", "SECRET", 864001, record), HttpStatusCode.UnprocessableEntity);
                data.Add(database, LEVELS, Score("PLAYER", "SECRET", 10000, record), HttpStatusCode.UnprocessableEntity);
                // The record is valid for its board except for one changed field, so that field
                // must be checked against what the server expects. The same holds for the level
                // duration and the pace below.
                data.Add(database, LEVELS, Score("PLAYER", "SECRET", 1, Runs.With(Runs.Of(BoardKind.Levels).record, r => r.level = 2)), HttpStatusCode.UnprocessableEntity);
                data.Add(database, LEVELS, Score("PLAYER", "SECRET", 1, Runs.With(Runs.Of(BoardKind.Levels).record, r => r.levelDuration = 1)), HttpStatusCode.UnprocessableEntity);
                data.Add(database, ENDLESS, Score("PLAYER", "SECRET", score, Runs.With(record, r => r.pace = 0.7f)), HttpStatusCode.UnprocessableEntity);
                // The record's day number is one less than the posted day, and the two must agree.
                data.Add(database, DAILY, Score("PLAYER", "SECRET", daily.score, Runs.With(daily.record, r => r.dayNumber--)), HttpStatusCode.UnprocessableEntity);
                // An endless run does not count on the daily board, even with its true score.
                data.Add(database, DAILY, Score("PLAYER", "SECRET", score, record), HttpStatusCode.UnprocessableEntity);
                // The clock stands at ten in the morning, so yesterday's date is refused. The next
                // case has the right day in the wrong format.
                data.Add(database, DAILY, Score("PLAYER", "SECRET", daily.score, daily.record, day: "2026-12-29"), HttpStatusCode.UnprocessableEntity);
                data.Add(database, DAILY, Score("PLAYER", "SECRET", daily.score, daily.record, day: "30/12/2026"), HttpStatusCode.UnprocessableEntity);
                data.Add(database, ENDLESS, """{"player":5}""", HttpStatusCode.BadRequest);
                // Puts an escaped newline after the player id. The JSON stays valid, so the id
                // itself has to be refused.
                data.Add(database, ENDLESS, valid.Replace("\"PLAYER\"", "\"PLAYER\\n\""), HttpStatusCode.BadRequest);
                data.Add(database, ENDLESS, "not json", HttpStatusCode.BadRequest);
                // Here the control character stands unescaped inside the string, which JSON does
                // not allow.
                data.Add(database, ENDLESS, "{\"player\":\"\u0000\"}", HttpStatusCode.BadRequest);
                data.Add(database, "NOSUCHBOARD0000001", valid, HttpStatusCode.NotFound);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(refusals))]
    public async Task ARefusedPostLeavesTheBoardAsItWasAndTheTokensWhereTheyWere(Database database, string board, string body, HttpStatusCode expected)
    {
        // A burst of one leaves the player a single token. If a refused post used it up, the
        // second round of the loop would get 429 instead of the expected status.
        await using var server = await StartAsync(database, Boards(("Boards:PostBurst", "1"), ("Boards:PostsPerMinute", "1")));
        var (player, secret) = await Register(server, "Pebble");
        for (var i = 0; i < 3; i++)
        {
            // Fills in the real id and secret. Cases that replaced a placeholder beforehand keep
            // their wrong value.
            using var answer = await Post(server, board, body.Replace("PLAYER", player).Replace("SECRET", secret));
            Assert.Equal(expected, answer.StatusCode);
        }
        // An unknown board has no page to read, so its cases end here.
        if (expected == HttpStatusCode.NotFound) return;
        Assert.Equal(0, (await Read(server, board)).entries);
        // The one token the player has is still there for a real run.
        var (record, score) = Runs.Of(BoardKind.Endless, 4);
        using var real = await Post(server, ENDLESS, Score(player, secret, score, record));
        Assert.Equal(HttpStatusCode.Accepted, real.StatusCode);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task TheSameRunPostedTwiceIsRefusedTheSecondTime(Database database)
    {
        // A run counts once whoever posts it: the second post comes from another player with a
        // valid secret and still gets 409.
        await using var server = await StartAsync(database, Boards());
        var (player, secret) = await Register(server, "Pebble");
        var (record, score) = Runs.Of(BoardKind.Endless, 5);
        Assert.Equal(RunQueueSql.VERIFIED, (await PostAndCheck(server, ENDLESS, Score(player, secret, score, record))).state);
        var other = await Register(server, "Copycat");
        using var again = await Post(server, ENDLESS, Score(other.player, other.secret, score, record));
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Equal(1, (await Read(server, ENDLESS)).entries);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task APendingRunIsShownToItsPlayerOnlyAndOnlyWithTheSecret(Database database)
    {
        // With the hosted verifier switched off nothing replays the run, so it stays pending for
        // as long as the test looks at it.
        await using var server = await StartAsync(database, Boards(("Verification:Hosted", "false")));
        var (player, secret) = await Register(server, "Waiting");
        var (record, score) = Runs.Of(BoardKind.Endless, 1);
        using (var answer = await Post(server, ENDLESS, Score(player, secret, score, record)))
            Assert.Equal(HttpStatusCode.Accepted, answer.StatusCode);
        var mine = await Read(server, ENDLESS, player, secret);
        // The pending run is given the rank it would take, here 1, but it is neither in the top
        // nor counted among the entries.
        Assert.Equal(new BoardRow(1, "Waiting", score, "2026-12-30T10:00:00Z", true) { pending = true }, mine.player);
        Assert.Empty(mine.top);
        Assert.Equal(0, mine.entries);
        // The id alone is not enough, and a wrong secret is treated like none: the page comes back
        // without the own row rather than with an error.
        Assert.Null((await Read(server, ENDLESS, player)).player);
        Assert.Null((await Read(server, ENDLESS, player, "wrong-secret-of-the-right-length-0123456789")).player);

        // Opens the store a second time, beside the server's own, to count the pending run in the
        // database itself. The day is empty for a board that is not daily.
        await using var store = server.database.OpenStore();
        await store.MigrateAsync(CancellationToken.None);
        await using (var connection = await store.OpenConnectionAsync(CancellationToken.None))
            Assert.Equal(1, await BoardSql.PendingCountAsync(connection, ENDLESS, "", CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task ANameChangesOnlyWithTheSecret(Database database)
    {
        await using var server = await StartAsync(database, Boards());
        var victim = await Register(server, "Victim");
        var (record, score) = Runs.Of(BoardKind.Endless, 2);
        Assert.Equal(RunQueueSql.VERIFIED, (await PostAndCheck(server, ENDLESS, Score(victim.player, victim.secret, score, record))).state);
        var attacker = await Register(server, "Attacker");

        // Another player's valid secret, an empty one and a short one are refused alike, so the
        // secret must belong to the player in the path.
        foreach (var secret in new[] { attacker.secret, "", "x" })
        {
            using var hijack = await server.PostRawAsync($"/players/{victim.player}/name",
                Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { secret, name = "Hijacked" })));
            Assert.Equal(HttpStatusCode.Forbidden, hijack.StatusCode);
        }
        Assert.Equal("Victim", (await Read(server, ENDLESS)).top.Single().name);

        // The secret is right, so the 400 is for the control character in the name: a rename
        // checks names too.
        using (var bad = await server.PostRawAsync($"/players/{victim.player}/name",
                   Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { victim.secret, name = "Bad\u0000Name" }))))
            Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        using (var rename = await server.PostRawAsync($"/players/{victim.player}/name",
                   Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { victim.secret, name = "Still Me" }))))
            Assert.Equal(HttpStatusCode.OK, rename.StatusCode);
        // The run was posted under the old name, yet the board shows the new one, so a rename also
        // reaches earlier entries.
        Assert.Equal("Still Me", (await Read(server, ENDLESS)).top.Single().name);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task OldRowsAreClaimedOnceByTheDeviceTheyWereMadeFrom(Database database)
    {
        await using var server = await StartAsync(database, Boards());
        server.CreateClient().Dispose();
        // Old rows hold this derived account and not the device text. The claims below send the
        // plain device text, and the server has to arrive at the same value.
        var account = PlayerSecret.DeviceAccountOf("the-device-1");
        await using (var store = server.database.OpenStore())
        {
            await store.MigrateAsync(CancellationToken.None);
            await using var connection = await store.OpenConnectionAsync(CancellationToken.None);
            // Written by SQL, because the post endpoint does not take a score without a player,
            // secret and record.
            await using var insert = DbCommands.Create(connection,
                "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at) VALUES (@b, '', @d, 'Old Timer', 900, 90, 1)",
                ("b", ENDLESS), ("d", account));
            await insert.ExecuteNonQueryAsync();
        }
        // An old row is nobody's verified run: it ranks nowhere.
        Assert.Equal(0, (await Read(server, ENDLESS)).entries);

        var stranger = await Register(server, "Stranger");
        // Claiming a device that has no rows succeeds, and it leaves the old row free for its
        // owner.
        Assert.Equal(HttpStatusCode.OK, (await Claim(server, stranger, "another-device")).StatusCode);
        var owner = await Register(server, "Owner");
        // The owner's id with the stranger's secret is refused, and the failed try does not use up
        // the claim that follows.
        Assert.Equal(HttpStatusCode.Forbidden, (await Claim(server, (owner.player, stranger.secret), "the-device-1")).StatusCode);
        using (var first = await Claim(server, owner, "the-device-1"))
        {
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
            Assert.Equal("""{"rows":1}""", await first.Content.ReadAsStringAsync());
        }
        // A device can be claimed once only: a repeat by the same owner is a conflict, and so is a
        // try by another player.
        Assert.Equal(HttpStatusCode.Conflict, (await Claim(server, owner, "the-device-1")).StatusCode);
        var late = await Register(server, "Late");
        Assert.Equal(HttpStatusCode.Conflict, (await Claim(server, late, "the-device-1")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await Claim(server, late, "bad\u0001device")).StatusCode);

        // The claim moves the row by writing the player's id into device_id, so the row is now
        // found under that id with its name and score unchanged.
        await using (var store = server.database.OpenStore())
        await using (var connection = await store.OpenConnectionAsync(CancellationToken.None))
        await using (var owned = DbCommands.Create(connection, "SELECT name, score FROM board_scores WHERE device_id = @p", ("p", owner.player)))
        await using (var reader = await owned.ExecuteReaderAsync())
        {
            Assert.True(await reader.ReadAsync());
            // Convert.ToInt64 keeps the check independent of the integer type the database driver
            // returns.
            Assert.Equal(("Old Timer", 900L), (reader.GetString(0), Convert.ToInt64(reader.GetValue(1))));
        }
    }

    static Task<HttpResponseMessage> Claim(ServerHarness server, (string player, string secret) who, string device) =>
        server.PostRawAsync($"/players/{who.player}/claim", Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { who.secret, device })));

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task TwoServerProcessesShareOnePlayersLimit(Database database)
    {
        // Two posts at once and one more per minute. The test does not move the clock, so no
        // further token comes in; with the verifier off, the runs are only queued.
        var settings = Boards(("Boards:PostBurst", "2"), ("Boards:PostsPerMinute", "1"), ("Verification:Hosted", "false"));
        await using var one = await StartAsync(database, settings);
        await using var two = one.Beside(settings);
        var (player, secret) = await Register(one, "Pebble");
        var statuses = new List<HttpStatusCode>();
        for (var seed = 1; seed <= 4; seed++)
        {
            var (record, score) = Runs.Of(BoardKind.Endless, seed);
            // Odd seeds go to the first server and even ones to the second. Each sees just two
            // posts, so limits kept per process would let all four through; a shared one stops the
            // third and the fourth.
            using var answer = await Post(seed % 2 == 0 ? two : one, ENDLESS, Score(player, secret, score, record));
            statuses.Add(answer.StatusCode);
        }
        Assert.Equal([HttpStatusCode.Accepted, HttpStatusCode.Accepted, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        // Another player has a limit of its own: it registers on the second server and posts to
        // the first, while the first player is still held back.
        var other = await Register(two, "Other");
        var run = Runs.Of(BoardKind.Endless, 6);
        using var others = await Post(one, ENDLESS, Score(other.player, other.secret, run.score, run.record));
        Assert.Equal(HttpStatusCode.Accepted, others.StatusCode);
    }

    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task ABarredPlayersPostsAreRefused(Database database)
    {
        await using var server = await StartAsync(database, Boards());
        var (player, secret) = await Register(server, "Barred");
        // The bar is written while the server is already running and the player registered, so it
        // has to be looked up when a post arrives.
        await using (var store = server.database.OpenStore())
        await using (var connection = await store.OpenConnectionAsync(CancellationToken.None))
        await using (var bar = DbCommands.Create(connection, "INSERT INTO barred_players (player_id, barred_at, barred_by) VALUES (@p, 1, 'author')", ("p", player)))
            await bar.ExecuteNonQueryAsync();
        var (record, score) = Runs.Of(BoardKind.Endless, 1);
        using var answer = await Post(server, ENDLESS, Score(player, secret, score, record));
        Assert.Equal(HttpStatusCode.Forbidden, answer.StatusCode);
        // A wrong secret gives 403 as well, so the text is checked to make sure the bar was the
        // reason.
        Assert.Contains("barred", await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// With ten minutes of grace, a run of the day before is taken at five past midnight and
    /// refused at a quarter past.
    /// </summary>
    [Theory]
    [InlineData("2026-12-31T00:05:00Z", "2026-12-30", HttpStatusCode.Accepted)]
    [InlineData("2026-12-31T00:15:00Z", "2026-12-30", HttpStatusCode.UnprocessableEntity)]
    public async Task ADailyRunOfTheDayBeforeIsTakenOnlyCloseToMidnight(string now, string day, HttpStatusCode expected)
    {
        await using var server = await StartAsync(settings: Boards(("Boards:DayGraceMinutes", "10"), ("Verification:Hosted", "false")));
        var (player, secret) = await Register(server, "Pebble");
        // The clock moves on after the registration. The run and its record stay those of the day
        // before, so only the hour of posting differs between the cases.
        server.clock.now = DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var daily = Runs.Of(BoardKind.Daily);
        using var answer = await Post(server, DAILY, Score(player, secret, daily.score, daily.record, day));
        Assert.Equal(expected, answer.StatusCode);
    }

    [Fact]
    public async Task PostingAndRegisteringNeedTheGamesAccountOnceOneIsSet()
    {
        // Once a game account is set, the player's secret alone is not enough: registering and
        // posting need the account's login too.
        await using var server = await StartAsync(settings: Boards(("Accounts:Game:User", "game"), ("Accounts:Game:Password", "play-it")));
        using (var anonymous = await server.PostRawAsync("/players", Encoding.UTF8.GetBytes("""{"name":"Pebble"}""")))
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        var (player, secret) = await Register(server, "Pebble", Basic("game", "play-it"));
        var (record, score) = Runs.Of(BoardKind.Endless, 1);
        // Player, secret and run are valid in all three posts and only the login changes, from
        // none to wrong to right. The two refusals do not mark the run as posted, or the third
        // would be a conflict.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Post(server, ENDLESS, Score(player, secret, score, record))).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Post(server, ENDLESS, Score(player, secret, score, record), Basic("game", "wrong"))).StatusCode);
        Assert.Equal(HttpStatusCode.Accepted, (await Post(server, ENDLESS, Score(player, secret, score, record), Basic("game", "play-it"))).StatusCode);
    }

    /// <summary>
    /// Names are refused for being empty, for markup or quotes, for a leading space, for control
    /// characters, and in one case with 17 characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Robert'); DROP TABLE players;--")]
    [InlineData("<b>Pebble</b>")]
    [InlineData(" Pebble")]
    [InlineData("Seventeen chars!!")]
    [InlineData("A\nB")]
    // A pattern ending in "$" also takes a final newline.
    [InlineData("ABC\n")]
    [InlineData("A\u0000B")]
    public async Task ARegistrationWithAnUnsafeNameIsRefused(string name)
    {
        await using var server = await StartAsync(settings: Boards());
        // The serializer escapes quotes and control characters, so the body is valid JSON in every
        // case and the 400 is for the name.
        using var answer = await server.PostRawAsync("/players", Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { name })));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }
}
