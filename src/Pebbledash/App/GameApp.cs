using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The game's entry point for any host: registers the scenes and loads the first one.</summary>
public static class GameApp
{
    public static LaunchOptions options { get; private set; } = new();

    public static void Configure(GameHost host, LaunchOptions launch)
    {
        options = launch;
        GameRandom.Seed(launch.seed);
        DemoScene.Register(host);
        GameScene.Register(host, launch);
        host.LoadScene(launch.scene == DemoScene.NAME ? DemoScene.NAME : GameScene.NAME);
    }
}
