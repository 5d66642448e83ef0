using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>The game's entry point for any host: registers the scenes and loads the first one.</summary>
public static class GameApp
{
    public static LaunchOptions options { get; private set; } = new();

    /// <summary>Every scene of the game in build order (the order scene loaders count by); the first is the default.</summary>
    public static readonly IReadOnlyList<string> sceneNames = [GameScene.NAME, DemoScene.NAME];

    public static void Configure(GameHost host, LaunchOptions launch)
    {
        options = launch;
        GameRandom.Seed(launch.seed);
        DemoScene.Register(host);
        GameScene.Register(host, launch);
        SceneLoader.buildScenes.Clear();
        SceneLoader.buildScenes.AddRange(sceneNames);
        host.LoadScene(sceneNames.Contains(launch.scene) ? launch.scene : GameScene.NAME);
    }
}
