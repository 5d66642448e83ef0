using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>The free gift in the main menu's bottom-right corner: a wobbling gift while one is due, else a countdown.</summary>
static class GiftCorner
{
    static readonly Vector2 corner = new(1, 0), middle = new(0.5f, 0.5f);

    public static FreeCoinManager Create(SceneContext ctx)
    {
        var scene = ctx.scene;
        var parent = ctx.mainMenuLayer?.transform;
        var holder = parent == null
            ? scene.CreateEntity("FreeCoins")
            : StoreUi.Stretch(scene, "FreeCoins", parent).entity;
        var gifts = holder.AddComponent<FreeCoinManager>();
        if (parent == null) return gifts;

        var button = StoreUi.Button(scene, "GiftButton", holder.transform, corner, new Vector2(-60, 60),
            new Vector2(190, 190), null, Color.clear);
        var face = StoreUi.Rect(scene, "Face", button.transform, middle, Vector2.Zero, new Vector2(190, 190));
        StoreUi.Image(scene, "Glow", face.transform, middle, Vector2.Zero, new Vector2(300, 300), ctx.uiSprite("Glow"),
            StoreUi.gold.WithAlpha(0.6f)).entity.AddComponent<Spin>();
        StoreUi.Image(scene, "Back", face.transform, middle, Vector2.Zero, new Vector2(190, 190), ctx.uiSprite("RoundButton"),
            Color.FromHex("#FF6F91"));
        StoreUi.Image(scene, "Gift", face.transform, middle, new Vector2(0, 6), new Vector2(130, 130), ctx.uiSprite("Gift"), Color.white);
        StoreUi.Label(scene, "Free", face.transform, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(220, 60), "FREE", 44);
        face.entity.AddComponent<Wobble>();
        button.onClick.AddListener(gifts.GetFreeCoin);

        // The countdown takes the gift's corner, no wider than the button, so it stays clear of the links row.
        var panel = StoreUi.Image(scene, "Countdown", holder.transform, corner, new Vector2(-45, 55), new Vector2(220, 200),
            ctx.uiSprite("PanelDark"), Color.white.WithAlpha(0.92f));
        panel.preserveAspect = false;
        StoreUi.Image(scene, "Gift", panel.transform, new Vector2(0.5f, 1), new Vector2(0, 18), new Vector2(76, 76),
            ctx.uiSprite("Gift"), Color.white);
        StoreUi.Label(scene, "Title", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(210, 50), "NEXT GIFT", 34);
        var time = StoreUi.Label(scene, "Time", panel.transform, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(210, 70), "", 44);
        time.color = StoreUi.gold;
        gifts.fontDimension = 24;

        gifts.button = button.entity;
        gifts.panel = panel.entity;
        gifts.timeLabel = time;
        return gifts;
    }
}
