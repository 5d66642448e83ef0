/*
 * Tests the pretend adverts that the game shows in place of a real advertising service: when a
 * placement is ready, how long its screen stays, and which ShowResult the caller gets. The
 * constructor lays a button over the whole canvas, so a click that gets through an advert is
 * counted. Show opens one screen at a time, held in current, and its callback adds to results once
 * the advert is over or cannot be shown. Initialize must come before Show, and time is moved on by
 * stepping the world.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class StandInAdvertisingTests : IDisposable
{
    readonly GameTestFixture world = new();
    /// <summary>
    /// The waits in the tests follow from these numbers: an interstitial can be closed after 3
    /// seconds and closes itself 5 seconds later, and a rewarded video ends after 4.
    /// </summary>
    readonly StandInAdvertising ads = new() { interstitialSeconds = 3, rewardedSeconds = 4, autoCloseSeconds = 5 };
    readonly List<ShowResult> results = new();
    Button underneath = null!;
    int clicksUnderneath;

    public StandInAdvertisingTests()
    {
        Platform.advertising = ads;
        world.LoadScene(scene =>
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            var e = scene.CreateEntity("GameButton", canvas.transform);
            // Stretched over the canvas, so its centre lies under whatever the advert puts on
            // screen.
            e.AddComponent<RectTransform>().SetStretch();
            e.AddComponent<Image>();
            underneath = e.AddComponent<Button>();
        });
        world.Step();
        underneath.onClick.AddListener(() => clicksUnderneath++);
        ads.Initialize("5123456", false);
    }

    public void Dispose() => world.Dispose();

    void ShowRewarded() => ads.Show(StandInAdvertising.REWARDED_PLACEMENT, results.Add);

    /// <summary>
    /// Clicks at the middle of the button through the world's input, not by invoking onClick, so
    /// anything lying on top can catch it.
    /// </summary>
    void Click(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.GetScreenRect();
        world.input.ClickAt(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        world.Step(2);
    }

    [Fact]
    public void BothPlacementsAreReadyOnlyAfterInitialising()
    {
        var fresh = new StandInAdvertising();
        Assert.False(fresh.IsReady(StandInAdvertising.INTERSTITIAL_PLACEMENT));
        fresh.Initialize("id", false);
        Assert.True(fresh.IsReady(StandInAdvertising.INTERSTITIAL_PLACEMENT));
        Assert.True(fresh.IsReady(StandInAdvertising.REWARDED_PLACEMENT));
        // An unknown placement is not ready even after initialising.
        Assert.False(fresh.IsReady("banner"));
        var never = new StandInAdvertising(noAdsReady: true);
        never.Initialize("id", false);
        Assert.False(never.IsReady(StandInAdvertising.REWARDED_PLACEMENT));
    }

    [Fact]
    public void ARewardedVideoWatchedToTheEndFinishesAndCloses()
    {
        ShowRewarded();
        var screen = ads.current!;
        Assert.NotNull(screen);
        Assert.Equal(StandInAdvertScreen.SORTING_ORDER, screen.GetComponent<Canvas>()!.sortingOrder);
        Assert.Contains(world.scene.Entities, e => e.GetComponent<TextLabel>()?.text == "ADVERTISEMENT");
        // Just short of the four seconds, so nothing may be reported yet.
        world.Seconds(3.9);
        Assert.Empty(results);
        Assert.True(world.StepUntil(() => results.Count > 0, 3));
        Assert.Equal([ShowResult.Finished], results);
        Assert.Null(ads.current);
        // Waits well past the end to show that the callback is not called a second time.
        world.Seconds(5);
        Assert.Single(results);
    }

    [Fact]
    public void ClosingARewardedVideoEarlySkipsIt()
    {
        ShowRewarded();
        world.Seconds(1);
        // A rewarded video can be closed while it is still running, unlike the interstitial, but
        // one second out of four earns Skipped and not Finished.
        Click(ads.current!.closeButton);
        Assert.Equal([ShowResult.Skipped], results);
        Assert.Null(ads.current);
    }

    [Fact]
    public void TheInterstitialCanBeClosedOnlyAfterItsCountdown()
    {
        ads.Show(StandInAdvertising.INTERSTITIAL_PLACEMENT, results.Add);
        var screen = ads.current!;
        world.Seconds(1);
        Assert.False(screen.closeButton.entity.ActiveInHierarchy);
        // Brings the total to 3.1 seconds, just past the three-second countdown.
        world.Seconds(2.1);
        Assert.True(screen.closeButton.entity.ActiveInHierarchy);
        Click(screen.closeButton);
        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void AnUnattendedInterstitialClosesByItself()
    {
        ads.Show();
        Assert.NotNull(ads.current);
        // Three seconds of countdown, five until it closes itself, and a tenth to spare for the
        // last frame.
        world.Seconds(3 + 5 + 0.1);
        Assert.Null(ads.current);
    }

    [Fact]
    public void TheAdvertCoversTheGameAndRunsOnUnscaledTime()
    {
        // With the game's time stopped, an advert counting scaled time would never end and the
        // wait below would fail.
        Time.timeScale = 0;
        ShowRewarded();
        Click(underneath);
        Assert.Equal(0, clicksUnderneath);
        Assert.True(world.StepUntil(() => results.Count > 0, 6));
        // The same click now arrives, which shows that the advert had blocked the first one and
        // that it no longer covers the game.
        Click(underneath);
        Assert.Equal(1, clicksUnderneath);
    }

    [Fact]
    public void AShowThatCannotBePutOnScreenFailsAtOnce()
    {
        var never = new StandInAdvertising(noAdsReady: true);
        never.Initialize("id", false);
        never.Show(StandInAdvertising.REWARDED_PLACEMENT, results.Add);
        Assert.Equal([ShowResult.Failed], results);

        ShowRewarded();
        ShowRewarded();
        // One failure comes from the service without adverts, the other from the second Show while
        // the first advert is still open. That first advert goes on running and has reported
        // nothing yet.
        Assert.Equal([ShowResult.Failed, ShowResult.Failed], results);
    }

    [Fact]
    public void WithoutASceneTheShowFailsAtOnce()
    {
        // This fixture loads no scene, so there is nowhere to put the advert's screen and Show has
        // to answer without a step.
        using var bare = new GameTestFixture();
        var lonely = new StandInAdvertising();
        lonely.Initialize("id", false);
        lonely.Show(StandInAdvertising.REWARDED_PLACEMENT, results.Add);
        Assert.Equal([ShowResult.Failed], results);
    }

    [Fact]
    public void AnAdvertCutShortByASceneChangeReportsFailure()
    {
        ShowRewarded();
        // The new scene takes the advert away before its end. The caller must still get an answer,
        // or a game waiting for the result would wait for good.
        world.LoadScene(_ => { }, "Next");
        world.Step();
        Assert.Equal([ShowResult.Failed], results);
    }
}
