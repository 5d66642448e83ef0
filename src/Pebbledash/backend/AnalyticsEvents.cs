using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.GameKit.Analytics;

/// <summary>Every named play event the game reports, with its parameters. Nothing is sent from the authoring editor.</summary>
public static class AnalyticsEvents
{
    static bool silenced => Platform.application.isEditor;

    public static void LogStartup() =>
        Send("startup", new Dictionary<string, object> { ["version"] = AppInfo.version });

    public static void LogGameOver(EndGameInfo info) =>
        Send("gameOver", new Dictionary<string, object> { ["time"] = info.time, ["score"] = info.score });

    public static void LogTerminateLevel(int levelIndex, bool completed, float percentual) =>
        Send("terminateLevel", new Dictionary<string, object>
        {
            ["levelIndex"] = levelIndex,
            ["completed"] = completed,
            ["percentual"] = percentual,
        });

    public static void LogInterstitialAd() => Send("interstitialAd", null);

    public static void LogRewardedAd() => Send("rewardedAd", null);

    public static void LogUnlockSkin(int index) =>
        Send("unlockSkin", new Dictionary<string, object> { ["index"] = index });

    public static void LogGetFreeCoin(int count) =>
        Send("getFreeCoin", new Dictionary<string, object> { ["count"] = count });

    public static void LogRequestRate(bool accepted) =>
        Send("requestRate", new Dictionary<string, object> { ["accepted"] = accepted });

    public static void LogClickedOnSelfAd(string bundleId) =>
        Send("clickedOnSelfAd", new Dictionary<string, object> { ["bundleId"] = bundleId });

    static void Send(string name, Dictionary<string, object>? parameters)
    {
        if (silenced) return;
        try { Platform.analytics.CustomEvent(name, parameters); }
        catch (Exception e) { Log.Warning($"analytics event {name} failed: {e.Message}"); }
    }
}
