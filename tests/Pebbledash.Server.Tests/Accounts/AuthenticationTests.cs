/*
 * Checks how the server turns away bad logins: the shape of the refusal on /db and on the other
 * endpoints, and the limit on repeated wrong guesses. Each test starts its own server with the
 * shared accounts settings, posts a request with a Basic login and compares status, headers and
 * body. The two guessing tests go through SendAsync, because they need to choose the caller's
 * address; the others use the harness's plain post.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Pebbledash.Server.Accounts;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Accounts;

public sealed class AuthenticationTests
{
    /// <summary>
    /// Must stay above accounts: static fields are initialised in textual order, so below it the
    /// dictionary would take a null hash.
    /// </summary>
    private static readonly string monitorHash = PasswordHasher.Hash("watch-it", 10_000);

    /// <summary>
    /// The monitor is set up with a hash and the author with a plain password, so the tests log in
    /// through both ways of configuring one.
    /// </summary>
    private static readonly Dictionary<string, string?> accounts = new()
    {
        ["Accounts:Monitor:User"] = "monitor",
        ["Accounts:Monitor:PasswordHash"] = monitorHash,
        ["Accounts:Author:User"] = "author",
        ["Accounts:Author:Password"] = "write-it",
        // The per-address request limit stays out of the way of these few requests.
        ["Limits:Burst"] = "1000",
    };

    private static readonly byte[] lastSessions =
        """{"requestArray":[{"type":"lastSessions","dataType":"","dataJson":"","conditionJson":""}]}"""u8.ToArray();

    /// <summary>
    /// Builds the request on the test server's HttpContext, because an HttpClient has no way to set
    /// the remote address that the guess limit counts by.
    /// </summary>
    private static async Task<HttpContext> SendAsync(ServerHarness server, string path, byte[] body, string? authorization, string from)
    {
        return await server.Server.SendAsync(c =>
        {
            c.Request.Method = "POST";
            c.Request.Path = path;
            c.Connection.RemoteIpAddress = IPAddress.Parse(from);
            if (authorization is not null) c.Request.Headers.Authorization = authorization;
            c.Request.Body = new MemoryStream(body);
        });
    }

    private static string BodyOf(HttpContext answer) => new StreamReader(answer.Response.Body).ReadToEnd();

    [Theory]
    [InlineData("/promo", "{}")]
    [InlineData("/banners/a.png", "not read")]
    public async Task OtherEndpointsRefuseWithProblemDetailsAndTheChallenge(string path, string body)
    {
        await using var server = await StartAsync(settings: accounts);

        // The user exists and only the password is wrong. The second case's body is no image, yet
        // the answer is 401 and not a complaint about its content.
        using var answer = await server.PostRawAsync(path, Encoding.UTF8.GetBytes(body), Basic("author", "wrong"));

        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.Equal("Basic", answer.Headers.WwwAuthenticate.Single().Scheme);
        Assert.Equal("application/problem+json", answer.Content.Headers.ContentType?.MediaType);
        using var problem = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Equal(401, problem.RootElement.GetProperty("status").GetInt32());
    }

    [Fact]
    public async Task AValidationRefusalIsAProblemWithItsReason()
    {
        await using var server = await StartAsync(settings: accounts);

        // The login is right here, so the 400 comes from the body, where gameInfos is a number.
        using var answer = await server.PostRawAsync("/promo", """{"gameInfos": 3}"""u8.ToArray(), Basic("author", "write-it"));

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal("application/problem+json", answer.Content.Headers.ContentType?.MediaType);
        using var problem = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.False(string.IsNullOrWhiteSpace(problem.RootElement.GetProperty("detail").GetString()));
    }

    [Fact]
    public async Task DbKeepsItsOwnRefusal()
    {
        await using var server = await StartAsync(settings: accounts);

        // On /db the refusal is one fixed line of plain text with a realm, not problem details.
        // The comparison is exact, down to the final newline.
        using var answer = await server.PostRawAsync("/db", lastSessions, Basic("monitor", "wrong"));

        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.Equal("Basic realm=\"Pebbledash\"", answer.Headers.WwwAuthenticate.ToString());
        Assert.Equal("text/plain", answer.Content.Headers.ContentType?.MediaType);
        Assert.Equal("this operation needs an account\n", await answer.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("/db")]
    [InlineData("/promo")]
    public async Task AnAddressGuessingPasswordsIsToldToWaitWhileTheRightLoginStillWorks(string path)
    {
        await using var server = await StartAsync(settings: accounts);
        var (user, right) = path == "/db" ? ("monitor", "watch-it") : ("author", "write-it");
        var body = path == "/db" ? lastSessions : "{}"u8.ToArray();
        // The rightful client has logged in before the flood.
        Assert.Equal(200, (await SendAsync(server, path, body, Basic(user, right), "192.0.2.1")).Response.StatusCode);

        var statuses = new List<int>();
        // Fourteen different guesses from one address: the first ten get 401 and the last four
        // 429, so the eleventh is the first held back.
        for (var i = 0; i < 14; i++) statuses.Add((await SendAsync(server, path, body, Basic(user, $"guess-{i}"), "198.51.100.7")).Response.StatusCode);
        var refused = await SendAsync(server, path, body, Basic(user, "guess-again"), "198.51.100.7");
        // Another address guessing the same user's password is held back as well: the user name's own count is spent.
        var other = await SendAsync(server, path, body, Basic(user, "guess-elsewhere"), "203.0.113.5");
        // The user name's count is spent by now, yet the address that logged in before the guesses
        // still gets 200.
        var rightful = await SendAsync(server, path, body, Basic(user, right), "192.0.2.1");

        Assert.Equal(Enumerable.Repeat(401, 10), statuses.Take(10));
        Assert.All(statuses.Skip(10), status => Assert.Equal(429, status));
        Assert.Equal(429, refused.Response.StatusCode);
        Assert.True(int.Parse(refused.Response.Headers.RetryAfter.ToString()) is > 0 and <= 60);
        // The content type may carry a charset after a semicolon, so only the part before it is
        // compared.
        Assert.Equal(path == "/db" ? "text/plain" : "application/problem+json", refused.Response.ContentType?.Split(';')[0]);
        Assert.Equal(429, other.Response.StatusCode);
        Assert.Equal(200, rightful.Response.StatusCode);
    }

    [Fact]
    public async Task GuessesAtAnUnknownUserAreCountedToo()
    {
        await using var server = await StartAsync(settings: accounts);

        var statuses = new List<int>();
        // The names user0 to user11 are tried once each, so no single name gathers guesses; the
        // two 429 at the end must come from the address's count.
        for (var i = 0; i < 12; i++)
            statuses.Add((await SendAsync(server, "/db", lastSessions, Basic($"user{i}", "x"), "198.51.100.9")).Response.StatusCode);

        Assert.Equal(Enumerable.Repeat(401, 10).Concat([429, 429]), statuses);
    }
}
