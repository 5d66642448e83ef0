using System.Runtime.CompilerServices;
using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.GameKit.Analytics;

/// <summary>Every named play event the game reports, with its parameters. Nothing is sent from the authoring editor.</summary>
public static class AnalyticsEvents
{
    static bool silenced => Platform.application.isEditor;

    // One dictionary per event, its values boxed once and written in place: reporting an event allocates nothing.
    // A service reads the parameters during the call only (a recording one copies them).
    static readonly Dictionary<string, object> startup = new() { ["version"] = "" };
    static readonly Dictionary<string, object> gameOver = new() { ["time"] = 0f, ["score"] = 0f };
    static readonly Dictionary<string, object> terminateLevel = new() { ["levelIndex"] = 0, ["completed"] = false, ["percentual"] = 0f };
    static readonly Dictionary<string, object> unlockSkin = new() { ["index"] = 0 };
    static readonly Dictionary<string, object> getFreeCoin = new() { ["count"] = 0 };
    static readonly Dictionary<string, object> requestRate = new() { ["accepted"] = false };
    static readonly Dictionary<string, object> clickedOnSelfAd = new() { ["bundleId"] = "" };

    public static void LogStartup()
    {
        startup["version"] = AppInfo.version;
        Send("startup", startup);
    }

    public static void LogGameOver(EndGameInfo info)
    {
        Put(gameOver, "time", info.time);
        Put(gameOver, "score", info.score);
        Send("gameOver", gameOver);
    }

    public static void LogTerminateLevel(int levelIndex, bool completed, float percentual)
    {
        Put(terminateLevel, "levelIndex", levelIndex);
        Put(terminateLevel, "completed", completed);
        Put(terminateLevel, "percentual", percentual);
        Send("terminateLevel", terminateLevel);
    }

    public static void LogInterstitialAd() => Send("interstitialAd", null);

    public static void LogRewardedAd() => Send("rewardedAd", null);

    public static void LogUnlockSkin(int index)
    {
        Put(unlockSkin, "index", index);
        Send("unlockSkin", unlockSkin);
    }

    public static void LogGetFreeCoin(int count)
    {
        Put(getFreeCoin, "count", count);
        Send("getFreeCoin", getFreeCoin);
    }

    public static void LogRequestRate(bool accepted)
    {
        Put(requestRate, "accepted", accepted);
        Send("requestRate", requestRate);
    }

    public static void LogClickedOnSelfAd(string bundleId)
    {
        clickedOnSelfAd["bundleId"] = bundleId;
        Send("clickedOnSelfAd", clickedOnSelfAd);
    }

    /// <summary>Writes a number into the box the dictionary already holds for it, in place of boxing it anew.</summary>
    static void Put<T>(Dictionary<string, object> parameters, string key, T value) where T : struct =>
        Unsafe.Unbox<T>(parameters[key]) = value;

    static void Send(string name, Dictionary<string, object>? parameters)
    {
        if (silenced) return;
        try { Platform.analytics.CustomEvent(name, parameters); }
        catch (Exception e) { Log.Warning($"analytics event {name} failed: {e.Message}"); }
    }
}
