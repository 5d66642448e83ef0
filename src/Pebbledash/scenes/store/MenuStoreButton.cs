/*
 * Builds one store button with two complete faces, a plain one and a lit one, under a single clear
 * hit area. Pressing it calls the store's ShowStore. StoreButtonHighlight receives both faces and
 * the store, and the lit face starts switched off, so only the plain one shows at first. Both
 * faces get their disc and icon from Face.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The main menu's way into the store, glowing while a locked skin is affordable.</summary>
static class MenuStoreButton
{
    /// <summary>Canvas units from the main menu's bottom-left corner.</summary>
    static class Layout
    {
        public static readonly Vector2 corner = Vector2.Zero, middle = new(0.5f, 0.5f);
        public static readonly Vector2 button = new(60, 60), buttonSize = new(190, 190);
        /// <summary>
        /// Both are larger than the 190 button so that they show round its disc: the rays reach 75
        /// units beyond each side and the glow 55.
        /// </summary>
        public static readonly Vector2 raysSize = new(340, 340), glowSize = new(300, 300);
        public static readonly Vector2 coin = new(64, 64), coinSize = new(76, 76);
        public const float ICON_SIZE = 110;
    }

    static readonly Color purple = Color.FromHex("#8A5CF6");

    public static Button? Create(StorePart.Needs needs, Store store)
    {
        var layer = needs.mainMenuLayer;
        // Returns before anything is created, so callers must expect null when there is no main
        // menu.
        if (layer == null) return null;
        var scene = needs.scene;
        // An invisible hit area; the faces below draw the button, so the lit face can put its glow behind itself.
        var button = StoreUi.Button(scene, "StoreButton", layer.transform, Layout.corner, Layout.button, Layout.buttonSize,
            null, Color.clear);
        button.onClick.AddListener(store.ShowStore);

        var plain = StoreUi.Rect(scene, "Plain", button.transform, Layout.middle, Vector2.Zero, Layout.buttonSize);
        Face(needs, plain.transform, purple, Color.white);

        var lit = StoreUi.Rect(scene, "Highlight", button.transform, Layout.middle, Vector2.Zero, Layout.buttonSize);
        var rays = StoreUi.Image(scene, "Rays", lit.transform, Layout.middle, Vector2.Zero, Layout.raysSize,
            needs.uiSprite("Shine"), StoreUi.gold.WithAlpha(0.9f));
        rays.entity.AddComponent<Spin>();
        StoreUi.Image(scene, "Glow", lit.transform, Layout.middle, Vector2.Zero, Layout.glowSize, needs.uiSprite("Glow"), StoreUi.gold);
        // Disc, icon and coin get a parent of their own so that Wobble moves them together while
        // the rays and glow behind them stay out of it.
        var litFace = StoreUi.Rect(scene, "Face", lit.transform, Layout.middle, Vector2.Zero, Layout.buttonSize);
        Face(needs, litFace.transform, purple, StoreUi.gold);
        StoreUi.Image(scene, "Coin", litFace.transform, Layout.middle, Layout.coin, Layout.coinSize,
            needs.uiSprite("CoinIcon"), Color.white);
        litFace.entity.AddComponent<Wobble>();
        lit.entity.SetActive(false);

        // The component goes on the button, which stays active, and not on the lit face, which is
        // switched off just above.
        var highlight = button.entity.AddComponent<StoreButtonHighlight>();
        highlight.buttonIcon = plain.transform;
        highlight.highLight = lit.entity;
        highlight.store = store;
        return button;
    }

    static void Face(StorePart.Needs needs, Transform parent, Color background, Color glyph)
    {
        StoreUi.Image(needs.scene, "Back", parent, Layout.middle, Vector2.Zero, Layout.buttonSize, needs.uiSprite("RoundButton"),
            background);
        StoreUi.Icon(needs.scene, "Icon", parent, needs.uiSprite("Store"), Layout.ICON_SIZE, glyph);
    }
}
