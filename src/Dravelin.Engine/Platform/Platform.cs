namespace Dravelin.Engine;

/// <summary>The platform services of the running host. The headless host fills it with recording stand-ins.</summary>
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
}
