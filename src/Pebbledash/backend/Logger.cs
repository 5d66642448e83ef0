using System.Collections;
using System.Globalization;
using Dravelin.Engine;

namespace Dravelin.GameKit.Analytics;

/// <summary>
/// The live count of active devices: every 5 seconds it asks the scene's <see cref="Tracer"/> for the recent sessions
/// and shows how many devices play on each platform, their sum and when each session was stamped over the last 30
/// minutes. A device not in the previous report raises <see cref="onNewPlayer"/>.
/// </summary>
public sealed class Logger : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Spelt as the game's design names it.")]
    public const float refreshInterval = 5;
    public const int SLOTS = 30;

    public TextLabel? totalLabel, androidLabel, iosLabel;
    /// <summary>Desktop devices: every player of this game is one, so they count in the total too.</summary>
    public TextLabel? standaloneLabel;
    public Graph? graph;
    public readonly Signal onNewPlayer = new();
    public List<GameEvent>? previousPlayers;
    public Tracer? tracer;

    /// <summary>The counts of the last report: Android, iOS, Standalone, and the histogram.</summary>
    public int android { get; private set; }
    public int ios { get; private set; }
    public int standalone { get; private set; }
    public int total => android + ios + standalone;
    public int[] histogram { get; private set; } = new int[SLOTS];

    protected override void Awake()
    {
        tracer = FindObjectOfType<Tracer>();
        if (tracer == null)
        {
            Log.Error("Logger: the scene has no Tracer to ask for the active players");
            return;
        }
        tracer.onGetActivePlayers.AddListener(ShowPlayers);
    }

    protected override void Start()
    {
        if (tracer != null) StartCoroutine(Refresh());
    }

    protected override void OnDestroy() => tracer?.onGetActivePlayers.RemoveListener(ShowPlayers);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && tracer != null && !tracer.IsDestroyed) tracer.GetActivePlayers();
    }

    IEnumerator Refresh()
    {
        while (true)
        {
            if (tracer == null || tracer.IsDestroyed) yield break;
            tracer.GetActivePlayers();
            yield return new WaitForSeconds(refreshInterval);
        }
    }

    public void ShowPlayers(List<GameEvent>? list)
    {
        var slots = new int[SLOTS];
        int a = 0, i = 0, s = 0;
        if (list == null)
        {
            Log.Info("Reset previous events");
            previousPlayers = new List<GameEvent>();
        }
        else
        {
            DetectNewPlayers(list);
            var now = Platform.localClock.Now;
            foreach (var e in list)
            {
                if (e == null) continue;
                if (e.Platform == nameof(AppPlatform.Android)) a++;
                else if (e.Platform == nameof(AppPlatform.iOS)) i++;
                else if (e.Platform == nameof(AppPlatform.Standalone)) s++;
                // A time the monitor cannot read is counted but not plotted.
                if (e.getTime is not DateTime stamped) continue;
                int age = (int)(now - stamped).TotalMinutes;
                if (age >= 0 && age < SLOTS) slots[SLOTS - 1 - age]++;
            }
        }
        histogram = slots;
        (android, ios, standalone) = (a, i, s);
        graph?.ShowGraph(slots);
        Set(totalLabel, total);
        Set(androidLabel, a);
        Set(iosLabel, i);
        Set(standaloneLabel, s);
    }

    /// <summary>
    /// The first report since the panel came raises the event once for everyone already playing, and not at all
    /// when nobody is; later reports once per device not seen in the one before.
    /// </summary>
    void DetectNewPlayers(List<GameEvent> list)
    {
        if (previousPlayers == null)
        {
            if (list.Count > 0) onNewPlayer.Invoke();
            previousPlayers = list;
            return;
        }
        // One set of the last report's devices: a lookup per device, not a walk of the last report.
        var seen = new HashSet<string>(previousPlayers.Count, StringComparer.Ordinal);
        foreach (var p in previousPlayers)
            if (p != null) seen.Add(p.Id ?? "");
        foreach (var e in list)
        {
            if (e == null) continue;
            if (!seen.Contains(e.Id ?? "")) onNewPlayer.Invoke();
        }
        previousPlayers = list;
    }

    static void Set(TextLabel? label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
