/*
 * Follows scores from a finished run to the online leaderboard and back onto the board screen,
 * against a fake HTTP transport. A reported score is kept on the local board and put in a saved
 * queue; sending registers the player, claims the device's old rows, then posts the scores one by
 * one. The constructor's handler plays the server for those POSTs and records what it took, while
 * board reads are set up by the tests that need them. Launch builds a service on the test's
 * folder, so calling it again acts as a relaunch that finds the earlier name and queue. Queue
 * writes are delayed, so tests flush them before relaunching or touching the files.
 */
using Pebbledash.Shared;
using System.Text;
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash.Tests;

public class OnlineGamesServiceTests : IDisposable
{
    const string BOARD = "ENDLESSBOARD000001";
    const string POSTS = "http://127.0.0.1:5999/boards/" + BOARD + "/scores";
    const string PLAYERS = "http://127.0.0.1:5999/players";
    const string PLAYER = "0123456789abcdef0123456789abcdef";
    const string SECRET = "aSecretOfTheServersMakingXYZ0123456789abcd";
    static readonly RunRecord record = new() { mode = BoardKind.Endless, frameCount = 1, frames = [0] };
    /// <summary>Registrations, claims and renames the server answered, in order.</summary>
    readonly List<string> playerCalls = new();
    readonly GameTestFixture world = new();
    readonly TestFolder data = new();
    readonly List<bool> answers = new();
    /// <summary>Bodies of the score posts the server took, in order.</summary>
    readonly List<string> taken = new();
    /// <summary>
    /// The status given to score posts. Only with 200 is a body added to taken, so that list holds
    /// accepted scores and not attempts.
    /// </summary>
    int status = 200;

    public OnlineGamesServiceTests()
    {
        world.LoadScene(_ => { });
        world.Step();
        world.http.handler = r =>
        {
            if (r.method == "POST" && r.url.StartsWith(PLAYERS, StringComparison.Ordinal))
            {
                // The entry is the path after PLAYERS, a space and the body. A registration has no
                // extra path, so its entry begins with the space.
                playerCalls.Add(r.url[PLAYERS.Length..] + " " + r.bodyText);
                if (r.url == PLAYERS) return new FakeHttpTransport.Answer(HttpResult.Response(201, $$"""{"player":"{{PLAYER}}","secret":"{{SECRET}}","name":"x"}"""));
                // A claim gets 404 and must still count as settled: the relaunch test sends two
                // scores and expects a single claim.
                return new FakeHttpTransport.Answer(HttpResult.Response(r.url.EndsWith("/claim", StringComparison.Ordinal) ? 404 : 200, "{}"));
            }
            // Null means this handler has no answer, which leaves board reads to the responses
            // that tests register by URL.
            if (r.method != "POST" || r.url != POSTS) return null;
            if (status == 200) taken.Add(r.bodyText!);
            return new FakeHttpTransport.Answer(HttpResult.Response(status, status == 200 ? """{"best":1,"rank":1,"entries":1}""" : "no"));
        };
    }

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// A null name leaves whatever the folder already holds, as the sign-in tests need. Retries
    /// come every second to keep the simulated waits short, and Platform.games is set because some
    /// callers reach the service only through it.
    /// </summary>
    OnlineGamesService Launch(string? name = "Swift Pebble")
    {
        var service = new OnlineGamesService(data.path, new AccessData().WithEndpoint("http://127.0.0.1:5999/boards"), "device-1") { retrySeconds = 1 };
        if (name != null) service.local.playerName = name;
        Platform.games = service;
        return service;
    }

    [Fact]
    public void SignInAsksForANameOnceAndALaterLaunchIsSignedInWithoutAsking()
    {
        var s = Launch(name: null);
        s.Authenticate(answers.Add);
        world.Step();
        // Declining answers false at once, without a further step, and does not stop a later
        // Authenticate from asking again.
        s.currentSignIn!.notNowButton.onClick.Invoke();
        Assert.Equal([false], answers);
        Assert.False(s.authenticated);

        s.Authenticate(answers.Add);
        world.Step();
        var picked = s.currentSignIn!.chosenName;
        // Moves on to another suggested name; the name shown when the button is pressed is the one
        // that is kept.
        s.currentSignIn.Step(1);
        Assert.NotEqual(picked, s.currentSignIn.chosenName);
        picked = s.currentSignIn.chosenName;
        s.currentSignIn.signInButton.onClick.Invoke();
        Assert.Equal([false, true], answers);
        Assert.Equal(picked, s.playerName);
        // The chosen name must be on disk before the relaunch below can find it.
        FileWriteQueue.Flush();

        var again = Launch(name: null);
        again.Authenticate(answers.Add);
        world.Step();
        // A stored name is enough to sign in, so no prompt is opened.
        Assert.Null(again.currentSignIn);
        Assert.Equal([false, true, true], answers);
        Assert.Equal(picked, again.playerName);
    }

    [Fact]
    public void ABotsRunNeverAsksAndAnUnsafeNameInTheFileIsNoName()
    {
        // A name with markup in it counts as no name, so the service would have to ask. As it may
        // not, sign-in answers false instead of waiting for a prompt.
        var s = Launch(name: "<b>me</b>");
        s.mayAsk = false;
        s.Authenticate(answers.Add);
        world.Step();
        Assert.Null(s.currentSignIn);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void ScoresMadeWhileTheServerIsDownArriveAfterItComesBackOnceEach()
    {
        world.http.serverDown = true;
        var s = Launch();
        // This launch ends before it would try again; only the relaunch below sends.
        s.retrySeconds = 1e6;
        s.ReportRunScore(120, BOARD, 12.5, record, answers.Add);
        s.ReportRunScore(340, BOARD, 34, record, answers.Add);
        world.Seconds(3);
        Assert.Empty(taken);
        Assert.Equal(2, s.queue.count);
        // Both scores must reach the queue's file, since the relaunched service knows nothing of
        // this one's memory.
        FileWriteQueue.Flush();

        // A relaunch finds them in the queue's file.
        var relaunched = Launch();
        Assert.Equal(2, relaunched.queue.count);
        world.http.serverDown = false;
        relaunched.SendQueue();
        // Time enough for the whole sequence: register, claim, then the two posts.
        world.Seconds(3);

        Assert.Equal(2, taken.Count);
        // The oldest score is sent first, and the registration's id and secret are in the body
        // although the score was made before the player had them.
        Assert.Contains("\"score\":120", taken[0]);
        Assert.Contains($"\"player\":\"{PLAYER}\"", taken[0]);
        Assert.Contains($"\"secret\":\"{SECRET}\"", taken[0]);
        Assert.Contains($"\"record\":\"{record.ToBase64()}\"", taken[0]);
        // Registered once under the chosen name, then claimed this device's old rows with its identifier, once.
        Assert.Equal([" {\"name\":\"Swift Pebble\"}", $"/{PLAYER}/claim {{\"secret\":\"{SECRET}\",\"device\":\"device-1\"}}"], playerCalls);
        Assert.Contains("\"score\":340", taken[1]);
        Assert.Equal(0, relaunched.queue.count);
        FileWriteQueue.Flush();
        // One more launch shows that the emptied queue was saved too; otherwise both scores would
        // be sent again.
        Assert.Equal(0, Launch().queue.count);
        // Both stayed on the local board all along.
        Assert.Equal([340L, 120], s.local.data.leaderboards[BOARD].Select(e => e.score));
    }

    /// <summary>
    /// A 422 or 400 would be the same on every try, so the score is dropped; 429 and 503 may pass,
    /// so it stays for a later try.
    /// </summary>
    [Theory]
    [InlineData(422, 0)]
    [InlineData(400, 0)]
    [InlineData(429, 1)]
    [InlineData(503, 1)]
    public void AScoreTheServerRefusesForGoodLeavesTheQueueAndOneItCannotTakeNowStays(int answer, int left)
    {
        status = answer;
        var s = Launch();
        s.ReportRunScore(10, BOARD, 1, record, answers.Add);
        // Shorter than the one-second retry interval, so the count reflects the first try alone.
        world.Seconds(0.5);
        Assert.Equal(left, s.queue.count);
    }

    [Fact]
    public void TheQueueIsBoundedAndAnUnreadableQueueFileIsSetAside()
    {
        world.http.serverDown = true;
        var s = Launch();
        // Scores 0 to CAPACITY + 4 are queued. The queue gives up its oldest entries when full, so
        // 0 to 4 go and the first one left is 5.
        for (int i = 0; i < ScoreQueue.CAPACITY + 5; i++) s.ReportRunScore(i, BOARD, 100, record, answers.Add);
        Assert.Equal(ScoreQueue.CAPACITY, s.queue.count);
        Assert.Equal(5, s.queue.first!.score);
        FileWriteQueue.Flush();

        // Written only after the flush above, as a save still in the queue could otherwise replace
        // the broken text.
        File.WriteAllText(Path.Combine(data.path, ScoreQueue.FILE_NAME), "{broken");
        Assert.Equal(0, Launch().queue.count);
        // The unreadable file is kept under a longer name that starts with the usual one, so its
        // contents are not lost when a new queue is saved.
        Assert.Contains(Directory.GetFiles(data.path), f => Path.GetFileName(f).StartsWith(ScoreQueue.FILE_NAME, StringComparison.Ordinal) && f != Path.Combine(data.path, ScoreQueue.FILE_NAME));
    }

    [Fact]
    public void TheBoardScreenShowsTheServersBoardOrSaysItIsOfflineAndShowsTheLocalOne()
    {
        var s = Launch();
        s.titles[BOARD] = "Endless";
        // A known identity fixes the player id in the board's URL, which must match the response
        // registered below exactly.
        s.identity.Set(PLAYER, SECRET, "Swift Pebble");
        world.http.Respond("http://127.0.0.1:5999/boards/" + BOARD + "?player=" + PLAYER, 200,
            """{"board":"X","day":"","entries":3,"top":[{"rank":1,"name":"Ana","score":900,"postedAt":"2026-12-30T09:00:00Z","you":false},{"rank":2,"name":"Swift Pebble","score":420,"postedAt":"2026-12-30T10:00:00Z","you":true}],"player":{"rank":2,"name":"Swift Pebble","score":420,"postedAt":"2026-12-30T10:00:00Z","you":true},"around":[]}""");
        s.ShowLeaderboardUI();
        world.Step(3);
        var screen = s.currentBoard!;
        Assert.Equal(OnlineBoardScreen.State.Online, screen.state);
        Assert.Equal([("Ana", false), ("Swift Pebble", true)], screen.rows.Select(r => (r.name, r.you)));
        Assert.Contains("you are #2", screen.statusText);
        // Closed and stepped so that the next call opens a fresh screen, which asks the server
        // again.
        screen.Close();
        world.Step();

        // Keep touches the local board only, so 77 can appear on the screen from nowhere else.
        s.local.Keep(77, BOARD);
        world.http.serverDown = true;
        s.ShowLeaderboardUI();
        world.Step(3);
        Assert.Equal(OnlineBoardScreen.State.Offline, s.currentBoard!.state);
        Assert.StartsWith("Offline", s.currentBoard.statusText);
        Assert.Equal([77L], s.currentBoard.rows.Select(r => r.score));
    }

    /// <summary>
    /// The boards as tabs (a click or the arrows change board), readable rows that fit the card in either shape, the
    /// player's own row in gold after a gap, and a run still being checked marked so.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheBoardScreenHasTabsAndMarksTheOwnRowAndARunBeingChecked(int width, int height)
    {
        world.headless.host.SetScreenSize(width, height);
        var s = Launch();
        const string OTHER = "LEVELSBOARD0000001";
        s.titles[BOARD] = "Endless: best scores";
        s.titles[OTHER] = "Levels: highest level";
        s.identity.Set(PLAYER, SECRET, "Swift Pebble");
        // Twenty rows scoring from 9900 down to 8000, more than the player's 1250, so the own row
        // cannot come from the top list.
        var top = string.Join(",", Enumerable.Range(1, 20).Select(i => $$"""{"rank":{{i}},"name":"Player {{i}}","score":{{10000 - i * 100}},"postedAt":"2026-12-30T09:00:00Z","you":false}"""));
        const string me = """{"rank":37,"name":"Swift Pebble","score":1250,"postedAt":"2026-12-30T10:00:00Z","you":true,"pending":true}""";
        // The player's row comes twice, as player and within around, yet the screen must show it
        // once, as the Single check further down requires.
        world.http.Respond("http://127.0.0.1:5999/boards/" + BOARD + "?player=" + PLAYER, 200,
            $$"""{"board":"X","day":"","entries":90,"top":[{{top}}],"player":{{me}},"around":[{"rank":36,"name":"Ana","score":1300,"postedAt":"2026-12-30T09:00:00Z","you":false},{{me}}]}""");
        world.http.Respond("http://127.0.0.1:5999/boards/" + OTHER + "?player=" + PLAYER, 200,
            """{"board":"Y","day":"","entries":1,"top":[{"rank":1,"name":"Bo","score":12,"postedAt":"2026-12-30T09:00:00Z","you":false}],"player":null,"around":[]}""");
        s.ShowLeaderboardUI();
        world.Step(3);
        var screen = s.currentBoard!;
        Assert.Equal(OnlineBoardScreen.State.Online, screen.state);
        // The tab takes the part of the title before the colon, in capitals: "Endless: best
        // scores" becomes "ENDLESS".
        Assert.Equal("ENDLESS", OnlineBoardScreen.TabName(s.titles[BOARD]));

        // Row views can exist without being in use, so only the active ones count. Not all the
        // rows need fit, but fewer than six would be too little on any of these window sizes.
        var shown = screen.rowViews.Where(v => v.back.entity.ActiveInHierarchy).ToList();
        Assert.True(shown.Count >= 6, $"only {shown.Count} rows at {width}x{height}");
        var card = screen.entity.Find("Panel")!.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var v in shown)
        {
            var r = v.back.rectTransform.GetScreenRect();
            Assert.True(r.x >= card.x && r.y >= card.y && r.x + r.width <= card.x + card.width && r.y + r.height <= card.y + card.height,
                $"row {v.rank.text} {r} leaves the card {card}");
            // Readable: at least 30 pixels tall on this window.
            Assert.True(r.height >= 30, $"rows are {r.height} px tall");
        }
        var mine = Assert.Single(shown, v => v.name.text == "Swift Pebble");
        Assert.Equal("37", mine.rank.text);
        Assert.Equal(BoardRowView.CHECKING, mine.tag.text);
        Assert.NotEqual(shown[0].back.color, mine.back.color);
        Assert.Equal("1", shown[0].rank.text);
        // The gap is visible because the rows jump from the top list to the player's
        // neighbourhood.
        Assert.True(screen.entity.Find("Panel")!.Find("Gap")!.ActiveSelf);

        // The second tab, by a click; then back with the arrow key.
        var tab = screen.entity.Find("Panel")!.Find("Tab1")!.GetComponent<RectTransform>()!;
        world.input.ClickAt(tab.GetScreenRect().center);
        world.Step(3);
        Assert.Equal(OTHER, screen.boardId);
        Assert.Equal(["Bo"], screen.rows.Select(r => r.name));
        world.input.Key(KeyCode.Left);
        world.Step(3);
        Assert.Equal(BOARD, screen.boardId);
    }

    [Fact]
    public void TheBoardAsksWithTheSecretAndShowsTheOwnRunStillBeingCheckedAsChecking()
    {
        var s = Launch();
        s.titles[BOARD] = "Endless";
        // The secret has to be known before the read, as it is sent in a header and not in the
        // URL.
        Registered(s);
        var url = "http://127.0.0.1:5999/boards/" + BOARD + "?player=" + PLAYER;
        world.http.Respond(url, 200,
            """{"board":"X","day":"","entries":1,"top":[{"rank":1,"name":"Ana","score":900,"postedAt":"2026-12-30T09:00:00Z","you":false,"pending":true}],"player":{"rank":2,"name":"Swift Pebble","score":420,"postedAt":"2026-12-30T10:00:00Z","you":true,"pending":true},"around":[{"rank":2,"name":"Swift Pebble","score":420,"postedAt":"2026-12-30T10:00:00Z","you":true,"pending":true}]}""");
        s.ShowLeaderboardUI();
        world.Step(3);
        var read = world.http.requests.Last(r => r.url == url);
        Assert.Equal(SECRET, read.headers[BoardClient.SECRET_HEADER]);
        var screen = s.currentBoard!;
        Assert.Equal(OnlineBoardScreen.State.Online, screen.state);
        // Only the player's own row can be waiting: a top row the server marked so is shown as any other.
        Assert.Equal([false, true], screen.rows.Select(r => r.pending));
        // There is one line per row in the same order, so the first line is Ana's and the last is
        // the player's own.
        var dates = screen.tagsText.Split('\n');
        Assert.DoesNotContain(OnlineBoardScreen.PENDING, dates[0]);
        Assert.Contains(OnlineBoardScreen.PENDING, dates[^1]);
    }

    [Fact]
    public void TheServersUtcTimesReadAsLocalFriendlyDates()
    {
        var now = new DateTime(2026, 12, 30, 18, 0, 0, DateTimeKind.Local);
        // Built from local time and converted, so the expected 14:05 holds whatever time zone the
        // test runs in.
        var posted = new DateTime(2026, 12, 30, 14, 5, 0, DateTimeKind.Local).ToUniversalTime();
        Assert.Equal("Today 14:05", FriendlyDate.FormatUtc(posted.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'"), now));
        // Unreadable text gives an empty string here, whereas FriendlyDate.Format hands its input
        // back.
        Assert.Equal("", FriendlyDate.FormatUtc("garbage", now));
    }

    /// <summary>The log says what became of a score; a queued one is never called a success.</summary>
    [Theory]
    [InlineData(200, false, "Score 10 on " + BOARD + " sent: the leaderboard server took it")]
    [InlineData(0, false, "Score 10 on " + BOARD + " kept for later: the leaderboard server cannot be reached (" + FakeHttpTransport.UNREACHABLE_ERROR + "); it is sent when the server takes it")]
    [InlineData(503, false, "Score 10 on " + BOARD + " kept for later: the leaderboard server answered 503; it is sent when the server takes it")]
    [InlineData(422, false, "The leaderboard server refused the score 10 on " + BOARD + " (422: no); it is dropped")]
    [InlineData(200, true, "Score 10 on " + BOARD + " kept on this computer only: not signed in to the online boards")]
    public void EachScoresLogLineSaysWhatBecameOfIt(int answer, bool signedOut, string line)
    {
        status = answer;
        // An answer of 0 in the cases above is no HTTP status: it selects the unreachable server.
        world.http.serverDown = answer == 0;
        // The signed-out case still gets an identity below. Being registered does not count as
        // signed in while no player name is chosen.
        var s = Launch(name: signedOut ? null : "Swift Pebble");
        // Without this the nameless case would open the name prompt and wait, and no outcome would
        // be logged.
        s.mayAsk = false;
        Registered(s);
        var social = world.scene.CreateEntity("Social").AddComponent<Dravelin.GameKit.SocialWrapper>();
        // Goes through SocialWrapper, as the log lines are about the whole route from the game to
        // the server.
        social.ReportLeaderboardScore(BOARD, 10, runSeconds: 1, record);
        world.Seconds(0.5);
        var lines = world.log.Lines.Select(l => l.message).ToList();
        Assert.Contains(line, lines);
        // When signed in, the queued line is logged whatever the server answers later, even for a
        // score that is then refused.
        if (!signedOut) Assert.Contains("Score 10 on " + BOARD + " queued for the leaderboard server", lines);
        Assert.DoesNotContain("Success Post", lines);
    }

    /// <summary>This player registered and claimed before, so only its scores go to the server.</summary>
    static void Registered(OnlineGamesService s)
    {
        s.identity.Set(PLAYER, SECRET, "Swift Pebble");
        // Without the mark, a claim would be posted before the first score.
        s.identity.MarkClaimed();
    }

    [Fact]
    public void AScoreKeptForLaterIsLoggedOnceNotAtEveryTry()
    {
        world.http.serverDown = true;
        var s = Launch();
        Registered(s);
        s.ReportRunScore(10, BOARD, 1, record, answers.Add);
        // With a try each second this spans several failed posts; three are required below, so
        // that the single log line means something.
        world.Seconds(5.5);
        Assert.True(world.http.requests.Count(r => r.url == POSTS) >= 3);
        Assert.Single(world.log.Lines, l => l.message.StartsWith("Score 10 on " + BOARD + " kept for later", StringComparison.Ordinal));
        world.http.serverDown = false;
        // A little over one retry interval, so the next try falls after the server is back.
        world.Seconds(1.5);
        Assert.Single(taken);
        Assert.True(world.log.Contains("Score 10 on " + BOARD + " sent: the leaderboard server took it"));
    }
}
