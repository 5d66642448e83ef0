/*
 * Checks that StorePart builds and connects the store, the free gift and the rewarded animation.
 * Create makes the components from a Needs object, and Wire then links the result to the menus,
 * camera and services in a Links object, so the two run in that order inside one scene load. One
 * test passes null for nearly everything, while the others use Panels, which supplies real menus,
 * a wallet and a player. Those tests act through clicks at fixed screen positions or by moving the
 * carousel, and wait for isOpen to change.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

public class StorePartTests : IDisposable
{
    readonly GameTestFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Only the scene is real here. Each panel, link and sprite is null, so Create and Wire must
    /// cope with a host that offers nothing to attach to.
    /// </summary>
    [Fact]
    public void OnItsOwnThePartStillMakesItsComponents()
    {
        StorePart.Made ctx = null!;
        world.LoadScene(scene =>
        {
            ctx = StorePart.Create(new StorePart.Needs
            {
                scene = scene, storeStage = null, storeMenu = null, mainMenuLayer = null, overlayRect = null, uiSprite = _ => null,
            });
            StorePart.Wire(ctx, new StorePart.Links
            {
                menuManager = null, mainMenu = null, storeMenu = null, cameraDirector = null, mainShot = null, storeShot = null,
                coinIcon = null, audioManager = null, adsManager = null,
            });
        });
        // Running a second of frames takes the components through start and update with the null
        // links too, not just through construction.
        world.Seconds(1);

        Assert.NotNull(ctx.store);
        Assert.NotNull(ctx.freeCoinManager);
        Assert.NotNull(ctx.rewardedAnimation);
        // The order comes from the skin folders found, and the count has to agree with that list.
        Assert.Equal(StoreCarousel.SkinFolders(), ctx.store.skinOrder);
        Assert.Equal(ctx.store.skinOrder.Count, ctx.store.skinCount);
        Assert.Equal(500, ctx.store.skinPrice);
    }

    /// <summary>The store part between menus, a wallet's icon and a stage of the test's own.</summary>
    sealed record StoreScene(Scene scene, StorePart.Made made, Menu mainMenu, RectTransform mainMenuLayer, Menu storeMenu,
        MenuManager menuManager, RectTransform coinIcon, Transform storeStage)
    {
        /// <summary>
        /// These three shorten access to the made components, so tests need not go through made.
        /// </summary>
        public Store store => made.store;
        public Dravelin.GameKit.FreeCoinManager freeCoinManager => made.freeCoinManager;
        public RewardedAnimation rewardedAnimation => made.rewardedAnimation;
    }

    /// <summary>
    /// StoreScene here means the record nested in this class, which hides the namespace's class of
    /// the same name. The method builds the surroundings, runs Create and Wire within the load, and
    /// steps once so the tests meet a started scene.
    /// </summary>
    StoreScene Panels()
    {
        StoreScene ctx = null!;
        world.LoadScene(scene =>
        {
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            var mainMenu = StretchedChild(scene, "MainMenu", canvas.transform).entity.AddComponent<Menu>();
            var mainMenuLayer = StretchedChild(scene, "Layer", mainMenu.transform);
            var storeMenu = StretchedChild(scene, "StoreMenu", canvas.transform).entity.AddComponent<Menu>();
            var menuManager = canvas.AddComponent<MenuManager>();
            // The start menu is set during the load, before the manager's first step.
            menuManager.startMenu = mainMenu;
            var overlayRect = StretchedChild(scene, "Overlay", canvas.transform);
            var coinIcon = StretchedChild(scene, "CoinIcon", canvas.transform);
            var storeStage = scene.CreateEntity("Stage").transform;
            // Neither the wallet nor the player below is handed to Create or Wire, yet the tests
            // expect the store to dress this player.
            scene.CreateEntity("Wallet").AddComponent<Dravelin.GameKit.CoinCounter>();
            var player = scene.CreateEntity("Player");
            // The player wears the profile's skin from the start, so the profile must be prepared
            // before Panels is called.
            CharacterRig.Build(scene, player, 10).initializeOnStart = true;
            player.AddComponent<PlayerController>();
            var made = StorePart.Create(new StorePart.Needs
            {
                scene = scene, storeStage = storeStage, storeMenu = storeMenu, mainMenuLayer = mainMenuLayer, overlayRect = overlayRect,
                uiSprite = _ => null,
            });
            // The menus and the coin icon are real because the tests check them; camera, audio and
            // ads stay null, as the store must open and close without them.
            StorePart.Wire(made, new StorePart.Links
            {
                menuManager = menuManager, mainMenu = mainMenu, storeMenu = storeMenu, cameraDirector = null, mainShot = null,
                storeShot = null, coinIcon = coinIcon, audioManager = null, adsManager = null,
            });
            ctx = new StoreScene(scene, made, mainMenu, mainMenuLayer, storeMenu, menuManager, coinIcon, storeStage);
        });
        world.Step();
        return ctx;
    }

    // The test canvas is unscaled: one canvas unit is one pixel of the 540 x 960 screen.
    static readonly Vector2 menuStoreButton = new(155, 155), buyOrUse = new(270, 242), back = new(123, 837);

    [Fact]
    public void TheMenuButtonOpensTheStoreAndItsButtonWearsTheShownSkin()
    {
        // Both profile values precede Panels: the skin has to be owned for the button to offer
        // Use, and worn for the store to open on it.
        ProfileStore.values.UnlockSkin(2);
        ProfileStore.values.lastSettedSkin = 2;
        var ctx = Panels();
        var store = ctx.store;

        world.input.ClickAt(menuStoreButton);
        Assert.True(world.StepUntil(() => store.isOpen, 3));
        Assert.Same(ctx.storeMenu, ctx.menuManager.currentMenu);
        // The selection, name and button mode are read two frames after opening, to let them catch
        // up with the row.
        world.Step(2);
        Assert.Equal(2, store.selectedIndex);
        // No SkinContentFolder is set up in this class, so the name has to come from the details
        // in the skin content that is loaded.
        Assert.Equal("Ember", store.skinName!.text);
        Assert.Equal(StoreButtonMode.Use, store.storeButton!.mode);

        // Use both wears the skin and leaves the store, so no separate back click is needed.
        world.input.ClickAt(buyOrUse);
        Assert.True(world.StepUntil(() => !store.isOpen, 3));
        Assert.Same(ctx.mainMenu, ctx.menuManager.currentMenu);
        var player = ctx.scene.FindObjectOfType<PlayerController>()!;
        Assert.Equal(2, player.GetComponent<SkinCustomizer>()!.skinIndex);
    }

    /// <summary>
    /// Covers both an owned and a locked skin in the middle of the row: backing out must not wear
    /// the first or be stopped by the second.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackingOutKeepsTheWornSkinWhateverIsSelected(bool owned)
    {
        if (owned) ProfileStore.values.UnlockSkin(1);
        var ctx = Panels();
        var store = ctx.store;
        store.ShowStore();
        world.Step();
        // One distance to the left puts position 1 in the middle; the second that follows lets the
        // row come to rest there.
        store.root!.localPosition -= new Vector3(store.distance, 0, 0);
        world.Seconds(1);
        Assert.Equal(1, store.selectedIndex);

        world.input.ClickAt(back);
        Assert.True(world.StepUntil(() => !store.isOpen, 3));

        var skin = ctx.scene.FindObjectOfType<PlayerController>()!.GetComponent<SkinCustomizer>()!;
        // The worn skin and the saved one are checked apart, since a skin can be worn without
        // being saved.
        Assert.Equal(0, skin.skinIndex);
        Assert.Equal(0, ProfileStore.values.lastSettedSkin);
    }

    [Fact]
    public void TheStoreScreenAndTheMenuButtonsAreBuiltIntoTheirPanels()
    {
        var ctx = Panels();

        var store = ctx.store;
        Assert.NotNull(store.storeButton);
        Assert.NotNull(store.skinName);
        Assert.Same(store.root!.parent, ctx.storeStage);
        // The menu must hold the very button built into its panel, otherwise going back would not
        // reach it.
        Assert.Same(ctx.storeMenu.backButton, ctx.storeMenu.entity.Find("Back")!.GetComponent<Button>());
        Assert.NotNull(ctx.mainMenuLayer.entity.Find("StoreButton")!.GetComponent<StoreButtonHighlight>());
        // The gift button and the countdown are separate entities in the main menu layer, and the
        // manager must refer to both.
        Assert.Same(ctx.freeCoinManager.button, ctx.mainMenuLayer.entity.Find("GiftButton"));
        Assert.Same(ctx.freeCoinManager.panel, ctx.mainMenuLayer.entity.Find("Countdown"));
        // The rewarded animation aims at the icon passed in through Links.
        Assert.Same(ctx.coinIcon, ctx.rewardedAnimation.target);
        // A zoomOut below 1 keeps unselected previews smaller than the selected one, and a
        // positive distance keeps them apart.
        Assert.True(store.distance > 0 && store.zoomOut < 1);
        var preview = store.skinCharacterTemplate!;
        var copy = ctx.scene.Instantiate(preview);
        // Copies must not dress themselves from the profile, or each preview would show the worn
        // skin instead of the one for its place in the row.
        Assert.False(copy.GetComponent<SkinCustomizer>()!.initializeOnStart);
    }

    static RectTransform StretchedChild(Scene scene, string name, Transform parent)
    {
        // The RectTransform is stretched over its parent, so panels nested this way all end up
        // with the canvas's size.
        var rt = scene.CreateEntity(name, parent).AddComponent<RectTransform>();
        rt.SetStretch();
        return rt;
    }
}
