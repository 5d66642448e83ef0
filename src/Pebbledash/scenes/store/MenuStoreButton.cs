using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The main menu's way into the store, glowing while a locked skin is affordable.</summary>
static class MenuStoreButton
{
    static readonly Vector2 middle = new(0.5f, 0.5f);
    static readonly Color purple = Color.FromHex("#8A5CF6");

    public static Button? Create(SceneContext ctx, Store store)
    {
        var layer = ctx.mainMenuLayer;
        if (layer == null) return null;
        var scene = ctx.scene;
        // An invisible hit area; the faces below draw the button, so the lit face can put its glow behind itself.
        var button = StoreUi.Button(scene, "StoreButton", layer.transform, Vector2.Zero, new Vector2(60, 60),
            new Vector2(190, 190), null, Color.clear);
        button.onClick.AddListener(store.ShowStore);

        var plain = StoreUi.Rect(scene, "Plain", button.transform, middle, Vector2.Zero, new Vector2(190, 190));
        Face(ctx, plain.transform, purple, Color.white);

        var lit = StoreUi.Rect(scene, "Highlight", button.transform, middle, Vector2.Zero, new Vector2(190, 190));
        var rays = StoreUi.Image(scene, "Rays", lit.transform, middle, Vector2.Zero, new Vector2(340, 340),
            ctx.uiSprite("Shine"), StoreUi.gold.WithAlpha(0.9f));
        rays.entity.AddComponent<Spin>();
        StoreUi.Image(scene, "Glow", lit.transform, middle, Vector2.Zero, new Vector2(300, 300), ctx.uiSprite("Glow"), StoreUi.gold);
        var litFace = StoreUi.Rect(scene, "Face", lit.transform, middle, Vector2.Zero, new Vector2(190, 190));
        Face(ctx, litFace.transform, purple, StoreUi.gold);
        StoreUi.Image(scene, "Coin", litFace.transform, middle, new Vector2(64, 64), new Vector2(76, 76),
            ctx.uiSprite("CoinIcon"), Color.white);
        litFace.entity.AddComponent<Wobble>();
        lit.entity.SetActive(false);

        var highlight = button.entity.AddComponent<StoreButtonHighlight>();
        highlight.buttonIcon = plain.transform;
        highlight.highLight = lit.entity;
        highlight.store = store;
        return button;
    }

    static void Face(SceneContext ctx, Transform parent, Color background, Color glyph)
    {
        StoreUi.Image(ctx.scene, "Back", parent, middle, Vector2.Zero, new Vector2(190, 190), ctx.uiSprite("RoundButton"), background);
        StoreUi.Icon(ctx.scene, "Icon", parent, ctx.uiSprite("Store"), 110, glyph);
    }
}
