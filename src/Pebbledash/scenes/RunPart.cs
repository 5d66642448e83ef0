namespace Dravelin.Pebbledash;

/// <summary>
/// The run part of the game scene: the run controller and its course, the character, the land around the course
/// and the camera rig with its sweep round a finished level.
/// </summary>
public static class RunPart
{
    public static void Create(SceneContext ctx)
    {
        var layers = RunLayers.Define();
        ctx.world = ctx.scene.CreateEntity("World");
        CameraRig.Create(ctx);
        ctx.levelSweep = LevelSweep.Create(ctx);
        RunSystems.Create(ctx, layers);
    }

    public static void Wire(SceneContext ctx)
    {
        var gm = ctx.gameManager;
        gm.cameraDirector = ctx.cameraDirector;
        gm.mainShot = ctx.mainShot;
        gm.gameShot = ctx.gameShot;
        gm.scoreShot = ctx.scoreShot;
        gm.screenShake = ctx.screenShake;
        gm.main = ctx.mainMenu;
        gm.game = ctx.gameMenu;
        gm.score = ctx.scoreMenu;
        gm.settings = ctx.settings;
        ctx.coinCounter.coinLabel = ctx.coinLabel;
        // The gate is a wall the character never touches through the course, so it celebrates with the level.
        var finish = ctx.scroller.finalLine;
        gm.onLevelComplete.AddListener(_ => finish?.Interact());
        LevelSweep.Wire(ctx, ctx.levelSweep);
        // The land is all built by now; the dimmer takes it as it is.
        ctx.world.AddComponent<ContrastDimmer>().Collect();
    }
}
