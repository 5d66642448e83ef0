using System.Numerics;
using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash.Tests;

public class StorePartTests : IDisposable
{
    readonly GameTestFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void OnItsOwnThePartStillMakesItsComponents()
    {
        SceneContext ctx = null!;
        world.LoadScene(scene =>
        {
            ctx = new SceneContext(scene, new LaunchOptions());
            StorePart.Create(ctx);
            StorePart.Wire(ctx);
        });
        world.Seconds(1);

        Assert.NotNull(ctx.store);
        Assert.NotNull(ctx.freeCoinManager);
        Assert.NotNull(ctx.rewardedAnimation);
        Assert.Equal(StoreCarousel.SkinFolders(), ctx.store.skinOrder);
        Assert.Equal(ctx.store.skinOrder.Count, ctx.store.skinCount);
        Assert.Equal(500, ctx.store.skinPrice);
    }

    [Fact]
    public void TheStoreScreenAndTheMenuButtonsAreBuiltIntoTheirPanels()
    {
        SceneContext ctx = null!;
        world.LoadScene(scene =>
        {
            ctx = new SceneContext(scene, new LaunchOptions());
            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            ctx.mainMenuLayer = StretchedChild(scene, "MainMenu", canvas.transform);
            ctx.storeMenu = StretchedChild(scene, "StoreMenu", canvas.transform).entity.AddComponent<Menu>();
            ctx.overlayRect = StretchedChild(scene, "Overlay", canvas.transform);
            ctx.coinIcon = StretchedChild(scene, "CoinIcon", canvas.transform);
            ctx.storeStage = scene.CreateEntity("Stage").transform;
            StorePart.Create(ctx);
            StorePart.Wire(ctx);
        });
        world.Step();

        var store = ctx.store;
        Assert.NotNull(store.storeButton);
        Assert.NotNull(store.skinName);
        Assert.Same(store.root!.parent, ctx.storeStage);
        Assert.Same(ctx.storeMenu.backButton, ctx.storeMenu.entity.Find("Back")!.GetComponent<Button>());
        Assert.NotNull(ctx.mainMenuLayer.entity.Find("StoreButton")!.GetComponent<StoreButtonHighlight>());
        Assert.Same(ctx.freeCoinManager.button, ctx.mainMenuLayer.entity.Find("GiftButton"));
        Assert.Same(ctx.freeCoinManager.panel, ctx.mainMenuLayer.entity.Find("Countdown"));
        Assert.Same(ctx.coinIcon, ctx.rewardedAnimation.target);
        Assert.True(store.distance > 0 && store.zoomOut < 1);
        var preview = store.skinCharacterTemplate!;
        var copy = ctx.scene.Instantiate(preview);
        Assert.False(copy.GetComponent<SkinCustomizer>()!.initializeOnStart);
    }

    static RectTransform StretchedChild(Scene scene, string name, Transform parent)
    {
        var rt = scene.CreateEntity(name, parent).AddComponent<RectTransform>();
        rt.SetStretch();
        return rt;
    }
}
