using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The game's own stand-ins for the outside services, as the desktop host installs them.</summary>
public static class GameServices
{
    /// <summary>
    /// Puts the desktop stand-ins for advertising, remote configuration, analytics, the games service and the
    /// installed-apps query into <see cref="Platform"/>. The host installs application, clock, URL opener and
    /// vibration itself, before this, and has already chosen and created the data folder (options.dataDir).
    /// </summary>
    public static void InstallDesktop(LaunchOptions options)
    {
        string dataDir = string.IsNullOrWhiteSpace(options.dataDir) ? Directory.GetCurrentDirectory() : options.dataDir;
        Platform.advertising = new StandInAdvertising(options.noAdsReady);
        Platform.remoteConfig = new LocalRemoteConfig(options.remoteConfigUrl, options.remoteConfigFile, dataDir);
        Platform.analytics = new FileAnalytics(dataDir);
        Platform.games = new LocalGamesService(dataDir);
        Platform.installedApps = new DesktopInstalledApps();
    }
}
