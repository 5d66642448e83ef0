using System.Globalization;
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>The coin burst on the overlay canvas and the main menu's offer of coins for watching a video.</summary>
static class RewardedCoins
{
    static readonly Vector2 middle = new(0.5f, 0.5f);

    public static RewardedAnimation Create(SceneContext ctx)
    {
        var scene = ctx.scene;
        var parent = ctx.overlayRect?.transform;
        var rect = parent == null ? scene.CreateEntity("RewardedCoins").AddComponent<RectTransform>()
            : StoreUi.Stretch(scene, "RewardedCoins", parent);
        rect.SetStretch();
        var animation = rect.entity.AddComponent<RewardedAnimation>();

        var center = StoreUi.Rect(scene, "BurstCentre", rect.transform, middle, Vector2.Zero, Vector2.Zero);
        animation.center = center;
        var coinSprite = ctx.uiSprite("CoinIcon");
        animation.coinTemplate = new Prefab("FlyingCoin", s =>
        {
            var e = s.CreateEntity("FlyingCoin");
            var rt = e.AddComponent<RectTransform>();
            rt.Place(middle, Vector2.Zero, new Vector2(80, 80));
            var image = e.AddComponent<Image>();
            image.sprite = coinSprite;
            image.preserveAspect = true;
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
    public static RewardedAdEvents? CreateOffer(SceneContext ctx, RewardedAnimation animation)
    {
        var layer = ctx.mainMenuLayer;
        if (layer == null) return null;
        var scene = ctx.scene;
        var holder = StoreUi.Stretch(scene, "VideoOffer", layer.transform);
        var events = holder.entity.AddComponent<RewardedAdEvents>();

        var button = StoreUi.Button(scene, "VideoButton", holder.transform, new Vector2(1, 0), new Vector2(-60, 290),
            new Vector2(190, 190), ctx.uiSprite("RoundButton"), Color.FromHex("#3FA7F5"));
        StoreUi.Icon(scene, "Icon", button.transform, ctx.uiSprite("Video"), 96, Color.white, new Vector2(0, 18));
        var amount = StoreUi.Label(scene, "Amount", button.transform, new Vector2(0.5f, 0), new Vector2(-18, 14),
            new Vector2(140, 60), "+" + animation.copyCount.ToString(CultureInfo.InvariantCulture), 44);
        StoreUi.Image(scene, "Coin", button.transform, new Vector2(0.5f, 0), new Vector2(52, 16), new Vector2(54, 54),
            ctx.uiSprite("CoinIcon"), Color.white);
        button.onClick.AddListener(events.ShowRewardedAd);
        button.entity.SetActive(false);

        events.onRewardedAvailable.AddListener(() =>
        {
            amount.text = "+" + animation.copyCount.ToString(CultureInfo.InvariantCulture);
            button.entity.SetActive(true);
        });
        events.onRewardedStartShow.AddListener(() => button.entity.SetActive(false));

        var refresher = holder.entity.AddComponent<RewardedOfferRefresher>();
        refresher.events = events;
        refresher.offer = button.entity;
        return events;
    }
}
