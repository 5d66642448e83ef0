/*
 * Runs the server inside the test process on a TestDatabase and gives tests the helpers to talk to
 * it. StartAsync creates the database, then the harness, whose constructor merges the settings;
 * ConfigureWebHost applies them, with the manual clock and the log capture, once the host is built
 * on first use. Request builders such as Insert feed PostBatchAsync, which serializes them and
 * posts through PostRawAsync, and BatchAsync also reads the answer. Beside puts a second harness
 * on the same database, so the one from StartAsync, which deletes it, should be disposed last.
 */
using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Tests.Fixtures;

/// <summary>The whole server in-process on a database of its own, with a clock the test moves.</summary>
public sealed class ServerHarness : WebApplicationFactory<Program>
{
    public static readonly DateTimeOffset START = new(2026, 12, 30, 10, 0, 0, TimeSpan.Zero);

    private readonly Dictionary<string, string?> settings;

    private readonly bool ownsDatabase = true;

    private ServerHarness(TestDatabase database, Dictionary<string, string?> settings, bool ownsDatabase = true)
    {
        this.database = database;
        this.ownsDatabase = ownsDatabase;
        this.settings = new Dictionary<string, string?>(settings)
        {
            ["Storage:DataDir"] = database.folder,
            ["ConnectionStrings:Backend"] = database.postgresConnection ?? "",
            ["Sessions:TimeZone"] = "UTC",
        };
        // The initializer has overwritten the caller's entries under its three keys, so they are
        // written once more to win: a test that passes its own Sessions:TimeZone gets that zone
        // and not UTC.
        foreach (var (key, value) in settings) this.settings[key] = value;
    }

    public TestDatabase database { get; }
    public ManualClock clock { get; } = new(START);
    public LogCapture log { get; } = new();

    /// <summary>
    /// The compiler fills test with the name of the calling method, which becomes part of the
    /// database's folder name.
    /// </summary>
    public static async Task<ServerHarness> StartAsync(Database kind = Database.Sqlite,
        Dictionary<string, string?>? settings = null, [CallerMemberName] string test = "")
    {
        var database = await TestDatabase.CreateAsync(kind, test);
        return new ServerHarness(database, settings ?? new());
    }

    /// <summary>A second server process on the same database as this one (its own clock, limits and verifier).</summary>
    public ServerHarness Beside(Dictionary<string, string?>? settings = null) => new(database, settings ?? new(), ownsDatabase: false);

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseEnvironment("Testing");
        foreach (var (key, value) in settings) builder.UseSetting(key, value);
        // Test services are registered after the application's own, so this clock is the
        // TimeProvider that gets resolved.
        builder.ConfigureTestServices(services => services.AddSingleton<TimeProvider>(clock));
        builder.ConfigureLogging(logging => logging.AddProvider(log));
    }

    /// <summary>
    /// Latin-1 turns each character up to U+00FF into one byte: "a" and "b" make "a:b", sent as
    /// "Basic YTpi".
    /// </summary>
    public static string Basic(string user, string password) =>
        "Basic " + Convert.ToBase64String(Encoding.Latin1.GetBytes($"{user}:{password}"));

    /// <summary>Posts a raw body the way the game does: no content type of its own.</summary>
    public async Task<HttpResponseMessage> PostRawAsync(string path, byte[] body, string? authorization = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        // Added without validation, so that a test can send a malformed login too.
        if (authorization is not null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
        return await CreateClient().SendAsync(request);
    }

    public Task<HttpResponseMessage> PostBatchAsync(string? authorization, params Request[] requests) =>
        PostRawAsync("/db", JsonSerializer.SerializeToUtf8Bytes(new Requests { requestArray = requests }, ProtocolJson.wire.Requests), authorization);

    public async Task<Responses> BatchAsync(string? authorization, params Request[] requests)
    {
        using var answer = await PostBatchAsync(authorization, requests);
        // A refused batch fails the test here, so a test that expects another status calls
        // PostBatchAsync instead.
        Assert.Equal(System.Net.HttpStatusCode.OK, answer.StatusCode);
        return JsonSerializer.Deserialize(await answer.Content.ReadAsStringAsync(), ProtocolJson.wire.Responses)!;
    }

    public static Request Insert(GameEvent gameEvent) => new()
    {
        type = "insert",
        dataType = "GameEvent",
        dataJson = JsonSerializer.Serialize(gameEvent, ProtocolJson.wire.GameEvent),
        conditionJson = "",
    };

    public static Request LastSessions() => new() { type = "lastSessions", dataType = "", dataJson = "", conditionJson = "" };

    public static GameEvent Device(string id, string platform = "Android") => new()
    {
        Id = id,
        ServerTime = "",
        BundleId = "com.pebbledash.game",
        Platform = platform,
        Version = "1.0",
        Event = "StartUp",
    };

    /// <summary>
    /// Pads to 32 upper-case hex digits: 10 becomes 31 zeros and an A.
    /// </summary>
    public static string DeviceId(int n) => n.ToString("X32");

    public override async ValueTask DisposeAsync()
    {
        // The host goes first, so that it no longer uses the database when that is dropped.
        await base.DisposeAsync();
        if (ownsDatabase) await database.DisposeAsync();
    }
}
