using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>How the store and the rewards meet the menus, the camera, the wallet, the sounds and the adverts.</summary>
static class StoreWiring
{
    public static void Wire(SceneContext ctx)
    {
        var store = ctx.store;
        if (store.root?.parent != null) StoreCarousel.Frame(store, ctx.storeShot, store.root.parent);

        // Both switches happen while the screen is covered, so the menus change at once rather than animating
        // half-seen through the uncovering.
        store.onShow.AddListener(() =>
        {
            ctx.menuManager?.ShowMenu(ctx.storeMenu, true);
            if (ctx.storeShot != null) ctx.cameraDirector?.ChangeCameraShot(ctx.storeShot, true);
        });
        store.onHide.AddListener(() =>
        {
            ctx.menuManager?.ShowMenu(ctx.mainMenu, true);
            if (ctx.mainShot != null) ctx.cameraDirector?.ChangeCameraShot(ctx.mainShot, true);
        });

        var coins = ctx.rewardedAnimation;
        coins.target = ctx.coinIcon;
        ctx.freeCoinManager.onRedeemCoin.AddListener(amount =>
        {
            ctx.audioManager?.Play("Gift");
            coins.Redeem(amount);
        });
        store.storeButton?.onClickToBuy.AddListener(() => ctx.audioManager?.Play("Purchase"));
        ctx.adsManager?.onRewardedCompleted.AddListener(coins.Redeem);

        // Every coin of a burst appears on the same frame: one burst sound per frame is enough.
        int burstFrame = -1;
        coins.onSpawn.AddListener(() =>
        {
            if (burstFrame == Time.frameCount) return;
            burstFrame = Time.frameCount;
            ctx.audioManager?.Play("CoinBurst");
        });
        var pulse = ctx.coinIcon?.entity.GetComponent<IconPulse>() ?? ctx.coinIcon?.entity.AddComponent<IconPulse>();
        coins.onCollect.AddListener(() => ctx.audioManager?.Play("CoinLand"));
        if (pulse != null) coins.onCoinLanded.AddListener(pulse.Pulse);
    }
}
