using System.Collections;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Pebbledash;

namespace Dravelin.GameKit;

/// <summary>
/// Interstitials between runs, paced by play time, and rewarded videos on request. The pacing restarts with a
/// new session after a long stay in the background; the time since the last advert is kept in the profile.
/// </summary>
public class AdsManager : Component
{
    public const string INTERSTITIAL_PLACEMENT = "video";
    public const string REWARDED_PLACEMENT = "rewardedVideo";
    /// <summary>A stay in the background longer than this starts a new advert session.</summary>
    public const double SESSION_BREAK_SECONDS = 5 * 60;

    /// <summary>Seconds between deciding on an interstitial and asking the service to show it.</summary>
    public float interstitialLaunchDelay;
    public string androidId = "";
    public string appleId = "";
    /// <summary>Minutes of play before the first interstitial of a session.</summary>
    public float interstitialAdTime = 2;
    /// <summary>Growth of that time after each advert of the session.</summary>
    public float interstitialAdMultiplier = 1.5f;
    /// <summary>Cap of the growing time in minutes, and the longest play allowed without any advert.</summary>
    public float interstitialAdMaxTime = 5;

    public readonly Signal onRewardedCompleted = new();
    /// <summary>Raised just before the service is asked to show an advert (after the delay).</summary>
    public readonly Signal onShowAd = new();

    /// <summary>Play seconds gathered since the last advert of this session.</summary>
    public float sessionPlayTime;
    /// <summary>Adverts started in this session.</summary>
    public int sessionAdCount;
    public DateTime pauseTime;
    bool pausedSinceStart;

    public string getId => androidId;
    public bool isInterstitialAvailable => Platform.advertising.IsReady(INTERSTITIAL_PLACEMENT);
    public bool isRewardedAvailable => Platform.advertising.IsReady(REWARDED_PLACEMENT);

    protected override void Awake() => Platform.advertising.Initialize(androidId, false);

    /// <summary>Minutes of play this session's next interstitial waits for: the first interval grown once per advert, capped.</summary>
    public float interstitialTime
    {
        get
        {
            float minutes = interstitialAdTime;
            for (int i = 0; i < sessionAdCount; i++) minutes *= interstitialAdMultiplier;
            return Math.Clamp(minutes, 0, Math.Max(0, interstitialAdMaxTime));
        }
    }

    /// <summary>Called at the end of a run: adds its time and requests an interstitial when one is due.</summary>
    public void EvaluateInterstitialAd(EndGameInfo info)
    {
        sessionPlayTime += info.time;
        var profile = ProfileStore.values;
        profile.gameTimeWithNoAds += info.time;

        if (isInterstitialAvailable && sessionPlayTime >= interstitialTime * 60)
        {
            ShowInterstitialVideo(interstitialLaunchDelay);
            return;
        }
        if (profile.gameTimeWithNoAds > interstitialAdMaxTime * 60)
            ShowInterstitialVideo(interstitialLaunchDelay);
    }

    public void ShowInterstitialVideo(float delay)
    {
        StartCoroutine(ShowRoutine(INTERSTITIAL_PLACEMENT, delay));
        AnalyticsEvents.LogInterstitialAd();
    }

    public void ShowRewardedVideo(float delay)
    {
        StartCoroutine(ShowRoutine(REWARDED_PLACEMENT, delay));
        AnalyticsEvents.LogRewardedAd();
    }

    public void ResetSession()
    {
        sessionPlayTime = 0;
        sessionAdCount = 0;
    }

    IEnumerator ShowRoutine(string placement, float delay)
    {
        // The pacing restarts at the request, whether or not the service then shows anything.
        ProfileStore.values.gameTimeWithNoAds = 0;
        ProfileStore.Save();
        sessionPlayTime = 0;
        sessionAdCount++;

        yield return new WaitForSeconds(delay);

        onShowAd.Invoke();
        if (placement == REWARDED_PLACEMENT) Platform.advertising.Show(placement, OnRewardedResult);
        else Platform.advertising.Show();
    }

    void OnRewardedResult(ShowResult result)
    {
        if (result == ShowResult.Finished) onRewardedCompleted.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        var now = Platform.localClock.Now;
        if (paused)
        {
            pauseTime = now;
            pausedSinceStart = true;
            return;
        }
        if (pausedSinceStart && (now - pauseTime).TotalSeconds > SESSION_BREAK_SECONDS) ResetSession();
    }
}
