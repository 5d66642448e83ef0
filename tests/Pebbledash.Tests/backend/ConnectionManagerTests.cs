/*
 * Drives ConnectionManager against a fake HTTP transport and checks what it sends, when it adds
 * credentials and how a batch ends. BackendWorld supplies the scene: Build must run before Ask,
 * which sends one request and collects its answer in a list, where null means failure. Frames last
 * 0.02 s of game time, so the 5 s time-out can be tested to the step. Tests of failures run past
 * that limit to show that a batch is settled once and not again by a late answer or the time-out.
 */
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash.Tests;

public class ConnectionManagerTests : IDisposable
{
    readonly BackendWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ABatchTravelsAsCompactJsonWithNestedTextsEscapedAndNoHeaderOfItsOwn()
    {
        world.Build();
        world.connection.Query(new[]
        {
            new Request("insert", "GameEvent", "{\"Id\":\"é\\\\\"}", ""),
            new Request("lastSessions", "", "", ""),
        }, null);

        // No step has run, so Query hands the batch to the transport at once, as a single post for
        // both requests.
        var post = Assert.Single(world.http.requests);
        Assert.Equal("POST", post.method);
        Assert.Equal(BackendWorld.ENDPOINT, post.url);
        Assert.Empty(post.headers);
        // These three bytes are the UTF-8 byte order mark, which must not precede the JSON.
        Assert.False(post.body!.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        // dataJson is itself JSON carried as a string, so its quotes and backslashes are escaped
        // once more, while é travels as it is.
        Assert.Equal(
            """{"requestArray":[{"type":"insert","dataType":"GameEvent","dataJson":"{\"Id\":\"é\\\\\"}","conditionJson":""},""" +
            """{"type":"lastSessions","dataType":"","dataJson":"","conditionJson":""}]}""",
            post.bodyText);
    }

    /// <summary>
    /// The encoded text is user, colon, password, and the colon stays when either side is empty.
    /// The last row fixes the charset: ö and ä take one byte each in Latin-1 but would take two in
    /// UTF-8.
    /// </summary>
    [Theory]
    [InlineData("user", "pass", "Basic dXNlcjpwYXNz")]
    [InlineData("user", "", "Basic dXNlcjo=")]
    [InlineData("", "pass", "Basic OnBhc3M=")]
    [InlineData("jörg", "pä", "Basic avZyZzpw5A==")]
    public void AuthenticateIsHttpBasicOverLatin1(string user, string password, string expected) =>
        Assert.Equal(expected, ConnectionManager.Authenticate(user, password));

    [Theory]
    [InlineData(null, false, "http://127.0.0.1:5080/db", null)]
    [InlineData("user", false, "http://127.0.0.1:5080/db", null)]
    [InlineData("user", true, "http://127.0.0.1:5080/db", "Basic dXNlcjpwYXNz")]
    [InlineData("user", true, "http://localhost:5080/db", "Basic dXNlcjpwYXNz")]
    [InlineData("user", true, "https://backend.example/db", "Basic dXNlcjpwYXNz")]
    // Plain HTTP across the network would show the password to anyone on the way.
    [InlineData("user", true, "http://backend.example/db", null)]
    public void TheAuthorizationHeaderGoesOnlyWhenTheRecordAsksAndTheLineIsPrivate(string? user, bool auth, string url, string? expected)
    {
        var request = HttpRequestData.Post(url, "");
        // A null user in the rows stands for having no access record at all, which must add no
        // header.
        ConnectionManager.AddAuthentication(request, user == null ? null : BackendWorld.Access(url, auth, user, "pass"));
        Assert.Equal(expected, request.headers.GetValueOrDefault("AUTHORIZATION"));
    }

    [Theory]
    [InlineData("https://backend.example/promo", "https://backend.example/banners/a.png", true)]
    [InlineData("http://127.0.0.1:5080/promo", "http://127.0.0.1:5080/banners/a.png", true)]
    // A list names any address it likes: another host, another port, another scheme, a user in the address.
    [InlineData("https://backend.example/promo", "https://cdn.example/banners/a.png", false)]
    [InlineData("https://backend.example/promo", "https://backend.example.evil.example/a.png", false)]
    [InlineData("https://backend.example/promo", "https://backend.example:8443/a.png", false)]
    [InlineData("http://127.0.0.1:5080/promo", "http://127.0.0.1:6001/a.png", false)]
    [InlineData("http://127.0.0.1:5080/promo", "http://localhost:5080/a.png", false)]
    [InlineData("https://backend.example/promo", "http://backend.example/a.png", false)]
    [InlineData("https://backend.example/promo", "https://x@backend.example/a.png", false)]
    public void CredentialsGoOnlyToTheRecordsOwnSchemeHostAndPort(string record, string url, bool carried)
    {
        var access = BackendWorld.Access(record, true, "user", "pass");
        var request = HttpRequestData.Get(url);

        ConnectionManager.AddAuthentication(request, access);

        Assert.Equal(carried, request.headers.ContainsKey("AUTHORIZATION"));
        // The predicate is asserted beside the header so that the two cannot drift apart.
        Assert.Equal(carried, ConnectionManager.MayCarryCredentials(url, access));
    }

    [Fact]
    public void ABatchPendingExactlyTheTimeOutWaitsAndOneStepLongerIsGivenUpOnce()
    {
        world.Build();
        // The answer is due at 6 s, a second after the time-out, so it arrives when the batch has
        // already been given up.
        world.http.Respond(BackendWorld.ENDPOINT, 200, BackendWorld.Envelope(), delaySeconds: 6);
        world.Ask();
        world.connection.Query("insert", "GameEvent", "{}", "", null);

        // 250 steps of 0.02 s make exactly 5 s, which still counts as waiting; the next step, at
        // 5.02 s, goes over.
        world.Step(250); // 5.00 s
        Assert.Equal(0, world.callbacks);
        Assert.Equal(2, world.connection.pendingRequests.Count);

        world.Step();
        Assert.Equal([null], world.answers);
        Assert.Empty(world.connection.pendingRequests);
        Assert.Equal(2, world.timeoutLines); // the batch without a callback is logged too

        world.Seconds(3); // the late answer arrives at 6 s and finds the routine stopped
        Assert.Equal(1, world.callbacks);
    }

    [Fact]
    public void APauseOfTheGameClockPausesTheTimeOut()
    {
        world.Build();
        world.http.Hang(BackendWorld.ENDPOINT);
        world.Ask();
        world.Seconds(4);
        // Four seconds have counted so far. The ten at zero scale add nothing, and 1.2 more make
        // 5.2 s, just past the limit.
        Time.timeScale = 0;
        world.Seconds(10);
        Assert.Equal(0, world.callbacks);
        Time.timeScale = 1;
        world.Seconds(1.2);
        Assert.Equal([null], world.answers);
    }

    /// <summary>
    /// Columns are a label, a factory for the answer, the expected error and whether only the
    /// time-out settles the batch. A null error means the callback receives null. Most failures are
    /// reported at once, but a slow answer or a body that cannot be read as an envelope waits for
    /// the time-out.
    /// </summary>
    public static TheoryData<string, Func<FakeHttpTransport.Answer?>, DbError?, bool> Answers => new()
    {
        { "success", () => Ok(BackendWorld.Envelope()), DbError.none, false },
        { "duplicate key", () => Ok(BackendWorld.Envelope(state: "23000", message: "UNIQUE constraint failed")), DbError.sql_duplicateEntry, false },
        { "http error", () => new(HttpResult.Response(500, "{}")), null, false },
        { "server down", () => new(HttpResult.NetworkError(FakeHttpTransport.UNREACHABLE_ERROR)), null, false },
        { "huge", () => Ok(new string(' ', (int)ConnectionManager.MAX_ANSWER_BYTES) + BackendWorld.Envelope()), null, false },
        { "slow", () => new(HttpResult.Response(200, BackendWorld.Envelope()), 5.5), null, true },
        // An answer that is not an envelope ends the exchange unfinished; the time-out settles it.
        { "malformed", () => Ok("{\"responseArray\":[{\"sqlError\":"), null, true },
        { "not an envelope", () => Ok("[1,2,3]"), null, true },
        { "empty body", () => Ok(""), null, true },
    };

    static FakeHttpTransport.Answer Ok(string body) => new(HttpResult.Response(200, body));

    [Theory]
    [MemberData(nameof(Answers))]
    public void EveryAnswerReachesTheCallbackOnceAndNoneCrashes(string what, Func<FakeHttpTransport.Answer?> answer, DbError? error, bool timesOut)
    {
        world.Build();
        world.http.handler = _ => answer();
        world.Ask();
        // One second is enough for the answers that settle at once and well short of the time-out.
        // The six that follow pass both the limit and the slow answer at 5.5 s.
        world.Seconds(1);
        Assert.Equal(timesOut ? 0 : 1, world.callbacks);
        world.Seconds(6);
        var only = Assert.Single(world.answers);
        // The failure message carries the label, since the row's delegate says little in a test
        // report.
        Assert.True(error == null ? only == null : Responses.GetError(only) == error, what);
        Assert.Equal(timesOut ? 1 : 0, world.timeoutLines);
        Assert.Empty(world.connection.pendingRequests);
        Assert.DoesNotContain(world.log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndNotCalledAgainByTheTimeOut()
    {
        world.Build();
        world.http.Respond(BackendWorld.ENDPOINT, 200, BackendWorld.Envelope());
        int calls = 0;
        // The callback counts before it throws. Running to 7 s then shows that the batch no longer
        // waits for the time-out, which would have called it again.
        world.connection.Query("lastSessions", "", "", "", _ => { calls++; throw new InvalidOperationException("listener bug"); });
        world.Seconds(7);
        Assert.Equal(1, calls);
        Assert.Equal(0, world.timeoutLines);
        Assert.Contains(world.log.Lines, l => l.level == LogLevel.Error && l.message.Contains("listener bug"));
    }

    [Fact]
    public void TheHostedFormIsNeverTimedOutAndTellsItsCallerOfAnUnreadableAnswer()
    {
        world.Build();
        world.http.Respond(BackendWorld.ENDPOINT, 200, "<html>");
        // Unlike a batch sent through the instance, this static form is not entered in
        // pendingRequests. An unreadable body therefore has to yield null straight away, as no
        // time-out would report it.
        var routine = ConnectionManager.Query(world.connection, BackendWorld.Access(), [new Request("lastSessions", "", "", "")], world.answers.Add);
        world.Seconds(1);
        Assert.True(routine.isDone);
        Assert.Equal([null], world.answers);
        Assert.Empty(world.connection.pendingRequests);
    }

    [Fact]
    public void DestroyingTheConnectionSilencesItsBatches()
    {
        world.Build();
        world.http.Respond(BackendWorld.ENDPOINT, 200, BackendWorld.Envelope(), delaySeconds: 1);
        world.Ask();
        Component.Destroy(world.connection.entity);
        // Seven seconds covers both moments that could have called back: the answer due at 1 s and
        // the time-out after 5 s.
        world.Seconds(7);
        Assert.Empty(world.answers);
        Assert.Equal(0, world.timeoutLines);
    }

    [Theory]
    [InlineData("pdo", true, "PDO exception: SQLSTATE[HY000] disk I/O error")]
    [InlineData("sql", true, "[42S02] SQL error: no such table: GameEvent\n")]
    [InlineData("down", true, "Connection error: Cannot connect to destination host")]
    [InlineData("empty", true, "Unknown Error")]
    [InlineData("pdo", false, null)]
    [InlineData("sql", false, null)]
    [InlineData("down", false, null)]
    [InlineData("empty", false, null)]
    public void DevelopmentRunsExplainEachFailureAndShippedOnesStayQuiet(string failure, bool editor, string? line)
    {
        // The last arm serves both "empty" and "down"; for "down" the body is not delivered,
        // because the transport reports the server as unreachable.
        string body = failure switch
        {
            "pdo" => BackendWorld.Envelope(pdo: "SQLSTATE[HY000] disk I/O error"),
            "sql" => BackendWorld.Envelope(state: "42S02", message: "no such table: GameEvent"),
            _ => """{"responseArray":[]}""",
        };
        // Set before the scene is built and the request sent, so the whole exchange runs under the
        // chosen mode.
        world.platform.application.isEditor = editor;
        world.Build();
        world.http.serverDown = failure == "down";
        world.http.Respond(BackendWorld.ENDPOINT, 200, body);
        world.Ask();
        world.Step(2);
        var lines = world.log.Lines.Select(l => l.message).ToList();
        // An SQL error is logged with the raw answer after its line break, so the body is appended
        // to the expected text. Comparing whole lists also rules out extra lines.
        if (line == null) Assert.Empty(lines);
        else Assert.Equal([failure == "sql" ? line + body : line], lines);
    }
}
