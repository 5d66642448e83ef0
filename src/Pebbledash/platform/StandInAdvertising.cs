using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Adverts for the desktop: a clearly marked "ADVERTISEMENT" screen laid over the game for a few seconds.
/// Both placements are ready once initialised (unless switched off). A rewarded video reports Finished when
/// watched to the end and Skipped when closed early; a show that cannot be put on screen reports Failed at once.
/// </summary>
public sealed class StandInAdvertising : IAdvertisingService
{
    public const string INTERSTITIAL_PLACEMENT = "video";
    public const string REWARDED_PLACEMENT = "rewardedVideo";

    readonly bool neverReady;
    StandInAdvertScreen? screen;

    public StandInAdvertising(bool noAdsReady = false) => neverReady = noAdsReady;

    public bool initialized { get; private set; }
    public string gameId { get; private set; } = "";
    /// <summary>Seconds an interstitial runs before it may be closed.</summary>
    public float interstitialSeconds = 5;
    /// <summary>Seconds a rewarded video must be watched.</summary>
    public float rewardedSeconds = 6;
    /// <summary>An open interstitial closes by itself this long after its close button appears.</summary>
    public float autoCloseSeconds = 8;

    /// <summary>The advert on screen now, if any.</summary>
    public StandInAdvertScreen? current => screen != null && !screen.IsDestroyed ? screen : null;

    public void Initialize(string gameId, bool testMode)
    {
        initialized = true;
        this.gameId = gameId;
        Log.Info($"Advertising stand-in ready (game {gameId}{(testMode ? ", test mode" : "")})");
    }

    public bool IsReady(string placementId) =>
        initialized && !neverReady && current == null &&
        placementId is INTERSTITIAL_PLACEMENT or REWARDED_PLACEMENT;

    public void Show()
    {
        if (!IsReady(INTERSTITIAL_PLACEMENT)) return;
        Open(StandInAdvertScreen.Kind.Interstitial, null);
    }

    public void Show(string placementId, Action<ShowResult> onResult)
    {
        if (!IsReady(placementId) ||
            !Open(placementId == REWARDED_PLACEMENT ? StandInAdvertScreen.Kind.Rewarded : StandInAdvertScreen.Kind.Interstitial, onResult))
            Report(onResult, ShowResult.Failed);
    }

    bool Open(StandInAdvertScreen.Kind kind, Action<ShowResult>? onResult)
    {
        var scene = SceneManager.activeScene;
        if (scene == null) return false;
        try
        {
            StandInAdvertScreen? built = null;
            scene.Build(() => built = StandInAdvertScreen.Create(scene, kind,
                kind == StandInAdvertScreen.Kind.Rewarded ? rewardedSeconds : interstitialSeconds, autoCloseSeconds, onResult));
            screen = built;
            return built != null;
        }
        catch (Exception e)
        {
            Log.Warning($"Advert screen could not be shown: {e.Message}");
            return false;
        }
    }

    static void Report(Action<ShowResult>? onResult, ShowResult result)
    {
        try { onResult?.Invoke(result); }
        catch (Exception e) { Log.Error($"Advert result listener failed: {e}"); }
    }
}
