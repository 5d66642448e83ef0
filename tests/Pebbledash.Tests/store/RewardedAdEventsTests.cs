/*
 * Checks how RewardedAdEvents announces a rewarded video and what happens when the player takes
 * the offer. Menu sets whether a video is ready, loads an AdsManager beside the offer and counts
 * the offer's two events. Readiness is set before loading so that it already holds when the
 * components start.
 */
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class RewardedAdEventsTests : IDisposable
{
    readonly GameTestFixture world = new();
    RewardedAdEvents offer = null!;
    int available, started;

    public void Dispose() => world.Dispose();

    void Menu(bool videoReady)
    {
        world.platform.advertising.SetReady("rewardedVideo", videoReady);
        world.LoadScene(scene =>
        {
            scene.CreateEntity("Ads").AddComponent<AdsManager>();
            offer = scene.CreateEntity("Offer").AddComponent<RewardedAdEvents>();
            offer.onRewardedAvailable.AddListener(() => available++);
            offer.onRewardedStartShow.AddListener(() => started++);
        });
        world.Step();
    }

    [Fact]
    public void AnOfferWithNoVideoReadyStaysQuiet()
    {
        Menu(videoReady: false);
        // Switching the component off and on runs its enable step again, now with the AdsManager
        // surely in place.
        offer.enabled = false;
        offer.enabled = true;
        world.Step();
        Assert.Equal(0, available);
    }

    [Fact]
    public void AnOfferLearnsOfAReadyVideoWhenEnabled()
    {
        Menu(videoReady: true);
        offer.enabled = false;
        offer.enabled = true;
        // Loading the scene may already have raised the event, so the test asks for at least one.
        Assert.True(available >= 1);
    }

    [Fact]
    public void TakingTheOfferAsksForAVideoAtOnceAndSaysSo()
    {
        Menu(videoReady: true);
        offer.ShowRewardedAd();
        world.Step();
        Assert.Equal(1, started);
        Assert.Equal(1, world.platform.analytics.Count("rewardedAd"));
    }
}
