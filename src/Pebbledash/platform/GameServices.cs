using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The game's own stand-ins for the outside services, as the desktop host installs them.</summary>
public static class GameServices
{
    /// <summary>
    /// Puts the desktop stand-ins for advertising, remote configuration, analytics, the games service and the
    /// installed-apps query into <see cref="Platform"/>. The host installs application, clock, URL opener and
    /// vibration itself, before this.
    /// </summary>
    public static void InstallDesktop(LaunchOptions options)
    {
        string dataDir = GameDataFolder.Resolve(options.dataDir);
        Platform.advertising = new StandInAdvertising(options.noAdsReady);
        Platform.remoteConfig = new LocalRemoteConfig(options.remoteConfigUrl, options.remoteConfigFile, dataDir);
        Platform.analytics = new FileAnalytics(dataDir);
        Platform.games = new LocalGamesService(dataDir);
        Platform.installedApps = new DesktopInstalledApps();
    }
}
