namespace Dravelin.Engine;

/// <summary>One set of platform services, installed together by <see cref="Platform.Install"/>.</summary>
public sealed record PlatformServices(
    IApplication application,
    ILocalClock localClock,
    IAdvertisingService advertising,
    IRemoteConfigService remoteConfig,
    IAnalyticsService analytics,
    IGamesService games,
    IInstalledApps installedApps,
    IVibration vibration,
    IUrlOpener urlOpener);
