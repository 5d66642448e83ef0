/*
 * Starts a server set up for dashboard tests and gives those tests short ways to put sessions in
 * and read answers out. StartAsync hands the accounts and switches to the harness as
 * configuration. The extension methods then work on the running server: StoreAsync writes through
 * its session store, and ReadAsync builds on GetAsync to check and decode an answer.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Tests.Fixtures;

namespace Pebbledash.Server.Tests.Dashboard;

/// <summary>
/// A server with the three accounts and the background aggregator off, so each test folds when it wants; the hosted
/// verifier is off too, so a run a test queues stays waiting until the test is done with it.
/// </summary>
public static class DashboardFixture
{
    public const string MONITOR = "monitor", MONITOR_PASSWORD = "watch-it";
    public const string AUTHOR = "author", AUTHOR_PASSWORD = "write-it";
    public const string GAME = "game", GAME_PASSWORD = "play-it";
    public const string ENDLESS = "ENDLESSBOARD000001";

    public static readonly string monitor = ServerHarness.Basic(MONITOR, MONITOR_PASSWORD);
    public static readonly string author = ServerHarness.Basic(AUTHOR, AUTHOR_PASSWORD);
    public static readonly string game = ServerHarness.Basic(GAME, GAME_PASSWORD);

    /// <summary>
    /// The compiler fills test with the calling method's name when the caller leaves it out.
    /// roundSize is written in the invariant culture, so the setting's text doesn't depend on the
    /// machine's locale.
    /// </summary>
    public static Task<ServerHarness> StartAsync(Database database, int roundSize = 2000,
        [System.Runtime.CompilerServices.CallerMemberName] string test = "") =>
        ServerHarness.StartAsync(database, new Dictionary<string, string?>
        {
            ["Accounts:Monitor:User"] = MONITOR,
            ["Accounts:Monitor:Password"] = MONITOR_PASSWORD,
            ["Accounts:Author:User"] = AUTHOR,
            ["Accounts:Author:Password"] = AUTHOR_PASSWORD,
            ["Accounts:Game:User"] = GAME,
            ["Accounts:Game:Password"] = GAME_PASSWORD,
            ["Boards:Kinds:" + ENDLESS] = "Endless",
            ["Dashboard:Aggregate"] = "false",
            ["Verification:Hosted"] = "false",
            ["Dashboard:RoundSize"] = roundSize.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }, test);

    public static ISessionStore Store(this ServerHarness server) => server.Services.GetRequiredService<ISessionStore>();

    public static DailyAggregator Aggregator(this ServerHarness server) => server.Services.GetRequiredService<DailyAggregator>();

    /// <summary>
    /// The stamp is in whole seconds, so a fraction in at is dropped. InsertAsync reports a failure
    /// through its return value; asserting null stops the test here instead of at a wrong count
    /// later.
    /// </summary>
    public static async Task StoreAsync(this ServerHarness server, string device, string platform, string version, DateTimeOffset at)
    {
        var failure = await server.Store().InsertAsync(
            new SessionRecord(device, "com.pebbledash.game", platform, version, "StartUp", at.ToUnixTimeSeconds()), CancellationToken.None);
        Assert.Null(failure);
    }

    /// <summary>
    /// A null authorization sends no Authorization header, which is how a test asks as nobody.
    /// </summary>
    public static async Task<HttpResponseMessage> GetAsync(this ServerHarness server, string path, string? authorization)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (authorization is not null) request.Headers.Authorization = AuthenticationHeaderValue.Parse(authorization);
        return await server.CreateClient().SendAsync(request);
    }

    /// <summary>
    /// Here a missing login means the monitor, not an anonymous caller as in GetAsync. The status
    /// is asserted before the body is decoded, so a refusal shows as its status code and not as a
    /// JSON error.
    /// </summary>
    public static async Task<T> ReadAsync<T>(this ServerHarness server, string path, string? authorization = null)
    {
        using var answer = await server.GetAsync(path, authorization ?? monitor);
        Assert.Equal(System.Net.HttpStatusCode.OK, answer.StatusCode);
        return (T)JsonSerializer.Deserialize(await answer.Content.ReadAsStringAsync(), typeof(T), DashboardJson.Default)!;
    }
}
