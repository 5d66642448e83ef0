using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>A small scene that exercises the engine in the window until the game scene replaces it.</summary>
public static class DemoScene
{
    public static void Register(GameHost host) => host.RegisterScene("Demo", Build);

    static void Build(Scene scene)
    {
        scene.CreateEntity("Demo");
    }
}
