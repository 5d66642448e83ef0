using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// A scene of one backend entity (a connection, optionally a tracer) on the headless host, frame time equal to the
/// fixed step, against the fake HTTP transport. Answers are bodies as a server would write them.
/// </summary>
public sealed class BackendWorld : GameTestFixture
{
    public const string ENDPOINT = "http://127.0.0.1:5080/db";
    public ConnectionManager connection = null!;
    public Tracer? tracer;
    public readonly List<Responses?> answers = new();
    public int callbacks => answers.Count;

    public BackendWorld() : base(frameTime: 0.02) { }

    public static AccessData Access(string url = ENDPOINT, bool auth = false, string user = "", string password = "") => new()
    {
        m_patemi = TextScrambler.Scramble(url),
        m_ufilica = auth,
        m_temeri = TextScrambler.Scramble(user),
        m_astedi = TextScrambler.Scramble(password),
    };

    public BackendWorld Build(bool withTracer = false, AccessData? access = null, Action<Tracer>? tune = null)
    {
        LoadScene(s =>
        {
            var e = s.CreateEntity("Backend");
            connection = e.AddComponent<ConnectionManager>();
            connection.accessData = access ?? Access();
            if (!withTracer) return;
            tracer = e.AddComponent<Tracer>();
            tune?.Invoke(tracer);
        });
        return this;
    }

    /// <summary>Sends one request whose answers are collected in <see cref="answers"/>.</summary>
    public void Ask(string type = "lastSessions") => connection.Query(type, "", "", "", answers.Add);

    public int timeoutLines => log.Lines.Count(l => l.message == "Request Timeout");
    public List<HttpRequestData> posts => http.requests.Where(r => r.url == ENDPOINT).ToList();

    /// <summary>An answer envelope with one entry.</summary>
    public static string Envelope(string pdo = "none", string state = "00000", string message = "", params string[] data) =>
        JsonText.ToJson(new Responses
        {
            receivedJson = "",
            responseArray = [new Response { type = "x", dataType = "", dataJson = data, pdoException = pdo, sqlError = [state, state == "00000" ? "0" : "19", message] }],
            debugMessages = [],
        });

    public static string Session(string id, string serverTime, string platform = "Android") =>
        new GameEvent { Id = id, ServerTime = serverTime, BundleId = "b", Platform = platform, Version = "1", Event = "StartUp" }.ToString();
}
