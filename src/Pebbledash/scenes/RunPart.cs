using Dravelin.CameraSystem;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;
using Dravelin.Utility;

namespace Dravelin.Pebbledash;

/// <summary>
/// The run part of the game scene: the run controller and its course, the character, the land around the course
/// and the camera rig with its sweep round a finished level.
/// </summary>
static class RunPart
{
    /// <summary>What the run provides to the other parts.</summary>
    public sealed record Made(Entity world, RunLayers layers, GameManager gameManager, Scroller scroller,
        ChallengeManager challengeManager, CoinCounter coinCounter, CameraRig.Made camera, PathSweep levelSweep);

    /// <summary>What the run is wired to once every part exists: the menus it shows, the wallet's label, the sounds.</summary>
    public sealed record Links
    {
        public required Menu mainMenu { get; init; }
        public required Menu gameMenu { get; init; }
        public required Menu scoreMenu { get; init; }
        public required Settings settings { get; init; }
        public required TextLabel coinLabel { get; init; }
        public required AudioManager audioManager { get; init; }
        public required AudioMixerGroup sfxGroup { get; init; }
    }

    public static Made Create(Scene scene, LaunchOptions options)
    {
        var layers = RunLayers.Define();
        var world = scene.CreateEntity("World");
        var camera = CameraRig.Create(scene, world);
        var levelSweep = LevelSweep.Create(scene, camera.scoreShot);
        var systems = RunSystems.Create(scene, options, world, layers);
        return new Made(world, layers, systems.gameManager, systems.scroller, systems.challengeManager, systems.coinCounter,
            camera, levelSweep);
    }

    public static void Wire(Made run, Links links)
    {
        RunSystems.AddTemplates(run.gameManager, run.scroller, run.world, run.layers, links.audioManager, links.sfxGroup);
        var gm = run.gameManager;
        gm.cameraDirector = run.camera.director;
        gm.mainShot = run.camera.mainShot;
        gm.gameShot = run.camera.gameShot;
        gm.scoreShot = run.camera.scoreShot;
        gm.screenShake = run.camera.screenShake;
        gm.main = links.mainMenu;
        gm.game = links.gameMenu;
        gm.score = links.scoreMenu;
        gm.settings = links.settings;
        run.coinCounter.coinLabel = links.coinLabel;
        // The gate is a wall the character never touches through the course, so it celebrates with the level.
        var finish = run.scroller.finalLine;
        gm.onLevelComplete.AddListener(_ => finish?.Interact());
        LevelSweep.Wire(gm, run.levelSweep);
        // The land is all built by now; the dimmer takes it as it is.
        run.world.AddComponent<ContrastDimmer>().Collect();
    }
}
