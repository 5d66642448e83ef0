/*
 * Starts the built server as a child process and gives tests its address, its log and a way to
 * post requests. The constructor blocks until the server prints the address it listens on, so
 * baseUrl is set by the time a test holds the object. LastSessions goes through Post, which wraps
 * one request in a batch and adds credentials when a user is given. Dispose lets go of the program
 * before it deletes the data folder.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Pebbledash.EndToEnd.Tests;

/// <summary>
/// The real backend server on a loopback port of its own choosing, with a fresh data folder and a monitor account
/// set through the environment, as an operator would.
/// </summary>
sealed partial class RunningServer : IDisposable
{
    public const string MONITOR_USER = "monitor";
    /// <summary>
    /// Random for each instance, 16 bytes as 32 hex digits, so a test can search a log for it
    /// without a chance match.
    /// </summary>
    public readonly string monitorPassword = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    public readonly string dataDir = Directory.CreateTempSubdirectory("pebbledash-e2e-server-").FullName;
    readonly BuiltProgram program;
    static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public RunningServer(string[]? moreArguments = null, IReadOnlyDictionary<string, string>? moreEnvironment = null)
    {
        var environment = new Dictionary<string, string>
        {
            ["Accounts__Monitor__User"] = MONITOR_USER,
            ["Accounts__Monitor__Password"] = monitorPassword,
            ["ASPNETCORE_ENVIRONMENT"] = "Production",
        };
        // Applied last, so a caller's entry replaces a default with the same key.
        foreach (var e in moreEnvironment ?? new Dictionary<string, string>()) environment[e.Key] = e.Value;
        // Port 0 lets the system pick a free port, so servers can run side by side; the real port
        // is known only from the line awaited next.
        program = new BuiltProgram("Pebbledash.Server", ["--urls", "http://127.0.0.1:0", "--data-dir", dataDir, .. moreArguments ?? []], environment);
        var line = program.WaitForLine(l => ListeningLine().IsMatch(l), TimeSpan.FromSeconds(60))
                   ?? throw new InvalidOperationException($"the server did not start:\n{program.stdout}\n{program.stderr}");
        baseUrl = ListeningLine().Match(line).Groups["url"].Value.TrimEnd('/');
    }

    public readonly string baseUrl;
    public string dbUrl => baseUrl + "/db";

    /// <summary>"lastSessions" as the monitor asks it; the raw answer decoded with the game's own records.</summary>
    public (int status, Responses? answer) LastSessions(string? user = MONITOR_USER, string? password = null) =>
        Post(new Request(Tracer.LAST_SESSIONS, "", "", ""), user, password);

    /// <summary>One request in a batch of its own, as the game's connection sends it.</summary>
    public (int status, Responses? answer) Post(Request one, string? user = null, string? password = null)
    {
        var body = JsonText.ToJson(new Requests { requestArray = [one] });
        using var request = new HttpRequestMessage(HttpMethod.Post, dbUrl) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        // A null user sends no Authorization header at all. A null password means the monitor's,
        // whichever user is named, so another account needs its own passed in.
        if (user != null)
            request.Headers.Authorization = AuthenticationHeaderValue.Parse(ConnectionManager.Authenticate(user, password ?? monitorPassword));
        using var response = http.Send(request);
        var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        // A status outside 200 to 299 gives a null answer: a refusal comes back as (401, null) and
        // its body is not parsed.
        return ((int)response.StatusCode, response.IsSuccessStatusCode ? JsonText.FromJson<Responses>(text) : null);
    }

    /// <summary>
    /// Standard output first, then standard error, so lines from the two are not in time order.
    /// </summary>
    public string log => program.stdout + program.stderr;

    public void Dispose()
    {
        program.Dispose();
        // An IOException leaves the folder behind rather than failing a test that has already
        // passed.
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    [GeneratedRegex(@"listening on (?<url>http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();
}
