namespace Dravelin.Engine.Headless;

/// <summary>The stand-ins <see cref="HeadlessPlatform.Install"/> put into <see cref="Platform"/>, typed for tests.</summary>
public sealed record HeadlessPlatformServices(
    HeadlessApplication application,
    FakeLocalClock localClock,
    HeadlessAdvertising advertising,
    HeadlessRemoteConfig remoteConfig,
    RecordingAnalytics analytics,
    RecordingGamesService games,
    HeadlessInstalledApps installedApps,
    RecordingVibration vibration,
    RecordingUrlOpener urlOpener)
{
    public PlatformServices services =>
        new(application, localClock, advertising, remoteConfig, analytics, games, installedApps, vibration, urlOpener);
}
