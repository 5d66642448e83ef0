using Dravelin.Engine;
using Dravelin.Pebbledash;

namespace Dravelin.GameKit.Analytics;

/// <summary>
/// Records on the backend that this device started or came back to the game, and reads back the recent sessions,
/// one per device. Needs a <see cref="ConnectionManager"/> on its own entity.
/// </summary>
public sealed class Tracer : Component
{
    public const string DATE_FORMAT = "yyyy-MM-dd HH:mm:ss";
    public const string INSERT = "insert";
    public const string LAST_SESSIONS = "lastSessions";

    public bool m_traceStartup = true;
    public float lastTraceTime = -1;
    public readonly Signal<List<GameEvent>?> onGetActivePlayers = new();
    ConnectionManager? connection;

    public bool traceStartup => m_traceStartup && !Platform.application.isEditor;

    public ConnectionManager? dbConnectionManager
    {
        get
        {
            if (connection == null || connection.IsDestroyed) connection = GetComponent<ConnectionManager>();
            return connection;
        }
    }

    protected override void Awake() => Trace();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Trace();
    }

    public void GetActivePlayers() =>
        dbConnectionManager?.Query(LAST_SESSIONS, "", "", "", OnActivePlayersResponse);

    internal void Trace()
    {
        if (!traceStartup) return;
        if (lastTraceTime == Time.time) return;
        var connection = dbConnectionManager;
        if (connection == null) return;
        var app = Platform.application;
        var trace = new GameEvent
        {
            Id = TextScrambler.Md5Hex(app.deviceUniqueIdentifier),
            ServerTime = "",
            BundleId = AppInfo.bundleId,
            Platform = AppInfo.platform.ToString(),
            Version = AppInfo.version,
            Event = nameof(TraceEvent.StartUp),
        };
        connection.Query(INSERT, nameof(GameEvent), trace.ToString(), "", null);
        lastTraceTime = Time.time;
    }

    void OnActivePlayersResponse(Responses? responses)
    {
        if (responses == null) return;
        var data = responses.responseArray is { Length: > 0 } entries ? entries[0]?.dataJson : null;
        onGetActivePlayers.Invoke(data == null ? null : OnePerDevice(data));
    }

    /// <summary>
    /// The sessions folded to one per device, in order of first appearance, each with the latest time seen. A text
    /// that is not a session, or whose time is not in the server's form, is left out.
    /// </summary>
    internal static List<GameEvent> OnePerDevice(IEnumerable<string?> texts)
    {
        var devices = new List<GameEvent>();
        foreach (var text in texts)
        {
            var session = Responses.Read<GameEvent>(text);
            if (session?.getTime is not { } time) continue;
            var kept = devices.Find(d => d.Id == session.Id);
            if (kept == null) devices.Add(session);
            else if (kept.getTime < time) kept.ServerTime = session.ServerTime;
        }
        return devices;
    }
}
