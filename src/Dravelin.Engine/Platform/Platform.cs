namespace Dravelin.Engine;

/// <summary>The platform services of the running host, installed as one set by the host at start-up.</summary>
public static class Platform
{
    public static IApplication application { get; set; } = null!;
    public static ILocalClock localClock { get; set; } = null!;
    public static IAdvertisingService advertising { get; set; } = null!;
    public static IRemoteConfigService remoteConfig { get; set; } = null!;
    public static IAnalyticsService analytics { get; set; } = null!;
    public static IGamesService games { get; set; } = null!;
    public static IInstalledApps installedApps { get; set; } = null!;
    public static IVibration vibration { get; set; } = null!;
    public static IUrlOpener urlOpener { get; set; } = null!;

    /// <summary>Puts every service of the set in place; work the old ones had posted to the main thread is dropped.</summary>
    public static void Install(PlatformServices services)
    {
        MainThread.Clear();
        application = services.application;
        localClock = services.localClock;
        advertising = services.advertising;
        remoteConfig = services.remoteConfig;
        analytics = services.analytics;
        games = services.games;
        installedApps = services.installedApps;
        vibration = services.vibration;
        urlOpener = services.urlOpener;
    }
}
