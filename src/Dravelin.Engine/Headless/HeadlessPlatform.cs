namespace Dravelin.Engine.Headless;

public static class HeadlessPlatform
{
    /// <summary>Fresh recording stand-ins for every platform service, not yet installed.</summary>
    public static HeadlessPlatformServices Create() => new(
        new HeadlessApplication(), new FakeLocalClock(), new HeadlessAdvertising(), new HeadlessRemoteConfig(),
        new RecordingAnalytics(), new RecordingGamesService(), new HeadlessInstalledApps(), new RecordingVibration(),
        new RecordingUrlOpener());

    /// <summary>Creates and installs fresh stand-ins; work the old ones had posted to the main thread is dropped.</summary>
    public static HeadlessPlatformServices Install()
    {
        var s = Create();
        Platform.Install(s.services);
        return s;
    }
}
