namespace Dravelin.Engine;

/// <summary>An entity template written as code: a factory that builds an entity tree in a scene.</summary>
public sealed class Prefab
{
    public readonly string name;
    readonly Func<Scene, Entity> build;

    public Prefab(string name, Func<Scene, Entity> build)
    {
        this.name = name;
        this.build = build;
    }

    internal Entity Build(Scene scene) => build(scene);
}
