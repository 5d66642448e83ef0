namespace Dravelin.Pebbledash;

/// <summary>
/// The store and the rewards: the skin carousel and its screen, the menu's store button, the free gift,
/// the coin burst and the offer of coins for a video.
/// </summary>
public static class StorePart
{
    public static void Create(SceneContext ctx)
    {
        ctx.store = StoreCarousel.Create(ctx);
        StorePanel.Create(ctx, ctx.store);
        ctx.menuStoreButton = MenuStoreButton.Create(ctx, ctx.store);
        ctx.freeCoinManager = GiftCorner.Create(ctx);
        ctx.rewardedAnimation = RewardedCoins.Create(ctx);
        RewardedCoins.CreateOffer(ctx, ctx.rewardedAnimation);
    }

    public static void Wire(SceneContext ctx) => StoreWiring.Wire(ctx);
}
