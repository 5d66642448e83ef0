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

    public static void Create(SceneContext ctx)
    {
        var scene = ctx.scene;
        var ads = scene.CreateEntity("AdsManager").AddComponent<AdsManager>();
        ads.interstitialLaunchDelay = 0.5f;
        ads.androidId = ANDROID_GAME_ID;
        ads.appleId = APPLE_GAME_ID;
        ctx.adsManager = ads;

        // Over the title, following it from the tall layout to the wide one; the title itself catches no presses, so
        // nothing else is covered.
        var parent = ctx.mainMenuTitle?.transform;
        var holder = parent != null
            ? Stretch(scene, "Unlocker", parent)
            : scene.CreateEntity("Unlocker").AddComponent<RectTransform>();
        var unlocker = ServicesUi.Invisible<Unlocker>(scene, "Hold", holder.transform);
        ctx.unlocker = unlocker;
    }

    public static void Wire(SceneContext ctx)
    {
        var ads = ctx.adsManager;
        if (ctx.gameManager is { } gm)
        {
            gm.onGameEnd.AddListener(ads.EvaluateInterstitialAd);
            gm.onLevelComplete.AddListener(ads.EvaluateInterstitialAd);
            gm.onResetSession.AddListener(ads.ResetSession);
        }

        if (ctx.coinLabel != null)
        {
            var taps = ServicesUi.Invisible<UnlockTapArea>(ctx.scene, "UnlockTaps", ctx.coinLabel.transform);
            taps.onClick.AddListener(ctx.unlocker.Unlock);
        }

        // Every reference is another part's component, so it is made once they all exist.
        var fetch = ctx.scene.CreateEntity("RemoteConfig").AddComponent<RemoteConfigFetch>();
        fetch.adsManager = ads;
        fetch.challengeManager = ctx.challengeManager;
        fetch.store = ctx.store;
        fetch.rewardedAnimation = ctx.rewardedAnimation;
        fetch.uiInteraction = ctx.uiInteraction;
        fetch.freeCoinManager = ctx.freeCoinManager;
        fetch.gameManager = ctx.gameManager;
        fetch.unlocker = ctx.unlocker;
    }
}
