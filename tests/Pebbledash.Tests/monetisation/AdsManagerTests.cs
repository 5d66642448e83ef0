/*
 * Checks how AdsManager paces adverts and hands out rewards. EndRun reports a finished run, which
 * adds to the play time of the session and to the profile's time without adverts; either can bring
 * on a request. Requests are counted through analytics, and the adverts really shown are read from
 * the headless service, after the launch delay for interstitials. The session's values start over
 * after a long stay in the background, while the time without adverts is kept in the profile.
 */
using Dravelin.Engine;
using Dravelin.Engine.Headless;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

public class AdsManagerTests : IDisposable
{
    readonly GameTestFixture world = new();
    AdsManager ads = null!;

    public AdsManagerTests()
    {
        world.LoadScene(scene =>
        {
            // The id and the delay are set before the first step, so the manager starts up with
            // them.
            ads = scene.CreateEntity("Ads").AddComponent<AdsManager>();
            ads.androidId = "5123456";
            ads.interstitialLaunchDelay = 0.5f;
        });
        world.Step();
    }

    public void Dispose() => world.Dispose();

    HeadlessAdvertising service => world.platform.advertising;
    /// <summary>
    /// Counts requests, which are logged when made, before the launch delay has passed and even if
    /// no advert is ready.
    /// </summary>
    int interstitialRequests => world.platform.analytics.Count("interstitialAd");

    void EndRun(float seconds) => ads.EvaluateInterstitialAd(new EndGameInfo(seconds, 0));

    [Fact]
    public void TheServiceStartsWithTheAndroidIdAndTestModeOff()
    {
        Assert.Equal([("5123456", false)], service.initializeCalls);
        Assert.Equal("5123456", ads.getId);
    }

    /// <summary>
    /// A request sets the play time back to zero, so the runs are counted afresh each time. The 4.5
    /// minutes are 270 s: five runs give 250, so it takes the sixth. Reaching the interval exactly
    /// is enough, as six runs do for the five minutes.
    /// </summary>
    [Fact]
    public void RunsOfFiftySecondsAreInterruptedAtGrowingIntervalsCappedAtFiveMinutes()
    {
        var adRuns = new List<int>();
        for (int run = 1; run <= 25; run++)
        {
            int before = interstitialRequests;
            EndRun(50);
            if (interstitialRequests > before) adRuns.Add(run);
        }
        // 150 s >= 2 min, then 200 s >= 3 min, 300 s >= 4.5 min, then 300 s >= 5 min each time.
        Assert.Equal([3, 7, 13, 19, 25], adRuns);
    }

    [Fact]
    public void TheInterstitialIsShownAfterTheLaunchDelayWithoutAResultCallback()
    {
        EndRun(50); EndRun(50); EndRun(50);
        Assert.Empty(service.shows);
        world.Seconds(0.4);
        Assert.Empty(service.shows);
        world.Seconds(0.2);
        Assert.Equal([new AdShow(null, false)], service.shows);
    }

    /// <summary>
    /// The run's 50 s are added first and the sum must exceed 300: 251 gives 301 and requests, 250
    /// gives exactly 300 and does not. The 50 s alone are far below the session's two-minute
    /// interval, so that rule plays no part.
    /// </summary>
    [Theory]
    [InlineData(251, true)]
    [InlineData(250, false)]
    public void TooLongWithoutAnyAdvertRequestsOneEvenWhenNoneIsReady(float earlierSecondsWithoutAds, bool requested)
    {
        service.SetReady(AdsManager.INTERSTITIAL_PLACEMENT, false);
        ProfileStore.values.gameTimeWithNoAds = earlierSecondsWithoutAds;
        EndRun(50);
        Assert.Equal(requested ? 1 : 0, interstitialRequests);
        Assert.Equal(requested ? 0 : earlierSecondsWithoutAds + 50, ProfileStore.values.gameTimeWithNoAds);
    }

    [Fact]
    public void ARequestResetsThePacingAndSavesTheProfileAtOnce()
    {
        ProfileStore.values.gameTimeWithNoAds = 400;
        ads.sessionPlayTime = 30;
        ads.ShowRewardedVideo(1);
        // Rewarded videos count towards the pacing as well, from the request on.
        Assert.Equal(0, ads.sessionPlayTime);
        Assert.Equal(1, ads.sessionAdCount);
        // Relaunching reads the profile from the store, so the zero below was saved and not just
        // held in memory.
        world.Relaunch();
        Assert.Equal(0, ProfileStore.values.gameTimeWithNoAds);
    }

    [Theory]
    [InlineData(ShowResult.Finished, 1)]
    [InlineData(ShowResult.Skipped, 0)]
    [InlineData(ShowResult.Failed, 0)]
    public void OnlyAWatchedRewardedVideoRaisesTheReward(ShowResult result, int rewards)
    {
        int raised = 0;
        ads.onRewardedCompleted.AddListener(() => raised++);
        service.SetResult(AdsManager.REWARDED_PLACEMENT, result);
        ads.ShowRewardedVideo(0);
        // The request is logged whatever the outcome; the reward has to wait for the result.
        Assert.Equal(1, world.platform.analytics.Count("rewardedAd"));
        world.Step(2);
        Assert.Equal([new AdShow(AdsManager.REWARDED_PLACEMENT, true)], service.shows);
        Assert.Equal(rewards, raised);
    }

    [Theory]
    [InlineData(301, true)]
    [InlineData(299, false)]
    public void ALongStayInTheBackgroundStartsANewSession(int secondsAway, bool newSession)
    {
        ads.sessionAdCount = 2;
        ads.sessionPlayTime = 100;
        ProfileStore.values.gameTimeWithNoAds = 100;
        world.host.SetApplicationPaused(true);
        world.platform.localClock.Advance(TimeSpan.FromSeconds(secondsAway));
        world.host.SetApplicationPaused(false);
        Assert.Equal(newSession ? 0 : 2, ads.sessionAdCount);
        Assert.Equal(newSession ? 0 : 100, ads.sessionPlayTime);
        // Time without adverts belongs to the profile, so a new session leaves it alone.
        Assert.Equal(100, ProfileStore.values.gameTimeWithNoAds);
    }

    /// <summary>
    /// Two minutes are multiplied by 1.5 for each advert shown in the session: 2, 3, 4.5. The third
    /// step would give 6.75 and is held at 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 3f)]
    [InlineData(2, 4.5f)]
    [InlineData(3, 5f)]
    [InlineData(9, 5f)]
    public void TheSessionIntervalGrowsByRepeatedMultiplication(int advertsThisSession, float minutes)
    {
        ads.sessionAdCount = advertsThisSession;
        Assert.Equal(minutes, ads.interstitialTime, 4);
    }
}
