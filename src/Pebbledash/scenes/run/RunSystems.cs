/*
 * Assembles the objects that drive a run and connects them in two stages. Create makes the
 * challenge manager, coin counter, scroller, game manager and ghost, fills in the coin templates
 * and scenery, and returns the parts later code needs as Made. AddTemplates comes afterwards with
 * that game manager and scroller, because the hazards and the character also need the audio
 * services. Until it has run, this code has given the scroller no enemies and the game manager no
 * character.
 */
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Dravelin.Utility;

namespace Dravelin.Pebbledash;

/// <summary>The run's systems entity: the run controller, the course with its templates, the ramp and the wallet.</summary>
static class RunSystems
{
    public sealed record Made(GameManager gameManager, Scroller scroller, ChallengeManager challengeManager, CoinCounter coinCounter);

    public static Made Create(Scene scene, LaunchOptions options, Entity world, RunLayers layers)
    {
        var systems = scene.CreateEntity("RunSystems", world.transform);
        var challengeManager = systems.AddComponent<ChallengeManager>();
        // A straight line from 0 to 1, so the output equals the input: a quarter of the way along
        // gives 0.25.
        challengeManager.challengeCurve = AnimationCurve.Linear(0, 0, 1, 1);
        var coinCounter = systems.AddComponent<CoinCounter>();

        var course = scene.CreateEntity("Course", world.transform);
        var scroller = course.AddComponent<Scroller>();
        scroller.challengeManager = challengeManager;
        scroller.finalLine = FinishLine.Create(scene, course.transform, layers.finish);
        // The number after each prefab sets how often it comes up relative to the others. Here
        // they add up to 7, close to the hazards' 8 in AddTemplates, which keeps the two kinds
        // about equally common.
        scroller.coinTemplates.Add(new Scroller.SpawnElement(CourseCoins.Single(layers.coin, "Coin", CourseCoins.GROUND_HEIGHT, false), 2));
        scroller.coinTemplates.Add(new Scroller.SpawnElement(CourseCoins.Single(layers.coin, "HighCoin", CourseCoins.AIR_HEIGHT, true), 2));
        scroller.coinTemplates.Add(new Scroller.SpawnElement(CourseCoins.Row(layers.coin, 5, 3.4f), 1));
        scroller.coinTemplates.Add(new Scroller.SpawnElement(CourseCoins.Arc(layers.coin, 7), 2));
        // Needs the scroller to exist already, since the scenery registers its moving rows there.
        Scenery.Create(scene, world, scroller);

        var spawn = scene.CreateEntity("PlayerSpawnPoint", world.transform);
        var gm = systems.AddComponent<GameManager>();
        gm.playerSpawnPoint = spawn.transform;
        gm.scroller = scroller;
        gm.challengeManager = challengeManager;
        // Case is ignored, so "Daily" and "daily" both give GameMode.Daily. A missing or unknown
        // mode leaves launchMode null.
        gm.launchMode = options.mode?.ToLowerInvariant() switch
        {
            "endless" => GameMode.Endless,
            "levels" => GameMode.Levels,
            "daily" => GameMode.Daily,
            _ => null,
        };
        gm.ghost = GhostTemplate.Create(scene, world, scroller);

        if (options.autoplay)
        {
            var bot = scene.CreateEntity("Autoplayer", world.transform).AddComponent<Autoplayer>();
            bot.gameManager = gm;
            bot.scroller = scroller;
        }
        return new Made(gm, scroller, challengeManager, coinCounter);
    }

    /// <summary>
    /// The character and the hazards are templates placed once the scene runs; their sounds go through the
    /// services' audio, so they are made when the run meets it.
    /// </summary>
    public static void AddTemplates(GameManager gm, Scroller scroller, Entity world, RunLayers layers, AudioManager audioManager,
        AudioMixerGroup sfxGroup)
    {
        // The saws subscribe to this game manager's end events to silence their hum, so it must be
        // the one that runs the game.
        var hazards = new CourseEnemies.Needs(layers.enemy, gm, sfxGroup);
        // Enemies about as often as coins; saws and spikes the common dangers.
        scroller.enemyTemplates.Add(new Scroller.SpawnElement(CourseEnemies.Saw(hazards), 3));
        scroller.enemyTemplates.Add(new Scroller.SpawnElement(CourseEnemies.Spikes(hazards), 3));
        scroller.enemyTemplates.Add(new Scroller.SpawnElement(CourseEnemies.Flame(hazards), 2));
        gm.playerTemplate = CharacterTemplate.Create(world, layers.player, audioManager);
    }
}
