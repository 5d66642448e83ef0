namespace Dravelin.Engine;

public enum RuntimePlatform { Android, IPhonePlayer, WebGLPlayer, LinuxPlayer, WindowsPlayer, OSXPlayer, Editor }

public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>Outside advertising: an interstitial and named placements.</summary>
public interface IAdvertisingService
{
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    /// <summary>Shows the default interstitial placement; no result is reported.</summary>
    void Show();
    void Show(string placementId, Action<ShowResult> onResult);
}

/// <summary>Where a remote configuration answer came from: 0 defaults only, 1 a cached copy, 2 freshly fetched.</summary>
public enum ConfigOrigin { Default = 0, Cached = 1, Remote = 2 }

public readonly record struct ConfigResponse(ConfigOrigin origin, string status);

/// <summary>Outside remote configuration: fetch, a completion notice, typed getters with defaults.</summary>
public interface IRemoteConfigService
{
    event Action<ConfigResponse>? FetchCompleted;
    void FetchConfigs(object userAttributes, object appAttributes);
    float GetFloat(string key, float defaultValue = 0);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    bool GetBool(string key, bool defaultValue = false);
}

public interface IAnalyticsService
{
    /// <summary>
    /// One named custom event; parameters may be null for the parameterless form. They are read during the call only:
    /// the caller may reuse the dictionary, and the boxes in it, for its next event.
    /// </summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters);
}

/// <summary>Outside games service: sign-in, leaderboards, achievements and their own screens.</summary>
public interface IGamesService
{
    void Activate();
    bool authenticated { get; }
    string userId { get; }
    void Authenticate(Action<bool> onDone);
    void ShowLeaderboardUI();
    void ShowAchievementsUI();
    void ReportScore(long score, string leaderboardId, Action<bool> onDone);
    void ReportProgress(string achievementId, double progress, Action<bool> onDone);
}

public interface IInstalledApps
{
    bool IsInstalled(string bundleId);
}

public interface IVibration
{
    void Vibrate();
}

/// <summary>Hands an address to the system (browser, store, mail). Only http, https and mailto are passed on.</summary>
public interface IUrlOpener
{
    void OpenURL(string url);
}

public interface ILocalClock
{
    /// <summary>The local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The same moment in UTC. A clock that knows UTC directly should say so.</summary>
    DateTime UtcNow => Now.Kind == DateTimeKind.Utc ? Now : Now.ToUniversalTime();

    /// <summary>UTC now in 100-nanosecond units since 0001-01-01 00:00.</summary>
    long UtcTicks => UtcNow.Ticks;
}

public interface IApplication
{
    RuntimePlatform platform { get; }
    bool isEditor { get; }
    bool isMobilePlatform { get; }
    string version { get; }
    string identifier { get; }
    string productName { get; }
    string deviceUniqueIdentifier { get; }
    /// <summary>Target frame rate requested by the game; the host may honour it.</summary>
    int targetFrameRate { get; set; }
    void Quit();
}
