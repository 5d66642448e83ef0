using Dravelin.Engine;
using Dravelin.GameKit;
using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>
/// Adverts, remote tuning and the hidden coin grant. The grant is an invisible button over the main menu's title;
/// while a finger rests on it, taps on the coin count (an invisible area over the wallet's label) count toward it.
/// </summary>
static class ServicesMonetisation
{
    public const string ANDROID_GAME_ID = "5519031";
    public const string APPLE_GAME_ID = "5519030";

    public sealed record Made(AdsManager adsManager, Unlocker unlocker);

    public static Made Create(ServicesPart.Needs needs)
    {
        var scene = needs.scene;
        var ads = scene.CreateEntity("AdsManager").AddComponent<AdsManager>();
        ads.interstitialLaunchDelay = 0.5f;
        ads.androidId = ANDROID_GAME_ID;
        ads.appleId = APPLE_GAME_ID;

        // Over the title, following it from the tall layout to the wide one; the title itself catches no presses, so
        // nothing else is covered.
        var parent = needs.mainMenuTitle?.transform;
        var holder = parent != null
            ? Stretch(scene, "Unlocker", parent)
            : scene.CreateEntity("Unlocker").AddComponent<RectTransform>();
        var unlocker = ServicesUi.Invisible<Unlocker>(scene, "Hold", holder.transform);
        return new Made(ads, unlocker);
    }

    public static void Wire(Scene scene, Made made, UIInteraction uiInteraction, ServicesPart.Links links)
    {
        var ads = made.adsManager;
        if (links.gameManager is { } gm)
        {
            gm.onGameEnd.AddListener(ads.EvaluateInterstitialAd);
            gm.onLevelComplete.AddListener(ads.EvaluateInterstitialAd);
            gm.onResetSession.AddListener(ads.ResetSession);
        }

        if (links.coinLabel != null)
        {
            var taps = ServicesUi.Invisible<UnlockTapArea>(scene, "UnlockTaps", links.coinLabel.transform);
            taps.onClick.AddListener(made.unlocker.Unlock);
        }

        // Every reference is another part's component, so it is made once they all exist.
        var fetch = scene.CreateEntity("RemoteConfig").AddComponent<RemoteConfigFetch>();
        fetch.adsManager = ads;
        fetch.challengeManager = links.challengeManager;
        fetch.store = links.store;
        fetch.rewardedAnimation = links.rewardedAnimation;
        fetch.uiInteraction = uiInteraction;
        fetch.freeCoinManager = links.freeCoinManager;
        fetch.gameManager = links.gameManager;
        fetch.unlocker = made.unlocker;
    }
}
