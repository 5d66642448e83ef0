using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Assembles the game scene from its parts: each creates its own entities, then all wire to each other.</summary>
public static class GameScene
{
    public const string NAME = "Game";

    public static void Register(GameHost host, LaunchOptions options) =>
        host.RegisterScene(NAME, scene => Build(new SceneContext(scene, options)));

    static void Build(SceneContext ctx)
    {
        RunPart.Create(ctx);
        InterfacePart.Create(ctx);
        StorePart.Create(ctx);
        ServicesPart.Create(ctx);
        SelfAdPart.Create(ctx);
        DiagnosticsPart.Create(ctx);

        RunPart.Wire(ctx);
        InterfacePart.Wire(ctx);
        StorePart.Wire(ctx);
        ServicesPart.Wire(ctx);
    }
}
