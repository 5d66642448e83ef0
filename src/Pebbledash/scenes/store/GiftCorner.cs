/*
 * Builds the main menu's free gift as two alternative views, a press button and a countdown panel,
 * and hands both to a FreeCoinManager. Create puts the manager on a holder entity, builds the
 * views under that holder, and only at the end gives the manager its references to them. Nothing
 * here chooses between the views: both are left active, and the choice belongs to the manager.
 * Without a main menu layer the manager is still made, but has no views.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>The free gift in the main menu's bottom-right corner: a wobbling gift while one is due, else a countdown.</summary>
static class GiftCorner
{
    /// <summary>Canvas units from the main menu's bottom-right corner.</summary>
    static class Layout
    {
        /// <summary>
        /// Anchors are fractions of the parent with y upward, so (1, 0) is the bottom-right corner.
        /// An offset counts from the anchor it is paired with in Create: those of the inner pieces
        /// run from the middle or an edge of their own parent.
        /// </summary>
        public static readonly Vector2 corner = new(1, 0), middle = new(0.5f, 0.5f), bottomEdge = new(0.5f, 0), topEdge = new(0.5f, 1);
        public static readonly Vector2 gift = new(-60, 60), giftSize = new(190, 190), glowSize = new(300, 300);
        public static readonly Vector2 giftIcon = new(0, 6), giftIconSize = new(130, 130), free = new(0, 4), freeSize = new(220, 60);
        public static readonly Vector2 countdown = new(-45, 55), countdownSize = new(220, 200);
        public static readonly Vector2 countdownGift = new(0, 18), countdownGiftSize = new(76, 76);
        public static readonly Vector2 countdownTitle = new(0, 4), countdownTitleSize = new(210, 50);
        public static readonly Vector2 countdownTime = new(0, 22), countdownTimeSize = new(210, 70);
        public const float FREE_SIZE = 44, COUNTDOWN_TITLE_SIZE = 34, TIME_SIZE = 44, TIME_DIGIT_WIDTH = 24;
    }

    public static FreeCoinManager Create(StorePart.Needs needs)
    {
        var scene = needs.scene;
        var parent = needs.mainMenuLayer?.transform;
        // The stretched holder covers the menu layer, so a child anchored to the holder's corner
        // lands in the menu's corner. A plain entity is enough when there is nothing to lay out.
        var holder = parent == null
            ? scene.CreateEntity("FreeCoins")
            : StoreUi.Stretch(scene, "FreeCoins", parent).entity;
        // The manager sits on the common parent of button and panel, so switching either of them
        // off leaves the manager running.
        var gifts = holder.AddComponent<FreeCoinManager>();
        // The caller gets a manager in this case too, never null, but its button, panel and
        // timeLabel stay unset.
        if (parent == null) return gifts;

        // The button itself is a clear hit area. What the player sees is the child "Face", so the
        // wobble is added there and not to the area that takes presses.
        var button = StoreUi.Button(scene, "GiftButton", holder.transform, Layout.corner, Layout.gift, Layout.giftSize,
            null, Color.clear);
        var face = StoreUi.Rect(scene, "Face", button.transform, Layout.middle, Vector2.Zero, Layout.giftSize);
        // Made before the disc, so it is drawn behind it; at 300 against 190 it shows 55 units
        // beyond each side. Spin is added to this image alone, so the gift and its label do not
        // turn.
        StoreUi.Image(scene, "Glow", face.transform, Layout.middle, Vector2.Zero, Layout.glowSize, needs.uiSprite("Glow"),
            StoreUi.gold.WithAlpha(0.6f)).entity.AddComponent<Spin>();
        StoreUi.Image(scene, "Back", face.transform, Layout.middle, Vector2.Zero, Layout.giftSize, needs.uiSprite("RoundButton"),
            Color.FromHex("#FF6F91"));
        StoreUi.Image(scene, "Gift", face.transform, Layout.middle, Layout.giftIcon, Layout.giftIconSize, needs.uiSprite("Gift"),
            Color.white);
        StoreUi.Label(scene, "Free", face.transform, Layout.bottomEdge, Layout.free, Layout.freeSize, "FREE", Layout.FREE_SIZE);
        face.entity.AddComponent<Wobble>();
        button.onClick.AddListener(gifts.GetFreeCoin);

        // The countdown takes the gift's corner, no wider than the button, so it stays clear of the links row.
        var panel = StoreUi.Image(scene, "Countdown", holder.transform, Layout.corner, Layout.countdown, Layout.countdownSize,
            needs.uiSprite("PanelDark"), Color.white.WithAlpha(0.92f));
        // Lets the panel fill its whole 220 by 200 box whatever the proportions of its sprite.
        panel.preserveAspect = false;
        StoreUi.Image(scene, "Gift", panel.transform, Layout.topEdge, Layout.countdownGift, Layout.countdownGiftSize,
            needs.uiSprite("Gift"), Color.white);
        StoreUi.Label(scene, "Title", panel.transform, Layout.middle, Layout.countdownTitle, Layout.countdownTitleSize, "NEXT GIFT",
            Layout.COUNTDOWN_TITLE_SIZE);
        var time = StoreUi.Label(scene, "Time", panel.transform, Layout.bottomEdge, Layout.countdownTime, Layout.countdownTimeSize, "",
            Layout.TIME_SIZE);
        time.color = StoreUi.gold;
        gifts.fontDimension = Layout.TIME_DIGIT_WIDTH;

        gifts.button = button.entity;
        gifts.panel = panel.entity;
        gifts.timeLabel = time;
        return gifts;
    }
}
