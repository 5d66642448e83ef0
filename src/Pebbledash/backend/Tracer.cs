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

    /// <summary>Lists longer than this are read on a worker thread: thousands of sessions must not hold a frame.</summary>
    public const int FOLD_IN_BACKGROUND_FROM = 256;

    /// <summary>Answers being folded, oldest first: each is handed on only after the one before, in the order they came.</summary>
    readonly Queue<Task<List<GameEvent>?>> folding = new();
    bool handingOn;

    void OnActivePlayersResponse(Responses? responses)
    {
        if (responses == null) return;
        var data = responses.responseArray is { Length: > 0 } entries ? entries[0]?.dataJson : null;
        if (folding.Count == 0 && (data == null || data.Length < FOLD_IN_BACKGROUND_FROM))
        {
            onGetActivePlayers.Invoke(data == null ? null : OnePerDevice(data));
            return;
        }
        folding.Enqueue(data == null ? Task.FromResult<List<GameEvent>?>(null) : Task.Run<List<GameEvent>?>(() => OnePerDevice(data)));
        if (!handingOn) StartCoroutine(HandOn());
    }

    System.Collections.IEnumerator HandOn()
    {
        handingOn = true;
        try
        {
            while (folding.Count > 0)
            {
                var next = folding.Peek();
                while (!next.IsCompleted) yield return null;
                folding.Dequeue();
                if (next.IsCompletedSuccessfully) onGetActivePlayers.Invoke(next.Result);
                else Log.Warning($"Active players: the sessions could not be read ({next.Exception?.GetBaseException().Message})");
            }
        }
        finally { handingOn = false; }
    }

    /// <summary>
    /// The sessions folded to one per device, in order of first appearance, each with the latest time seen. A text
    /// that is not a session, or whose time is not in the server's form, is left out. Linear in the sessions.
    /// </summary>
    internal static List<GameEvent> OnePerDevice(IEnumerable<string?> texts)
    {
        var devices = new List<GameEvent>();
        var byId = new Dictionary<string, GameEvent>(StringComparer.Ordinal);
        foreach (var text in texts)
        {
            var session = Responses.Read<GameEvent>(text);
            if (session?.getTime is not { } time) continue;
            string id = session.Id ?? "";
            if (!byId.TryGetValue(id, out var kept))
            {
                byId[id] = session;
                devices.Add(session);
            }
            else if (kept.getTime < time) kept.ServerTime = session.ServerTime;
        }
        return devices;
    }
}
