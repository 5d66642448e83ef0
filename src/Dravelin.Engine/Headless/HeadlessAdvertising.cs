namespace Dravelin.Engine.Headless;

/// <summary>A request to show an advert: the placement (null for the default interstitial) and whether a result was asked for.</summary>
public readonly record struct AdShow(string? placementId, bool withCallback);

/// <summary>
/// Adverts that are never drawn. Every placement is ready once initialised unless set otherwise; a show reports
/// <see cref="result"/> at once, or after <see cref="resultDelaySeconds"/> of unscaled time at the start of a frame.
/// </summary>
public sealed class HeadlessAdvertising : IAdvertisingService
{
    readonly Dictionary<string, bool> readiness = new(StringComparer.Ordinal);
    readonly Dictionary<string, ShowResult> results = new(StringComparer.Ordinal);

    public readonly List<(string gameId, bool testMode)> initializeCalls = new();
    public readonly List<AdShow> shows = new();
    public bool initialized => initializeCalls.Count > 0;
    public ShowResult result = ShowResult.Finished;
    public double resultDelaySeconds;

    public void Initialize(string gameId, bool testMode) => initializeCalls.Add((gameId, testMode));

    public void SetReady(string placementId, bool ready) => readiness[placementId] = ready;
    public void SetResult(string placementId, ShowResult placementResult) => results[placementId] = placementResult;

    public bool IsReady(string placementId) =>
        initialized && (!readiness.TryGetValue(placementId, out bool ready) || ready);

    public void Show() => shows.Add(new AdShow(null, false));

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        shows.Add(new AdShow(placementId, true));
        var r = results.TryGetValue(placementId, out var own) ? own : result;
        if (onResult == null) return;
        if (resultDelaySeconds <= 0) onResult(r);
        else MainThread.PostAfter(resultDelaySeconds, () => onResult(r));
    }

    public int ShowCount(string? placementId) => shows.Count(s => s.placementId == placementId);
}
