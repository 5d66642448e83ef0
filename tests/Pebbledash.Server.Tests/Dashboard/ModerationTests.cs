/*
 * Checks who may change the boards through the dashboard, what each change does, and which headers
 * the page and its assets carry. A test starts its own server, puts rows straight into the tables,
 * and loads the page with LoadPageAsync to get a token and cookie. PostAsync sends these back with
 * a change, and the outcome is read through the dashboard's own API or from the table. The page
 * must be loaded before a change can succeed, because a post without its matching token and cookie
 * is answered with 400.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.RegularExpressions;
using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Dashboard.DashboardFixture;

namespace Pebbledash.Server.Tests.Dashboard;

public sealed partial class ModerationTests
{
    /// <summary>
    /// The two halves of one page load: request goes back in a header of its own, cookie as a ready
    /// name=value pair in the Cookie header. They belong together; halves of two loads are refused.
    /// </summary>
    private sealed record PageTokens(string request, string cookie);

    /// <summary>What the browser holds after loading the page: the token in the page and the cookie beside it.</summary>
    private static async Task<PageTokens> LoadPageAsync(ServerHarness server, string login)
    {
        using var page = await server.GetAsync("/dashboard", login);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("script-src 'self'", page.Headers.GetValues("Content-Security-Policy").Single());
        var html = await page.Content.ReadAsStringAsync();
        // The token sits in an HTML attribute, where characters may be escaped; decoding turns
        // &#x2B; back into +, for example. The header must carry the decoded text, as a browser's
        // script would read it.
        var token = WebUtility.HtmlDecode(TokenMeta().Match(html).Groups[1].Value);
        // Single also asserts that the page sets this cookie exactly once.
        var cookie = page.Headers.GetValues("Set-Cookie").Single(c => c.StartsWith(ModerationEndpoints.TOKEN_COOKIE + "=", StringComparison.Ordinal));
        Assert.Contains("samesite=strict", cookie, StringComparison.OrdinalIgnoreCase);
        // The part before the first semicolon is the name=value pair. The attributes after it,
        // such as samesite, are for the browser and aren't sent back.
        return new PageTokens(token, cookie.Split(';')[0]);
    }

    /// <summary>
    /// Each argument can take one thing away from a proper request: a null login drops the
    /// Authorization header, null tokens drop both cookie and token header, and header: false keeps
    /// the cookie but drops the token header.
    /// </summary>
    private static async Task<HttpResponseMessage> PostAsync(ServerHarness server, string action, string body, string? login,
        PageTokens? tokens, bool header = true, string contentType = "application/json")
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/dashboard/api/moderation/" + action)
        {
            Content = new StringContent(body, Encoding.UTF8, contentType),
        };
        if (login is not null) request.Headers.Authorization = AuthenticationHeaderValue.Parse(login);
        if (tokens is not null)
        {
            request.Headers.Add("Cookie", tokens.cookie);
            if (header) request.Headers.Add(ModerationEndpoints.TOKEN_HEADER, tokens.request);
        }
        return await server.CreateClient().SendAsync(request);
    }

    /// <summary>
    /// Writes a verified row past the server's own posting path, so a test can choose the exact
    /// player id, even a device hash in its old form. The seconds are a tenth of the score: 900
    /// gives 90.0.
    /// </summary>
    private static async Task AddRowAsync(ServerHarness server, string board, string device, string name, long score)
    {
        await using var connection = await server.Store().OpenConnectionAsync(CancellationToken.None);
        await using var row = Statement.Of(connection,
            "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) VALUES (@b, '', @d, @n, @s, @sec, 1, 1)",
            ("b", board), ("d", device), ("n", name), ("s", score), ("sec", score / 10.0));
        await row.RunAsync(CancellationToken.None);
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert a value.
    /// </summary>
    private static string Row(string player) => $$"""{"board":"{{ENDLESS}}","player":"{{player}}"}""";

    /// <summary>A player id as the server hands them out: 32 lower-case hexadecimal digits.</summary>
    private static string Player(int n) => ServerHarness.DeviceId(n).ToLowerInvariant();

    /// <summary>
    /// No state is given, so the run gets the column's default, which the boards answer counts as
    /// pending. The three bytes are no playable record; they only have to sit in the queue. The
    /// hash contains the player id, so runs of different players get different hashes.
    /// </summary>
    private static async Task AddWaitingRunAsync(ServerHarness server, string player)
    {
        await using var connection = await server.Store().OpenConnectionAsync(CancellationToken.None);
        await using var run = Statement.Of(connection,
            "INSERT INTO board_runs (board, day, player_id, score, posted_at, record, record_hash) VALUES (@b, '', @p, 990, 1, @r, @h)",
            ("b", ENDLESS), ("p", player), ("r", new byte[] { 1, 2, 3 }), ("h", "hash-" + player));
        await run.RunAsync(CancellationToken.None);
    }

    /// <summary>
    /// Reads the state from the table itself. A player without a run gives -1, so a deleted run can
    /// be told from a refused one.
    /// </summary>
    private static async Task<long> RunStateAsync(ServerHarness server, string player)
    {
        await using var connection = await server.Store().OpenConnectionAsync(CancellationToken.None);
        await using var state = Statement.Of(connection, "SELECT state FROM board_runs WHERE player_id = @p", ("p", player));
        return await state.NumberAsync(CancellationToken.None) ?? -1;
    }

    /// <summary>
    /// Follows three players through one server: Ana loses a row, Bo is barred with rows on two
    /// boards, and Cy is barred with just a waiting run. The later asserts depend on these steps
    /// and their order, since the log is compared entry by entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task TheAuthorRemovesARowAndBarsAPlayerAndEachActionIsLogged(Database database)
    {
        await using var server = await StartAsync(database);
        // Ana's row is of a player id; Bo's rows were posted before players had ids, under the device hash.
        string ana = Player(1), bo = ServerHarness.DeviceId(2), cy = Player(3);
        await AddRowAsync(server, ENDLESS, ana, "Ana", 900);
        await AddRowAsync(server, ENDLESS, bo, "Bo", 800);
        await AddRowAsync(server, "PDLB7F3K9Q2ENDLESS", bo, "Bo", 700);
        await AddWaitingRunAsync(server, cy);
        var tokens = await LoadPageAsync(server, author);

        using (var removed = await PostAsync(server, "remove", Row(ana), author, tokens))
            Assert.Equal((HttpStatusCode.OK, """{"done":"removed"}"""), (removed.StatusCode, await removed.Content.ReadAsStringAsync()));
        // The first removal took the row, so the same request now finds nothing and answers 404.
        using (var again = await PostAsync(server, "remove", Row(ana), author, tokens))
            Assert.Equal(HttpStatusCode.NotFound, again.StatusCode);
        using (var barred = await PostAsync(server, "bar", $$"""{"player":"{{bo}}"}""", author, tokens))
            Assert.Equal(HttpStatusCode.OK, barred.StatusCode);
        // Barring twice succeeds but says so in its text, and it adds no second entry to the log
        // checked below.
        using (var twice = await PostAsync(server, "bar", $$"""{"player":"{{bo}}"}""", author, tokens))
            Assert.Equal("""{"done":"already barred"}""", await twice.Content.ReadAsStringAsync());
        // A run still waiting for its verifier shows beside its board, and is refused with the bar, so it cannot
        // bring the player back.
        Assert.Equal(1, (await server.ReadAsync<BoardsAnswer>("/dashboard/api/boards")).boards.Single(b => b.board == ENDLESS).pending);
        using (var barredWaiting = await PostAsync(server, "bar", $$"""{"player":"{{cy}}"}""", author, tokens))
            Assert.Equal(HttpStatusCode.OK, barredWaiting.StatusCode);
        // The run is still in the table with its state changed; the bar refuses it and doesn't
        // delete it.
        Assert.Equal(Pebbledash.Server.Verification.RunQueueSql.REFUSED, await RunStateAsync(server, cy));

        var boards = await server.ReadAsync<BoardsAnswer>("/dashboard/api/boards");
        Assert.All(boards.boards, b => Assert.Empty(b.top));
        Assert.All(boards.boards, b => Assert.Equal(0, b.pending));
        var moderation = await server.ReadAsync<ModerationAnswer>("/dashboard/api/moderation");
        // Both bars carry the same time, so the rows are sorted by player here to give the
        // comparison a fixed order.
        Assert.Equal([new BarredRow(bo, "2026-12-30T10:00:00Z", AUTHOR), new BarredRow(cy, "2026-12-30T10:00:00Z", AUTHOR)],
            moderation.barred.OrderBy(b => b.player, StringComparer.Ordinal));
        // Newest first, and just the three requests that changed something: the repeated removal
        // and the repeated bar are absent. Bo's entry counts 2 rows because a bar clears the
        // player from both boards, while a removal names a single board.
        Assert.Equal([("bar", "", cy, "0 board rows removed, 1 waiting runs refused"), ("bar", "", bo, "2 board rows removed, 0 waiting runs refused"),
                ("remove", ENDLESS, ana, "")],
            moderation.actions.Select(a => (a.action, a.board, a.player, a.detail)));
        Assert.All(moderation.actions, a => Assert.Equal(AUTHOR, a.by));

        // Lifting Bo's bar must leave Cy's in place.
        using (var lifted = await PostAsync(server, "unbar", $$"""{"player":"{{bo}}"}""", author, tokens))
            Assert.Equal(HttpStatusCode.OK, lifted.StatusCode);
        Assert.Equal([cy], (await server.ReadAsync<ModerationAnswer>("/dashboard/api/moderation")).barred.Select(b => b.player));
    }

    /// <summary>
    /// Each case has its own reason for refusal: an id of the wrong form, an id ending in G, which
    /// is no hexadecimal digit, an unknown board, a body that isn't JSON, an id with SQL text after
    /// it, a player who isn't barred, and a body of 5013 bytes, which is over the size limit.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> badChanges => new()
    {
        { "remove", """{"board":"ENDLESSBOARD000001","player":"not-a-player"}""", HttpStatusCode.BadRequest },
        { "remove", """{"board":"ENDLESSBOARD000001","player":"0000000000000000000000000000000G"}""", HttpStatusCode.BadRequest },
        { "remove", """{"board":"NOSUCHBOARD","player":"00000000000000000000000000000001"}""", HttpStatusCode.NotFound },
        { "remove", "not json", HttpStatusCode.BadRequest },
        { "bar", """{"player":"00000000000000000000000000000001'; DROP TABLE board_scores; --"}""", HttpStatusCode.BadRequest },
        { "unbar", """{"player":"00000000000000000000000000000001"}""", HttpStatusCode.NotFound },
        { "bar", "{\"player\":\"" + new string('A', 5000) + "\"}", HttpStatusCode.RequestEntityTooLarge },
    };

    /// <summary>
    /// The changes are sent with the author's login and valid tokens, so the refusal comes from the
    /// body and not from the sender.
    /// </summary>
    [Theory]
    [MemberData(nameof(badChanges))]
    public async Task AMalformedOrPointlessChangeIsRefusedAndChangesNothing(string action, string body, HttpStatusCode expected)
    {
        await using var server = await StartAsync(Database.Sqlite);
        await AddRowAsync(server, ENDLESS, ServerHarness.DeviceId(1), "Ana", 900);
        var tokens = await LoadPageAsync(server, author);
        using var answer = await PostAsync(server, action, body, author, tokens);
        Assert.Equal(expected, answer.StatusCode);
        // Ana's row must still be there, whatever the answer was.
        Assert.Single((await server.ReadAsync<BoardsAnswer>("/dashboard/api/boards")).boards.Single(b => b.board == ENDLESS).top);
    }

    /// <summary>
    /// The senders tried against one removal. Most differ from AuthorFromThePage in a single point,
    /// so a wrong answer shows which check let it through.
    /// </summary>
    public enum Sender
    {
        AuthorFromThePage,
        AuthorWithoutToken,
        AuthorWithCookieOnly,
        AuthorWithAnotherPagesCookie,
        CrossSiteForm,
        MonitorFromThePage,
        GameAccount,
        NoAccount,
    }

    /// <summary>
    /// The codes tell the reasons apart: 400 for a missing or unmatched token, 403 for a dashboard
    /// account without the right to change, 401 for a login the dashboard doesn't accept or none at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(Sender.AuthorFromThePage, HttpStatusCode.OK)]
    [InlineData(Sender.AuthorWithoutToken, HttpStatusCode.BadRequest)]
    [InlineData(Sender.AuthorWithCookieOnly, HttpStatusCode.BadRequest)]
    [InlineData(Sender.AuthorWithAnotherPagesCookie, HttpStatusCode.BadRequest)]
    [InlineData(Sender.CrossSiteForm, HttpStatusCode.BadRequest)]
    [InlineData(Sender.MonitorFromThePage, HttpStatusCode.Forbidden)]
    [InlineData(Sender.GameAccount, HttpStatusCode.Unauthorized)]
    [InlineData(Sender.NoAccount, HttpStatusCode.Unauthorized)]
    public async Task OnlyTheAuthorOnTheDashboardPageMayChangeTheBoards(Sender sender, HttpStatusCode expected)
    {
        await using var server = await StartAsync(Database.Sqlite);
        var device = ServerHarness.DeviceId(1);
        await AddRowAsync(server, ENDLESS, device, "Ana", 900);
        var authorPage = await LoadPageAsync(server, author);
        // The monitor sends tokens from its own page, so the role is what refuses it. The game
        // account and the last arm, NoAccount, carry the author's tokens, which shows that tokens
        // don't stand in for a login.
        HttpResponseMessage answer = sender switch
        {
            Sender.AuthorFromThePage => await PostAsync(server, "remove", Row(device), author, authorPage),
            Sender.AuthorWithoutToken => await PostAsync(server, "remove", Row(device), author, null),
            Sender.AuthorWithCookieOnly => await PostAsync(server, "remove", Row(device), author, authorPage, header: false),
            Sender.AuthorWithAnotherPagesCookie => await PostAsync(server, "remove", Row(device), author,
                authorPage with { cookie = (await LoadPageAsync(server, author)).cookie }),
            // What another site's page can make a browser send: a form post, with the remembered login and cookie, no header.
            Sender.CrossSiteForm => await PostAsync(server, "remove", $"board={ENDLESS}&player={device}", author, authorPage,
                header: false, contentType: "application/x-www-form-urlencoded"),
            Sender.MonitorFromThePage => await PostAsync(server, "remove", Row(device), monitor, await LoadPageAsync(server, monitor)),
            Sender.GameAccount => await PostAsync(server, "remove", Row(device), game, authorPage),
            _ => await PostAsync(server, "remove", Row(device), null, authorPage),
        };
        using (answer) Assert.Equal(expected, answer.StatusCode);
        var left = (await server.ReadAsync<BoardsAnswer>("/dashboard/api/boards")).boards.Single(b => b.board == ENDLESS).top;
        // A refusal must also have left the row alone, so the board is read again: no row after
        // OK, one row otherwise.
        Assert.Equal(expected == HttpStatusCode.OK ? 0 : 1, left.Length);
    }

    [Fact]
    public async Task ThePageAndItsAssetsCarryAStrictPolicyAndThePageNeedsAnAccount()
    {
        await using var server = await StartAsync(Database.Sqlite);
        using (var anonymous = await server.GetAsync("/dashboard", null))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
            Assert.Equal("Basic realm=\"Pebbledash\"", anonymous.Headers.WwwAuthenticate.ToString());
        }
        // The game account is a valid login elsewhere, yet here it gets the same 401 as no login,
        // not a 403.
        using (var gamePage = await server.GetAsync("/dashboard", game)) Assert.Equal(HttpStatusCode.Unauthorized, gamePage.StatusCode);
        // The assets are asked for without a login and must still be served, with the full policy
        // and nosniff on each.
        foreach (var asset in new[] { "dashboard.js", "dashboard.css", "favicon.svg" })
        {
            using var answer = await server.GetAsync("/dashboard/assets/" + asset, null);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.Equal(DashboardHeaders.CONTENT_SECURITY_POLICY, answer.Headers.GetValues("Content-Security-Policy").Single());
            Assert.Equal("nosniff", answer.Headers.GetValues("X-Content-Type-Options").Single());
        }
        // The slash is encoded because a plain ../ would be folded away by the client's Uri before
        // sending. This way the odd name reaches the server, which must find no such asset.
        using (var missing = await server.GetAsync("/dashboard/assets/..%2Fappsettings.json", null))
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        using var page = await server.GetAsync("/dashboard", monitor);
        var html = await page.Content.ReadAsStringAsync();
        Assert.Contains("""<meta name="role" content="monitor">""", html);
        // The policy allows scripts from the server's own address, so a browser would not run an
        // inline one; scripts and styles have to stay in the asset files.
        Assert.DoesNotContain("<script>", html);
        Assert.DoesNotContain("style=", html);
        Assert.DoesNotMatch("(src|href)=\"(https?:)?//", html);
    }

    /// <summary>
    /// Captures the token up to the closing quote. The pattern fixes the attribute order and
    /// spacing, so a change to this tag in the page needs the same change here.
    /// </summary>
    [GeneratedRegex("<meta name=\"request-token\" content=\"([^\"]*)\">")]
    private static partial Regex TokenMeta();
}
