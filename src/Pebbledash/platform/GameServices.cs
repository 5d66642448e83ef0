using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash;

/// <summary>The game's own stand-ins for the outside services, around what the host's machine supplies.</summary>
public static class GameServices
{
    /// <summary>
    /// The desktop set: the host's device services plus the game's stand-ins for advertising, remote configuration,
    /// analytics, the games service and the installed-apps query, which keep their files in options.dataDir (the
    /// host has already chosen and created it).
    /// </summary>
    public static PlatformServices Desktop(DeviceServices device, LaunchOptions options)
    {
        string dataDir = string.IsNullOrWhiteSpace(options.dataDir) ? Directory.GetCurrentDirectory() : options.dataDir;
        return new PlatformServices(
            device.application,
            device.localClock,
            new StandInAdvertising(options.noAdsReady),
            new LocalRemoteConfig(options.remoteConfigUrl, options.remoteConfigFile, dataDir),
            new FileAnalytics(dataDir),
            OnlineGames(dataDir, device.application.deviceUniqueIdentifier, options),
            new DesktopInstalledApps(),
            device.vibration,
            device.urlOpener);
    }

    /// <summary>The leaderboards on the maker's server named by the "Boards" access record (or by --backend for one launch); a bot's runs never ask to sign in.</summary>
    public static OnlineGamesService OnlineGames(string dataDir, string deviceIdentifier, LaunchOptions options) =>
        new(dataDir, AccessConfig.Load(AccessConfig.BOARDS, dataDir, SelfAdPart.SameServer(options.backendUrl, BOARDS_PATH)), deviceIdentifier)
        {
            mayAsk = !options.autoplay,
        };

    /// <summary>Where the boards live on the server that --backend names for one launch.</summary>
    public const string BOARDS_PATH = "/boards";
}
