/*
 * Registers a scene builder with the host; the callback keeps the launch options and fills the
 * scene when it is run. The build makes two passes over shared local records. The Create calls
 * come first, in dependency order, and the Wire calls then join what could not be passed earlier
 * because the parts need each other: the run shows the menus, while the menus' buttons call the
 * run's game manager.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Assembles the game scene from its parts. Each part is made from what it needs of the scene and of the parts
/// made before it, and returns what it provides; then each is wired to what the others provide. Nothing wakes until
/// the whole scene is built.
/// </summary>
public static class GameScene
{
    public const string NAME = "Game";

    public static void Register(GameHost host, LaunchOptions options) =>
        host.RegisterScene(NAME, scene => Build(scene, options));

    static void Build(Scene scene, LaunchOptions options)
    {
        var run = RunPart.Create(scene, options);
        var ui = InterfacePart.Create(scene, options);
        // Needs both results above: the stage comes from the run's camera rig, the menu and layers
        // from the interface.
        var store = StorePart.Create(new StorePart.Needs
        {
            scene = scene,
            storeStage = run.camera.storeStage,
            storeMenu = ui.storeMenu,
            mainMenuLayer = ui.mainMenuLayer,
            overlayRect = ui.canvases.overlayRect,
            uiSprite = ui.uiSprite,
        });
        var services = ServicesPart.Create(new ServicesPart.Needs
        {
            scene = scene,
            options = options,
            mainMenuLayer = ui.mainMenuLayer,
            mainMenuTitle = ui.mainMenuTitle,
            overlayRect = ui.canvases.overlayRect,
            uiSprite = ui.uiSprite,
        });
        // Needs no Wire call, since the menu manager is its only link to another part. Its canvas
        // sorts at 100 - 10 = 90, between the main canvas at 0 and the overlay at 100.
        SelfAdPart.Create(scene, options, ui.menuManager);
        var diagnostics = DiagnosticsPart.Create(scene, ui.canvases.overlayCanvas.transform);

        // The run's templates are added here rather than in Create because they take the audio
        // manager and effects group.
        RunPart.Wire(run, new RunPart.Links
        {
            mainMenu = ui.mainMenu,
            gameMenu = ui.gameMenu,
            scoreMenu = ui.scoreMenu,
            settings = ui.settings,
            coinLabel = ui.wallet.coinLabel,
            audioManager = services.audio.audioManager,
            sfxGroup = services.audio.sfxGroup,
        });
        // The store button may be null; the S shortcut is then left out.
        InterfacePart.Wire(ui, new InterfacePart.Links
        {
            gameManager = run.gameManager,
            scroller = run.scroller,
            coinCounter = run.coinCounter,
            audioMixer = services.audio.mixer,
            menuStoreButton = store.menuStoreButton,
        });
        StorePart.Wire(store, new StorePart.Links
        {
            menuManager = ui.menuManager,
            mainMenu = ui.mainMenu,
            storeMenu = ui.storeMenu,
            cameraDirector = run.camera.director,
            mainShot = run.camera.mainShot,
            storeShot = run.camera.storeShot,
            coinIcon = ui.wallet.coinIcon,
            audioManager = services.audio.audioManager,
            adsManager = services.monetisation.adsManager,
        });
        // Keep this last: it ends by giving buttons their click sound, so a button made afterwards
        // would miss it.
        ServicesPart.Wire(services, scene, new ServicesPart.Links
        {
            gameManager = run.gameManager,
            challengeManager = run.challengeManager,
            scoreMenu = ui.scoreMenu,
            coinLabel = ui.wallet.coinLabel,
            store = store.store,
            freeCoinManager = store.freeCoinManager,
            rewardedAnimation = store.rewardedAnimation,
            diagnostics = diagnostics,
        });
    }
}
