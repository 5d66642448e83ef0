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
    RecordingUrlOpener urlOpener);

public static class HeadlessPlatform
{
    /// <summary>Fresh stand-ins for every platform service; work the old ones had posted to the main thread is dropped.</summary>
    public static HeadlessPlatformServices Install()
    {
        MainThread.Clear();
        var s = new HeadlessPlatformServices(
            new HeadlessApplication(), new FakeLocalClock(), new HeadlessAdvertising(), new HeadlessRemoteConfig(),
            new RecordingAnalytics(), new RecordingGamesService(), new HeadlessInstalledApps(), new RecordingVibration(),
            new RecordingUrlOpener());
        Platform.application = s.application;
        Platform.localClock = s.localClock;
        Platform.advertising = s.advertising;
        Platform.remoteConfig = s.remoteConfig;
        Platform.analytics = s.analytics;
        Platform.games = s.games;
        Platform.installedApps = s.installedApps;
        Platform.vibration = s.vibration;
        Platform.urlOpener = s.urlOpener;
        return s;
    }
}
