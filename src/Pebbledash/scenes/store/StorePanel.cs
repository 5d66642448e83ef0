/*
 * Fills the store menu's entity with its labels and buttons and wires them to the Store. Presses
 * go from the buttons into the store's methods; results come back through its onPurchased,
 * onCannotAfford and onHide events, which drive the notice line. The store also receives the skin
 * name label and the buy/use button, so Create needs a Store that already exists. BuyUseButton and
 * Arrow build the two more involved controls.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>The store's screen over the carousel: title, skin name, the buy/use button, the arrows and a way back.</summary>
static class StorePanel
{
    /// <summary>Canvas units from each anchor; the same on tall and wide screens.</summary>
    static class Layout
    {
        public static readonly Vector2 top = new(0.5f, 1), bottom = new(0.5f, 0), topLeft = new(0, 1), centre = new(0.5f, 0.5f);
        public static readonly Vector2 title = new(0, -150), titleSize = new(900, 150);
        public static readonly Vector2 skinName = new(0, -300), skinNameSize = new(1000, 110);
        public static readonly Vector2 storeButton = new(0, 150), storeButtonSize = new(500, 185), storeButtonFace = new(0, 8);
        /// <summary>Wide screens show the character larger: the button sits lower, under its feet, a little flatter.</summary>
        public static readonly Vector2 wideStoreButton = new(0, 84), wideStoreButtonSize = new(430, 150);
        public static readonly Vector2 notice = new(0, -405), noticeSize = new(1000, 90);
        public const float NOTICE_SIZE = 62;
        public static readonly Vector2 coin = new(-95, 0), coinSize = new(96, 96), price = new(45, 0), priceSize = new(220, 120);
        public static readonly Vector2 useLabelSize = new(460, 140);
        public static readonly Vector2 back = new(48, -48), backSize = new(150, 150);
        public const float BACK_ICON_SIZE = 84;
        /// <summary>
        /// ARROW_HEIGHT is a share of the panel's height, used as an anchor, so the arrows keep
        /// their relative height on any screen. The other four are canvas units.
        /// </summary>
        public const float ARROW_HEIGHT = 0.36f, ARROW_INSET = 36, ARROW_SIZE = 104, ARROW_GLYPH = 64, ARROW_BOB = 12;
        public const float TITLE_SIZE = 120, SKIN_NAME_SIZE = 78, PRICE_SIZE = 86, USE_SIZE = 80;
    }

    public static void Create(StorePart.Needs needs, Store store)
    {
        var menu = needs.storeMenu;
        // Without a store menu nothing is built, and the store's skinName and storeButton are not
        // set here.
        if (menu == null) return;
        var scene = needs.scene;
        var panel = menu.entity.transform;

        StoreUi.Label(scene, "Title", panel, Layout.top, Layout.title, Layout.titleSize, "SKINS", Layout.TITLE_SIZE);
        var name = StoreUi.Label(scene, "SkinName", panel, Layout.top, Layout.skinName, Layout.skinNameSize, "", Layout.SKIN_NAME_SIZE);
        name.color = StoreUi.gold;
        store.skinName = name;

        var storeButton = store.storeButton = BuyUseButton(needs, panel, store);
        storeButton.onClickToBuy.AddListener(store.BuyCurrentSkin);
        storeButton.onClickToUse.AddListener(store.UseCurrectSkin);
        // A press on a locked skin takes the same path as a purchase, so this panel never judges
        // the price: the store does, and its events decide which notice is shown.
        storeButton.onClickWhileLocked.AddListener(store.BuyCurrentSkin);

        var noticeLabel = StoreUi.Label(scene, "Notice", panel, Layout.top, Layout.notice, Layout.noticeSize, "", Layout.NOTICE_SIZE);
        var notice = noticeLabel.entity.AddComponent<StoreNotice>();
        notice.label = noticeLabel;
        store.onPurchased.AddListener(() => notice.Say(StoreNotice.UNLOCKED, StoreUi.gold));
        store.onCannotAfford.AddListener(() => notice.Say(StoreNotice.NOT_ENOUGH_COINS, Color.FromHex("#FF7A85")));
        // Clears the message as the store closes, so an old one does not greet the player at the
        // next visit.
        store.onHide.AddListener(notice.Hide);
        noticeLabel.entity.SetActive(false);

        // The two calls mirror each other: anchor x 0 or 1, inset to the right or to the left, and
        // a direction of -1 or 1 that sets the glyph, the bob and the step.
        Arrow(needs, panel, "HintLeft", new Vector2(0, Layout.ARROW_HEIGHT), new Vector2(Layout.ARROW_INSET, 0), -1, store);
        Arrow(needs, panel, "HintRight", new Vector2(1, Layout.ARROW_HEIGHT), new Vector2(-Layout.ARROW_INSET, 0), 1, store);

        var close = StoreUi.Button(scene, "Back", panel, Layout.topLeft, Layout.back, Layout.backSize,
            needs.uiSprite("RoundButton"), Color.FromHex("#F0566A"));
        StoreUi.Icon(scene, "Icon", close.transform, needs.uiSprite("Close"), Layout.BACK_ICON_SIZE, Color.white);
        close.onClick.AddListener(() => Leave(store));
        menu.backButton = close;
        // StoreKeys lives on the menu's own entity, so it is active only while the menu is.
        menu.entity.AddComponent<StoreKeys>().store = store;
    }

    /// <summary>Backing out keeps the skin that is worn: only USE puts another one on.</summary>
    static void Leave(Store store) => store.Leave();

    /// <summary>
    /// Two faces share one button: "Buy" with coin and price, and "Use" with a label. Buy starts
    /// active and Use inactive; StoreButton holds both entities.
    /// </summary>
    static StoreButton BuyUseButton(StorePart.Needs needs, Transform panel, Store store)
    {
        var scene = needs.scene;
        var size = Layout.storeButtonSize;
        var button = StoreUi.Button(scene, "StoreButton", panel, Layout.bottom, Layout.storeButton, size,
            needs.uiSprite("ButtonGreen"), Color.white);
        // The tall values repeat those the button was just built with, so only the wide ones
        // change anything. Keep both pairs here when moving the button, since this component
        // carries the placement for each orientation.
        var shape = button.entity.AddComponent<OrientationLayout>();
        shape.tall = new Placement(Layout.bottom, Layout.storeButton);
        shape.wide = new Placement(Layout.bottom, Layout.wideStoreButton);
        shape.tallSize = size;
        shape.wideSize = Layout.wideStoreButtonSize;
        var storeButton = button.entity.AddComponent<StoreButton>();
        storeButton.button = button;

        // The layout above resizes the button only. This face keeps the tall 500 by 185 on wide
        // screens too, but being centred on the button its contents stay in the middle.
        var buy = StoreUi.Rect(scene, "Buy", button.transform, Layout.centre, Layout.storeButtonFace, size);
        StoreUi.Image(scene, "Coin", buy.transform, Layout.centre, Layout.coin, Layout.coinSize, needs.uiSprite("CoinIcon"),
            Color.white);
        // The text is written out here and not read from StoreCarousel.SKIN_PRICE, so changing
        // that constant leaves this string as it is; the label can be rewritten through
        // priceLabel.
        storeButton.priceLabel = StoreUi.Label(scene, "Price", buy.transform, Layout.centre, Layout.price, Layout.priceSize, "500",
            Layout.PRICE_SIZE);
        storeButton.buy = buy.entity;
        // Placed on the Buy face, so its CanvasGroup fades the coin and price together; the green
        // background belongs to the button and the Use face is a sibling, so neither is faded by
        // it.
        var dim = buy.entity.AddComponent<DimWhenDisabled>();
        dim.button = button;

        var use = StoreUi.Rect(scene, "Use", button.transform, Layout.centre, Layout.storeButtonFace, size);
        var useLabel = StoreUi.Label(scene, "Label", use.transform, Layout.centre, Vector2.Zero, Layout.useLabelSize, WornSkinMark.USE,
            Layout.USE_SIZE);
        storeButton.use = use.entity;
        var mark = use.entity.AddComponent<WornSkinMark>();
        mark.store = store;
        mark.label = useLabel;
        use.entity.SetActive(false);
        return storeButton;
    }

    /// <summary>A round arrow that steps the carousel, as Left and Right do.</summary>
    static void Arrow(StorePart.Needs needs, Transform panel, string name, Vector2 anchor, Vector2 position, int direction, Store store)
    {
        // A dark disc behind the white arrow keeps it readable over sky, skins and silhouettes alike.
        var disc = StoreUi.Button(needs.scene, name, panel, anchor, position, new Vector2(Layout.ARROW_SIZE, Layout.ARROW_SIZE),
            needs.uiSprite("RoundButton"), StoreUi.ink.WithAlpha(0.45f));
        var rect = disc.GetComponent<RectTransform>()!;
        // Centring the pivot makes the position below refer to the disc's middle instead of the
        // pivot it was built with.
        rect.pivot = Layout.centre;
        // Moves the middle half a disc inward to keep the inset at the disc's edge: for the left
        // arrow 36 + 52 = 88, for the right one -36 - 52 = -88. This comes before HintBob is
        // added, because HintBob takes its resting place from anchoredPosition in Awake.
        rect.anchoredPosition += new Vector2(-direction * Layout.ARROW_SIZE / 2, 0);
        var arrow = StoreUi.Icon(needs.scene, "Arrow", disc.transform, needs.uiSprite("Next"), Layout.ARROW_GLYPH, Color.white);
        // Mirrored about its own centre, so the left hint points left.
        arrow.transform.localScale = new Vector3(direction, 1, 1);
        var bob = disc.entity.AddComponent<HintBob>();
        bob.direction = direction;
        // HintBob only moves outward from rest, by 0 to 12 units: the left arrow's middle swings
        // between 88 and 76, so its disc stays at least 24 units from the panel's edge.
        bob.amplitude = Layout.ARROW_BOB;
        disc.onClick.AddListener(() => store.Step(direction));
    }
}
