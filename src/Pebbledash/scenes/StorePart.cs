using Dravelin.CameraSystem;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;
using Dravelin.Utility;

namespace Dravelin.Pebbledash;

/// <summary>
/// The store and the rewards: the skin carousel and its screen, the menu's store button, the free gift,
/// the coin burst and the offer of coins for a video.
/// </summary>
static class StorePart
{
    /// <summary>Where the store's pieces go; each may be missing, and what would stand there is left out.</summary>
    public sealed record Needs
    {
        public required Scene scene { get; init; }
        /// <summary>Where the store's carousel of preview characters stands in the world.</summary>
        public required Transform? storeStage { get; init; }
        public required Menu? storeMenu { get; init; }
        public required RectTransform? mainMenuLayer { get; init; }
        public required RectTransform? overlayRect { get; init; }
        /// <summary>Sprites of the UI sheets, by name.</summary>
        public required Func<string, Sprite?> uiSprite { get; init; }
    }

    /// <summary>What the store provides to the other parts.</summary>
    public sealed record Made(Store store, Button? menuStoreButton, FreeCoinManager freeCoinManager, RewardedAnimation rewardedAnimation);

    /// <summary>What the store is wired to once every part exists: menus, camera shots, the wallet's icon, sounds, adverts.</summary>
    public sealed record Links
    {
        public required MenuManager? menuManager { get; init; }
        public required Menu? mainMenu { get; init; }
        public required Menu? storeMenu { get; init; }
        public required CameraDirector? cameraDirector { get; init; }
        public required CameraShot? mainShot { get; init; }
        public required CameraShot? storeShot { get; init; }
        public required RectTransform? coinIcon { get; init; }
        public required AudioManager? audioManager { get; init; }
        public required AdsManager? adsManager { get; init; }
    }

    public static Made Create(Needs needs)
    {
        var store = StoreCarousel.Create(needs);
        StorePanel.Create(needs, store);
        var menuStoreButton = MenuStoreButton.Create(needs, store);
        var freeCoinManager = GiftCorner.Create(needs);
        var rewardedAnimation = RewardedCoins.Create(needs);
        RewardedCoins.CreateOffer(needs, rewardedAnimation);
        return new Made(store, menuStoreButton, freeCoinManager, rewardedAnimation);
    }

    public static void Wire(Made made, Links links) => StoreWiring.Wire(made, links);
}
