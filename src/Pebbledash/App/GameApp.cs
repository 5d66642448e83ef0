using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>The game's entry point for any host: the window, --headless, the tests and the benchmarks.</summary>
public static class GameApp
{
    public static LaunchOptions options { get; private set; } = new();

    /// <summary>Every scene of the game in build order (the order scene loaders count by); the first is the default.</summary>
    public static readonly IReadOnlyList<string> sceneNames = [GameScene.NAME, DemoScene.NAME, MonitorScene.NAME];

    /// <summary>The one start-up every host goes through: the platform services it chose, then the game.</summary>
    public static void Start(GameHost host, PlatformServices services, LaunchOptions launch)
    {
        Platform.Install(services);
        Configure(host, launch);
    }

    /// <summary>Registers the scenes and loads the first one.</summary>
    public static void Configure(GameHost host, LaunchOptions launch)
    {
        options = launch;
        GameRandom.Seed(launch.seed);
        DemoScene.Register(host);
        GameScene.Register(host, launch);
        MonitorScene.Register(host, launch);
        SceneLoader.buildScenes.Clear();
        SceneLoader.buildScenes.AddRange(sceneNames);
        host.LoadScene(sceneNames.Contains(launch.scene) ? launch.scene : GameScene.NAME);
    }
}
