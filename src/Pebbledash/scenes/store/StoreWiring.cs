using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>How the store and the rewards meet the menus, the camera, the wallet, the sounds and the adverts.</summary>
static class StoreWiring
{
    public static void Wire(StorePart.Made made, StorePart.Links links)
    {
        var store = made.store;
        if (store.root?.parent != null) StoreCarousel.Frame(store, links.storeShot, store.root.parent);

        // Both switches happen while the screen is covered, so the menus change at once rather than animating
        // half-seen through the uncovering.
        store.onShow.AddListener(() =>
        {
            links.menuManager?.ShowMenu(links.storeMenu, true);
            if (links.storeShot != null) links.cameraDirector?.ChangeCameraShot(links.storeShot, true);
        });
        store.onHide.AddListener(() =>
        {
            links.menuManager?.ShowMenu(links.mainMenu, true);
            if (links.mainShot != null) links.cameraDirector?.ChangeCameraShot(links.mainShot, true);
        });

        var coins = made.rewardedAnimation;
        coins.target = links.coinIcon;
        made.freeCoinManager.onRedeemCoin.AddListener(amount =>
        {
            links.audioManager?.Play("Gift");
            coins.Redeem(amount);
        });
        // The purchase itself (by a click or Enter) rings, not the press of a button that cannot buy.
        store.onPurchased.AddListener(() => links.audioManager?.Play("Purchase"));
        links.adsManager?.onRewardedCompleted.AddListener(coins.Redeem);

        // Every coin of a burst appears on the same frame: one burst sound per frame is enough.
        int burstFrame = -1;
        coins.onSpawn.AddListener(() =>
        {
            if (burstFrame == Time.frameCount) return;
            burstFrame = Time.frameCount;
            links.audioManager?.Play("CoinBurst");
        });
        var pulse = links.coinIcon?.entity.GetComponent<IconPulse>() ?? links.coinIcon?.entity.AddComponent<IconPulse>();
        coins.onCollect.AddListener(() => links.audioManager?.Play("CoinLand"));
        if (pulse != null) coins.onCoinLanded.AddListener(pulse.Pulse);
    }
}
