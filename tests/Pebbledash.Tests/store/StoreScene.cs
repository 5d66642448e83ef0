/*
 * Builds the store's scene by hand, without StorePart, so tests can choose the skin order, price
 * and coins. Load is the way in: it writes the coins to the profile, runs Build inside a scene
 * load and steps once, after which the fields point at live objects. The store is still closed
 * then, and the caller opens it. ScrollTo and the position helpers work in the carousel root's
 * local space, where the row moves left as the selected position grows.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// A small scene around the store: a wallet, a player character, the carousel with its buy/use button and name
/// label, and the menu button's highlight. Skins come from a <see cref="SkinContentFolder"/>.
/// </summary>
public sealed class StoreScene
{
    /// <summary>
    /// The fields are null until Build has run, so use an instance only after getting it from Load.
    /// </summary>
    public Store store = null!;
    public StoreButton button = null!;
    public Button clickable = null!;
    public Entity buyFace = null!, useFace = null!;
    public TextLabel price = null!, skinName = null!;
    public CoinCounter wallet = null!;
    public PlayerController player = null!;
    public SkinCustomizer playerSkin = null!;
    public StoreButtonHighlight highlight = null!;
    public Entity glow = null!, icon = null!;
    public UIManager.FadeScreen fade = null!;

    /// <summary>
    /// Spacing between neighbouring previews. With position n in the middle, the root rests at
    /// startX - 10 * n, so position 3 means startX - 30.
    /// </summary>
    public const float DISTANCE = 10;

    public static StoreScene Load(GameTestFixture world, int[] skinOrder, int price = 500, int coins = 0)
    {
        // Written before the load so that the wallet starts with this amount.
        ProfileStore.values.coins = coins;
        var s = new StoreScene();
        world.LoadScene(scene => s.Build(scene, skinOrder, price));
        world.Step();
        return s;
    }

    void Build(Scene scene, int[] skinOrder, int skinPrice)
    {
        wallet = scene.CreateEntity("Wallet").AddComponent<CoinCounter>();

        var character = scene.CreateEntity("Player");
        playerSkin = CharacterRig.Build(scene, character, 10);
        // The player dresses itself from the profile when it starts; the preview template below
        // leaves this flag alone.
        playerSkin.initializeOnStart = true;
        player = character.AddComponent<PlayerController>();

        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonEntity = scene.CreateEntity("StoreButton", canvas.transform);
        // Anchored to the middle of the bottom edge: on a 540 pixel wide screen, with the button's
        // lower edge 40 up and a height of 80, its centre is at (270, 80), where the tests click.
        buttonEntity.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(200, 80));
        buttonEntity.AddComponent<Image>();
        clickable = buttonEntity.AddComponent<Button>();
        button = buttonEntity.AddComponent<StoreButton>();
        buyFace = scene.CreateEntity("Buy", buttonEntity.transform);
        useFace = scene.CreateEntity("Use", buttonEntity.transform);
        // The price sits under the buy face, so it disappears along with it when the button
        // switches to use.
        price = scene.CreateEntity("Price", buyFace.transform).AddComponent<TextLabel>();
        button.buy = buyFace;
        button.use = useFace;
        button.priceLabel = price;
        skinName = scene.CreateEntity("SkinName", canvas.transform).AddComponent<TextLabel>();

        var stage = scene.CreateEntity("Stage");
        // Moving the stage does not affect rootX or ScrollTo, since both use the root's position
        // relative to it.
        stage.transform.localPosition = new Vector3(0, -100, 0);
        var root = scene.CreateEntity("Carousel", stage.transform);
        // The row starts hidden; the store shows it on opening and hides it again on closing.
        root.SetActive(false);

        store = scene.CreateEntity("Store").AddComponent<Store>();
        store.root = root.transform;
        store.distance = DISTANCE;
        store.zoomOut = 0.5f;
        store.scrollSpeed = 1;
        store.skinOrder = skinOrder.ToList();
        // Has to match the length of skinOrder, as both describe the same row.
        store.m_skinCount = skinOrder.Length;
        store.skinPrice = skinPrice;
        store.skinName = skinName;
        store.storeButton = button;
        // The builder works in the scene it is handed, not in the captured one, so the template
        // can be instantiated wherever the store asks for it.
        store.skinCharacterTemplate = new Prefab("Preview", sc =>
        {
            var e = sc.CreateEntity("Preview");
            CharacterRig.Build(sc, e, 10);
            return e;
        });

        var cover = scene.CreateEntity("Cover", canvas.transform);
        cover.AddComponent<RectTransform>().SetStretch();
        var coverImage = cover.AddComponent<Image>();
        // The cover spans the whole canvas, so it starts invisible and lets pointer input through.
        // If it blocked raycasts, clicks would not reach the store button.
        coverImage.enabled = false;
        var group = cover.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = group.interactable = false;
        fade = cover.AddComponent<UIManager.FadeScreen>();
        fade.image = coverImage;

        var menuButton = scene.CreateEntity("MenuStoreButton", canvas.transform);
        icon = scene.CreateEntity("Icon", menuButton.transform);
        glow = scene.CreateEntity("Glow", menuButton.transform);
        glow.SetActive(false);
        highlight = menuButton.AddComponent<StoreButtonHighlight>();
        highlight.buttonIcon = icon.transform;
        highlight.highLight = glow;
    }

    public float rootX => store.root!.localPosition.X;
    public float startX => store.startX;

    /// <summary>
    /// Takes a place in the row, not a skin number: with the order 0, 3, position 1 is the preview
    /// for skin 3.
    /// </summary>
    public SkinCustomizer Preview(int position) => store.previews[position].entity.GetComponent<SkinCustomizer>()!;

    /// <summary>Puts the row where the finger would have left it, with no movement left.</summary>
    public void ScrollTo(float positions)
    {
        var p = store.root!.localPosition;
        // Fractions are allowed: 1.5 would leave the row halfway between positions 1 and 2. Only X
        // changes.
        store.root.localPosition = new Vector3(store.startX - DISTANCE * positions, p.Y, p.Z);
        // Any speed left from an earlier drag would carry the row away from the position just set.
        store.dragVelocity = Vector3.Zero;
    }
}
