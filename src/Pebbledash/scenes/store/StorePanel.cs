using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>The store's screen over the carousel: title, skin name, the buy/use button, swipe hints and a way back.</summary>
static class StorePanel
{
    static readonly Vector2 top = new(0.5f, 1), bottom = new(0.5f, 0);

    public static void Create(SceneContext ctx, Store store)
    {
        var menu = ctx.storeMenu;
        if (menu == null) return;
        var scene = ctx.scene;
        var panel = menu.entity.transform;

        StoreUi.Label(scene, "Title", panel, top, new Vector2(0, -150), new Vector2(900, 150), "SKINS", 120);
        var name = StoreUi.Label(scene, "SkinName", panel, top, new Vector2(0, -300), new Vector2(1000, 110), "", 78);
        name.color = StoreUi.gold;
        store.skinName = name;

        var storeButton = store.storeButton = BuyUseButton(ctx, panel);
        storeButton.onClickToBuy.AddListener(store.BuyCurrentSkin);
        storeButton.onClickToUse.AddListener(store.UseCurrectSkin);

        Arrow(ctx, panel, "HintLeft", new Vector2(0, 0.36f), new Vector2(36, 0), -1);
        Arrow(ctx, panel, "HintRight", new Vector2(1, 0.36f), new Vector2(-36, 0), 1);

        var close = StoreUi.Button(scene, "Back", panel, new Vector2(0, 1), new Vector2(48, -48), new Vector2(150, 150),
            ctx.uiSprite("RoundButton"), Color.FromHex("#F0566A"));
        StoreUi.Icon(scene, "Icon", close.transform, ctx.uiSprite("Close"), 84, Color.white);
        close.onClick.AddListener(() => Leave(store));
        menu.backButton = close;
    }

    /// <summary>Backing out wears the selection when it is owned; a locked one is simply left behind.</summary>
    static void Leave(Store store)
    {
        if (!store.isOpen) return;
        if (store.selectedOwned) store.UseCurrectSkin();
        else store.HideStore(false);
    }

    static StoreButton BuyUseButton(SceneContext ctx, Transform panel)
    {
        var scene = ctx.scene;
        var button = StoreUi.Button(scene, "StoreButton", panel, bottom, new Vector2(0, 150), new Vector2(500, 185),
            ctx.uiSprite("ButtonGreen"), Color.white);
        var storeButton = button.entity.AddComponent<StoreButton>();
        storeButton.button = button;

        var buy = StoreUi.Rect(scene, "Buy", button.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(500, 185));
        StoreUi.Image(scene, "Coin", buy.transform, new Vector2(0.5f, 0.5f), new Vector2(-95, 0), new Vector2(96, 96),
            ctx.uiSprite("CoinIcon"), Color.white);
        storeButton.priceLabel = StoreUi.Label(scene, "Price", buy.transform, new Vector2(0.5f, 0.5f), new Vector2(45, 0),
            new Vector2(220, 120), "500", 86);
        storeButton.buy = buy.entity;
        var dim = buy.entity.AddComponent<DimWhenDisabled>();
        dim.button = button;

        var use = StoreUi.Rect(scene, "Use", button.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(500, 185));
        StoreUi.Label(scene, "Label", use.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 140), "USE", 92);
        storeButton.use = use.entity;
        use.entity.SetActive(false);
        return storeButton;
    }

    static void Arrow(SceneContext ctx, Transform panel, string name, Vector2 anchor, Vector2 position, float direction)
    {
        // A dark disc behind the white arrow keeps it readable over sky, skins and silhouettes alike.
        var disc = StoreUi.Image(ctx.scene, name, panel, anchor, position, new Vector2(104, 104), ctx.uiSprite("RoundButton"),
            StoreUi.ink.WithAlpha(0.45f));
        disc.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        disc.rectTransform.anchoredPosition += new Vector2(-direction * 52, 0);
        var arrow = StoreUi.Icon(ctx.scene, "Arrow", disc.transform, ctx.uiSprite("Next"), 64, Color.white);
        // Mirrored about its own centre, so the left hint points left.
        arrow.transform.localScale = new Vector3(direction, 1, 1);
        var bob = disc.entity.AddComponent<HintBob>();
        bob.direction = direction;
        bob.amplitude = 12;
    }
}
