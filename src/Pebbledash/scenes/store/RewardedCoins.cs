/*
 * Builds the coin burst and the menu's video offer, which share one RewardedAnimation: Create
 * makes it, and CreateOffer reads its copyCount for the amount on the button. The offer button
 * starts hidden, appears on onRewardedAvailable and hides again on onRewardedStartShow. While it
 * is hidden, RewardedOfferRefresher keeps toggling the events component so that readiness is asked
 * for again.
 */
using System.Globalization;
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>The coin burst on the overlay canvas and the main menu's offer of coins for watching a video.</summary>
static class RewardedCoins
{
    /// <summary>Canvas units; the video offer sits in the main menu's bottom-right corner, above the gift.</summary>
    static class Layout
    {
        public static readonly Vector2 middle = new(0.5f, 0.5f), corner = new(1, 0), bottomEdge = new(0.5f, 0);
        public static readonly Vector2 flyingCoinSize = new(80, 80);
        /// <summary>
        /// Same anchor and size as the gift button, but 230 units higher (290 against 60); with
        /// both 190 tall, that leaves a gap of 40.
        /// </summary>
        public static readonly Vector2 offer = new(-60, 290), offerSize = new(190, 190), offerIcon = new(0, 18);
        public static readonly Vector2 amount = new(-18, 14), amountSize = new(140, 60), coin = new(52, 16), coinSize = new(54, 54);
        public const float OFFER_ICON_SIZE = 96, AMOUNT_SIZE = 44;
    }

    public static RewardedAnimation Create(StorePart.Needs needs)
    {
        var scene = needs.scene;
        // With no overlay the burst gets a free-standing RectTransform, so the method returns a
        // usable component in both cases.
        var parent = needs.overlayRect?.transform;
        var rect = parent == null ? scene.CreateEntity("RewardedCoins").AddComponent<RectTransform>()
            : StoreUi.Stretch(scene, "RewardedCoins", parent);
        rect.SetStretch();
        var animation = rect.entity.AddComponent<RewardedAnimation>();

        // A zero-sized rect: only its position, the middle of the overlay, matters to the burst.
        var center = StoreUi.Rect(scene, "BurstCentre", rect.transform, Layout.middle, Vector2.Zero, Vector2.Zero);
        animation.center = center;
        // Fetched once here and captured by the builder below, so every flying coin shares the
        // same sprite.
        var coinSprite = needs.uiSprite("CoinIcon");
        animation.coinTemplate = new Prefab("FlyingCoin", s =>
        {
            var e = s.CreateEntity("FlyingCoin");
            var rt = e.AddComponent<RectTransform>();
            rt.Place(Layout.middle, Vector2.Zero, Layout.flyingCoinSize);
            var image = e.AddComponent<Image>();
            image.sprite = coinSprite;
            image.preserveAspect = true;
            // Coins fly over the menu, so they must not catch presses meant for the buttons
            // beneath them.
            image.raycastTarget = false;
            return e;
        });
        // Slow away from the burst, then quickening into the wallet.
        animation.speedOverlay = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2.2f, 2.2f));
        animation.factor = 0.9f;
        animation.clipDuration = 0.08f;
        return animation;
    }

    /// <summary>A "watch a video" button for coins, shown while the ads manager has a rewarded video ready.</summary>
    public static RewardedAdEvents? CreateOffer(StorePart.Needs needs, RewardedAnimation animation)
    {
        var layer = needs.mainMenuLayer;
        if (layer == null) return null;
        var scene = needs.scene;
        var holder = StoreUi.Stretch(scene, "VideoOffer", layer.transform);
        // The events component and the refresher sit on the holder, not on the button. The button
        // is switched off between offers, and a refresher on it would stop with it and never bring
        // the offer back.
        var events = holder.entity.AddComponent<RewardedAdEvents>();

        var button = StoreUi.Button(scene, "VideoButton", holder.transform, Layout.corner, Layout.offer, Layout.offerSize,
            needs.uiSprite("RoundButton"), Color.FromHex("#3FA7F5"));
        StoreUi.Icon(scene, "Icon", button.transform, needs.uiSprite("Video"), Layout.OFFER_ICON_SIZE, Color.white, Layout.offerIcon);
        var amount = StoreUi.Label(scene, "Amount", button.transform, Layout.bottomEdge, Layout.amount, Layout.amountSize,
            "+" + animation.copyCount.ToString(CultureInfo.InvariantCulture), Layout.AMOUNT_SIZE);
        StoreUi.Image(scene, "Coin", button.transform, Layout.bottomEdge, Layout.coin, Layout.coinSize,
            needs.uiSprite("CoinIcon"), Color.white);
        button.onClick.AddListener(events.ShowRewardedAd);
        button.entity.SetActive(false);

        // The amount's text is made again only when the amount changes (remote tuning), not at every offer.
        int shownAmount = animation.copyCount;
        // The captured shownAmount remembers what the label says. If copyCount goes from 10 to 15,
        // the next offer rewrites the text as "+15"; later offers at 15 leave it alone.
        events.onRewardedAvailable.AddListener(() =>
        {
            if (animation.copyCount != shownAmount)
            {
                shownAmount = animation.copyCount;
                amount.text = "+" + shownAmount.ToString(CultureInfo.InvariantCulture);
            }
            // Showing the button also pauses the refresher, which returns early while its offer is
            // active.
            button.entity.SetActive(true);
        });
        // Hiding the button as the video starts prevents a second press and lets the refresher
        // resume asking for the next one.
        events.onRewardedStartShow.AddListener(() => button.entity.SetActive(false));

        var refresher = holder.entity.AddComponent<RewardedOfferRefresher>();
        refresher.events = events;
        refresher.offer = button.entity;
        return events;
    }
}
