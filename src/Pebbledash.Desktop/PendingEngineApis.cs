// Temporary stand-ins for engine APIs that are being built on other branches. Delete this file when they land.
#pragma warning disable CS0436
namespace Dravelin.Engine
{
    /// <summary>
    /// The backend is ignored: nothing is opened, read or kept.
    /// </summary>
    public static class KeyValueStore { public static void Open(IKeyValueBackend b) { } }
    public interface IKeyValueBackend { }
    /// <summary>
    /// The path is not stored or touched, so constructing this creates no file.
    /// </summary>
    public sealed class FileKeyValueBackend : IKeyValueBackend { public FileKeyValueBackend(string path) { } }
}

namespace Dravelin.Engine.Headless
{
    /// <summary>
    /// Clip and voice numbers come from the inner null device, while playback calls do nothing.
    /// IsPlaying is false even straight after Play, so code waiting for a sound to end continues at
    /// once.
    /// </summary>
    public sealed class HeadlessAudioDevice : IAudioDevice
    {
        readonly NullAudioDevice inner = new();
        public int LoadClip(string path) => inner.LoadClip(path);
        public int CreateVoice() => inner.CreateVoice();
        public void Play(int voice, int clip, float lengthSeconds, float volume, float pitch, bool loop) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => false;
        public void Update(double realSeconds) { }
    }

    public static class HeadlessPlatform
    {
        /// <summary>
        /// One object fills all nine slots, so they share its frame rate and FetchCompleted
        /// subscribers. Calling this again installs a fresh object: the rate is 60 again and
        /// handlers added to the earlier one are no longer reached through Platform.
        /// </summary>
        public static void Install()
        {
            var s = new PendingStandIns();
            Platform.application = s;
            Platform.localClock = s;
            Platform.advertising = s;
            Platform.remoteConfig = s;
            Platform.analytics = s;
            Platform.games = s;
            Platform.installedApps = s;
            Platform.vibration = s;
            Platform.urlOpener = s;
        }
    }

    sealed class PendingStandIns : IApplication, ILocalClock, IAdvertisingService, IRemoteConfigService, IAnalyticsService,
        IGamesService, IInstalledApps, IVibration, IUrlOpener
    {
        public RuntimePlatform platform => RuntimePlatform.LinuxPlayer;
        public bool isEditor => false;
        public bool isMobilePlatform => false;
        public string version => "1.0.0";
        public string identifier => "com.dravelin.pebbledash";
        public string productName => "Pebbledash";
        public string deviceUniqueIdentifier => "headless";
        public int targetFrameRate { get; set; } = 60;
        /// <summary>
        /// Does nothing while no game host is current.
        /// </summary>
        public void Quit() => GameHost.current?.Quit();
        /// <summary>
        /// The time stands still at noon, so runs are repeatable, but a difference between two
        /// readings is always zero and a wait on this clock never ends.
        /// </summary>
        public DateTime Now => new(2024, 1, 1, 12, 0, 0);
        public void Initialize(string gameId, bool testMode) { }
        public bool IsReady(string placementId) => false;
        public void Show() { }
        /// <summary>
        /// The callback runs before Show returns, so the caller must have its state ready
        /// beforehand.
        /// </summary>
        public void Show(string placementId, Action<ShowResult> onResult) => onResult(ShowResult.Failed);
        public event Action<ConfigResponse>? FetchCompleted;
        /// <summary>
        /// Raised synchronously, so a handler has to be subscribed before the fetch; one added
        /// afterwards hears nothing of it.
        /// </summary>
        public void FetchConfigs(object userAttributes, object appAttributes) => FetchCompleted?.Invoke(new ConfigResponse(ConfigOrigin.Default, "offline"));
        /// <summary>
        /// This getter and the three below hand back the caller's own default, whatever the key.
        /// </summary>
        public float GetFloat(string key, float defaultValue = 0) => defaultValue;
        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public string GetString(string key, string defaultValue = "") => defaultValue;
        public bool GetBool(string key, bool defaultValue = false) => defaultValue;
        public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters) { }
        public void Activate() { }
        public bool authenticated => false;
        public string userId => "";
        /// <summary>
        /// Refuses at once, inside the call, in line with authenticated staying false; the two
        /// report methods answer the same way.
        /// </summary>
        public void Authenticate(Action<bool> onDone) => onDone(false);
        public void ShowLeaderboardUI() { }
        public void ShowAchievementsUI() { }
        public void ReportScore(long score, string leaderboardId, Action<bool> onDone) => onDone(false);
        public void ReportProgress(string achievementId, double progress, Action<bool> onDone) => onDone(false);
        public bool IsInstalled(string bundleId) => false;
        public void Vibrate() { }
        public void OpenURL(string url) { }
    }
}
