using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>The run's systems entity: the run controller, the course with its templates, the ramp and the wallet.</summary>
static class RunSystems
{
    public static void Create(SceneContext ctx, RunLayers layers)
    {
        var scene = ctx.scene;
        var systems = scene.CreateEntity("RunSystems", ctx.world.transform);
        ctx.challengeManager = systems.AddComponent<ChallengeManager>();
        ctx.challengeManager.challengeCurve = AnimationCurve.Linear(0, 0, 1, 1);
        ctx.coinCounter = systems.AddComponent<CoinCounter>();

        var course = scene.CreateEntity("Course", ctx.world.transform);
        var scroller = course.AddComponent<Scroller>();
        scroller.challengeManager = ctx.challengeManager;
        scroller.finalLine = FinishLine.Create(ctx, course.transform, layers.finish);
        // Enemies about as often as coins; saws and spikes the common dangers.
        scroller.enemyTemplates.Add(new Scroller.SpawnElement(CourseEnemies.Saw(ctx, layers.enemy), 3));
        scroller.enemyTemplates.Add(new Scroller.SpawnElement(CourseEnemies.Spikes(ctx, layers.enemy), 3));
        scroller.enemyTemplates.Add(new Scroller.SpawnElement(CourseEnemies.Flame(ctx, layers.enemy), 2));
        scroller.coinTemplates.Add(new Scroller.SpawnElement(CourseCoins.Single(layers.coin, "Coin", CourseCoins.GROUND_HEIGHT, false), 2));
        scroller.coinTemplates.Add(new Scroller.SpawnElement(CourseCoins.Single(layers.coin, "HighCoin", CourseCoins.AIR_HEIGHT, true), 2));
        scroller.coinTemplates.Add(new Scroller.SpawnElement(CourseCoins.Row(layers.coin, 5, 3.4f), 1));
        scroller.coinTemplates.Add(new Scroller.SpawnElement(CourseCoins.Arc(layers.coin, 7), 2));
        ctx.scroller = scroller;
        Scenery.Create(ctx, scroller);

        var spawn = scene.CreateEntity("PlayerSpawnPoint", ctx.world.transform);
        var gm = systems.AddComponent<GameManager>();
        gm.playerTemplate = CharacterTemplate.Create(ctx, layers.player);
        gm.playerSpawnPoint = spawn.transform;
        gm.scroller = scroller;
        gm.challengeManager = ctx.challengeManager;
        gm.launchMode = ctx.options.mode?.ToLowerInvariant() switch
        {
            "endless" => GameMode.Endless,
            "levels" => GameMode.Levels,
            "daily" => GameMode.Daily,
            _ => null,
        };
        gm.ghost = GhostTemplate.Create(ctx, scroller);
        ctx.gameManager = gm;

        if (ctx.options.autoplay)
        {
            var bot = scene.CreateEntity("Autoplayer", ctx.world.transform).AddComponent<Autoplayer>();
            bot.gameManager = gm;
            bot.scroller = scroller;
        }
    }
}
