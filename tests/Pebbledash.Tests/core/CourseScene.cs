using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

/// <summary>A course with a ramp and a wallet, built from plain element templates, for course-level tests.</summary>
sealed class CourseScene
{
    public Scroller scroller = null!;
    public ChallengeManager ramp = null!;
    public CoinCounter wallet = null!;
    public FinalLine finish = null!;

    public static Prefab Element<T>(string name) where T : Interactable, new() =>
        new(name, s =>
        {
            var e = s.CreateEntity(name);
            e.AddComponent<T>();
            return e;
        });

    /// <summary>Builds the course in the scene; configure sets templates and tuning before anything wakes.</summary>
    public static CourseScene Build(Scene scene, Action<Scroller>? configure = null)
    {
        var c = new CourseScene();
        var systems = scene.CreateEntity("Systems");
        c.ramp = systems.AddComponent<ChallengeManager>();
        c.wallet = systems.AddComponent<CoinCounter>();
        c.scroller = scene.CreateEntity("Course").AddComponent<Scroller>();
        c.finish = scene.CreateEntity("Finish").AddComponent<FinalLine>();
        c.scroller.finalLine = c.finish;
        c.scroller.enemyTemplates.Add(new Scroller.SpawnElement(Element<Enemy>("Saw"), 2));
        c.scroller.coinTemplates.Add(new Scroller.SpawnElement(Element<CollectableCoin>("Coin"), 2));
        configure?.Invoke(c.scroller);
        return c;
    }

    /// <summary>Holds the ramp at one alpha, so the course runs at one speed.</summary>
    public void HoldAlpha(float alpha) => ramp.Begin(alpha, alpha, 1);
}
