/*
 * Checks the headless replacements for platform services: application, clock, adverts, remote
 * config, games, analytics, installed apps and vibration. The constructor installs a fresh set for
 * each test and loads an empty scene so that the host can step. Tests then call a service and read
 * back what it recorded, stepping the host where an answer depends on time. One frame is 0.1 s,
 * and waits are counted in unscaled time. Time.timeScale and the MainThread queue are static, so
 * Dispose resets both.
 */
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Platform;

public class HeadlessPlatformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// services are installed.
    /// </summary>
    readonly HeadlessHost h = new(0.1);
    readonly HeadlessPlatformServices services;

    public HeadlessPlatformTests()
    {
        services = HeadlessPlatform.Install();
        h.host.RegisterScene("Empty", _ => { });
        h.host.LoadScene("Empty");
    }

    public void Dispose()
    {
        // Several tests stop time by setting the scale to 0. Left like that, it would carry over
        // into whichever test runs next.
        Time.timeScale = 1;
        MainThread.Clear();
    }

    [Fact]
    public void InstallPutsFreshStandInsIntoThePlatform()
    {
        Assert.Same(services.application, Dravelin.Engine.Platform.application);
        Assert.Same(services.urlOpener, Dravelin.Engine.Platform.urlOpener);
        Assert.Same(services.remoteConfig, Dravelin.Engine.Platform.remoteConfig);
        // A second install must replace the first set rather than reuse it, so the platform now
        // points at the new analytics object and no records carry over.
        var again = HeadlessPlatform.Install();
        Assert.NotSame(services.analytics, again.analytics);
        Assert.Same(again.analytics, Dravelin.Engine.Platform.analytics);
    }

    [Fact]
    public void ApplicationHasAFixedIdentityAndRecordsQuit()
    {
        var app = services.application;
        Assert.Equal((RuntimePlatform.LinuxPlayer, false, false), (app.platform, app.isEditor, app.isMobilePlatform));
        Assert.Equal(("1.0.0", "org.dravelin.headless", "Headless"), (app.version, app.identifier, app.productName));
        // Compared with a separate instance, so the identifier has to be the same for each
        // HeadlessApplication, not random per object.
        Assert.Equal(new HeadlessApplication().deviceUniqueIdentifier, app.deviceUniqueIdentifier);
        // isMobilePlatform is worked out from the platform, so changing one field is enough to act
        // as a phone.
        app.platform = RuntimePlatform.Android;
        Assert.True(app.isMobilePlatform);
        app.Quit();
        Assert.True(app.quitRequested);
    }

    [Fact]
    public void LocalClockMovesWithUnscaledTimeAndCanBeSetOrAdvanced()
    {
        var clock = services.localClock;
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 0), clock.Now);
        // With scaled time frozen, only unscaled time can move the clock: 50 frames of 0.1 s are 5
        // seconds.
        Time.timeScale = 0;
        h.Step(50);
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 5), clock.Now);
        clock.Advance(TimeSpan.FromMinutes(41));
        Assert.Equal(new DateTime(2026, 6, 1, 12, 41, 5), clock.Now);
        // Set starts counting afresh from the given moment. The 5 seconds and 41 minutes gathered
        // so far are dropped, and 10 more frames add just 1 second.
        clock.Set(new DateTime(2027, 1, 1));
        h.Step(10);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 1), clock.Now);
    }

    [Fact]
    public void LocalClockSetBeforeAHostStartsCountsFromThatHostsStart()
    {
        // Puts the first host 3 seconds in before the clock is made. If the clock kept that as its
        // starting point, it would read 2 seconds before midnight once the second host had run for
        // 1 second.
        h.Step(30);
        var clock = new FakeLocalClock(new DateTime(2026, 6, 1));
        var fresh = new HeadlessHost(0.1);
        fresh.Step(10);
        Assert.Equal(new DateTime(2026, 6, 1, 0, 0, 1), clock.Now);
    }

    [Fact]
    public void TheClockGivesUtcTicksOfTheSameMoment()
    {
        // Held as ILocalClock so that the UTC values are read through the interface. Advance
        // belongs to the fake, hence the cast further down.
        ILocalClock clock = new FakeLocalClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        // The expected value goes through the same local-to-UTC conversion, so the test holds in
        // any time zone of the machine.
        var utc = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local).ToUniversalTime();
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(utc.Ticks, clock.UtcTicks);
        ((FakeLocalClock)clock).Advance(TimeSpan.FromHours(-30));
        Assert.Equal(utc.AddHours(-30).Ticks, clock.UtcTicks);
    }

    [Fact]
    public void AdvertsAreReadyOnlyOnceInitialisedAndPerPlacement()
    {
        var ads = services.advertising;
        Assert.False(ads.IsReady("video"));
        ads.Initialize("1234", true);
        // Switches off one placement only. "video" was never mentioned to the service, yet it is
        // ready, because initialising makes placements ready by default.
        ads.SetReady("rewardedVideo", false);
        Assert.True(ads.IsReady("video"));
        Assert.False(ads.IsReady("rewardedVideo"));
        Assert.Equal(("1234", true), Assert.Single(ads.initializeCalls));
    }

    [Fact]
    public void AdvertResultIsImmediateByDefaultOrDelayedInUnscaledTime()
    {
        var ads = services.advertising;
        var got = new List<ShowResult>();
        // Shown without a callback: it is still recorded, as AdShow(null, false), but adds nothing
        // to the results, so one result is expected after two shows.
        ads.Show();
        ads.Show("video", got.Add);
        Assert.Equal(new[] { ShowResult.Finished }, got);

        ads.result = ShowResult.Skipped;
        ads.resultDelaySeconds = 2;
        Time.timeScale = 0;
        ads.Show("rewardedVideo", got.Add);
        // The delay of 2 s is 20 frames. After 19 nothing may have arrived; the next two frames go
        // one past the limit, so rounding in the summed frame times cannot matter. The zero time
        // scale shows that the wait is unscaled.
        h.Step(19);
        Assert.Single(got);
        h.Step(2);
        Assert.Equal(ShowResult.Skipped, got[^1]);
        Assert.Equal(new[] { new AdShow(null, false), new AdShow("video", true), new AdShow("rewardedVideo", true) }, ads.shows);
    }

    [Fact]
    public void RemoteConfigAnswersOnTheNextFrameWithTheConfiguredOrigin()
    {
        var config = services.remoteConfig;
        var answers = new List<ConfigResponse>();
        config.FetchCompleted += answers.Add;
        config.origin = ConfigOrigin.Remote;
        // The answer comes through the event during a later frame and never inside this call, so a
        // subscriber may rely on FetchConfigs returning first.
        config.FetchConfigs(new object(), new object());
        Assert.Empty(answers);
        h.Step();
        Assert.Equal(ConfigOrigin.Remote, Assert.Single(answers).origin);
        Assert.Equal(1, config.fetchCount);
    }

    [Fact]
    public void RemoteConfigGettersConvertOrFallBackToDefaults()
    {
        var config = services.remoteConfig;
        config.Set("SkinPrice", 250);
        config.Set("Pace", 1.5);
        config.Set("Text", "2.5");
        config.Set("Flag", true);
        Assert.Equal(250, config.GetInt("SkinPrice"));
        Assert.Equal(250f, config.GetFloat("SkinPrice"));
        Assert.Equal(1.5f, config.GetFloat("Pace"));
        // Text that reads as a number is converted, and the 250 stored as an integer can be read
        // as a float or as text.
        Assert.Equal(2.5f, config.GetFloat("Text"));
        Assert.Equal("250", config.GetString("SkinPrice"));
        Assert.True(config.GetBool("Flag"));
        // A value that is present but cannot be converted acts like a missing one: a bool read as
        // an integer gives the caller's 9, and "2.5" read as a bool gives false.
        Assert.Equal(9, config.GetInt("Flag", 9));
        Assert.Equal(7, config.GetInt("Missing", 7));
        Assert.Equal("", config.GetString("Missing"));
        Assert.False(config.GetBool("Text"));
    }

    [Fact]
    public void GamesServiceRecordsReportsAndFailsThemWhenSignedOut()
    {
        var games = services.games;
        var outcomes = new List<bool>();
        games.authenticateResult = false;
        games.Authenticate(outcomes.Add);
        // Sent while signed out: the callback gets false, but the score is still recorded, as the
        // assertion on scores shows.
        games.ReportScore(120, "board", outcomes.Add);
        games.authenticateResult = true;
        games.Authenticate(outcomes.Add);
        games.ReportProgress("first-run", 100, outcomes.Add);
        games.ShowLeaderboardUI();

        // The order is failed sign-in, failed score, successful sign-in, successful progress. Each
        // callback has to run within its call, as no frame is stepped.
        Assert.Equal(new[] { false, false, true, true }, outcomes);
        Assert.Equal((120L, "board"), Assert.Single(games.scores));
        Assert.Equal(("first-run", 100.0), Assert.Single(games.achievements));
        Assert.Equal(RecordingGamesService.SIGNED_IN_USER_ID, games.userId);
        Assert.Equal(1, games.leaderboardUIOpens);
    }

    [Fact]
    public void AnalyticsKeepsACopyOfTheParameters()
    {
        var parameters = new Dictionary<string, object> { ["level"] = 3 };
        services.analytics.CustomEvent("levelUp", parameters);
        services.analytics.CustomEvent("start", null);
        // Changed after the event was sent. The record must still say 3, so the service cannot
        // simply hold on to the caller's dictionary.
        parameters["level"] = 4;
        Assert.Equal(3, services.analytics.Last("levelUp")!.Value.parameters!["level"]);
        Assert.Null(services.analytics.Last("start")!.Value.parameters);
    }

    [Fact]
    public void InstalledAppsAndVibrationRecord()
    {
        services.installedApps.installed.Add("com.maker.other");
        Assert.True(services.installedApps.IsInstalled("com.maker.other"));
        Assert.False(services.installedApps.IsInstalled("com.maker.third"));
        services.vibration.Vibrate();
        services.vibration.Vibrate();
        Assert.Equal(2, services.vibration.count);
    }
}
