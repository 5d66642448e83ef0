using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The real game scene on the headless host, with steps in the game's own words.</summary>
public sealed class RunFlow : GameTestFixture
{
    public GameManager gm = null!;
    public Scroller scroller = null!;
    public ChallengeManager ramp = null!;
    public readonly List<EndGameInfo> ended = new(), completed = new();

    public RunFlow(MemoryKeyValueBackend? savedStore = null, double frameTime = 0.02) : base(frameTime: frameTime, savedStore: savedStore) { }

    public PlayerController player => gm.player!;

    /// <summary>Launches the game on the profile as it is stored now.</summary>
    public RunFlow Launch(LaunchOptions? options = null, Action<GameManager>? tune = null)
    {
        ProfileStore.Unload();
        // The game's own start-up, on the fixture's recording services.
        GameApp.Start(host, platform.services, options ?? new LaunchOptions { headless = true, seed = SEED });
        gm = scene.FindObjectOfType<GameManager>()!;
        scroller = scene.FindObjectOfType<Scroller>()!;
        ramp = scene.FindObjectOfType<ChallengeManager>()!;
        tune?.Invoke(gm);
        gm.onGameEnd.AddListener(ended.Add);
        gm.onLevelComplete.AddListener(completed.Add);
        Step();
        return this;
    }

    public static void SaveProfile(Action<Values> change)
    {
        ProfileStore.Unload();
        change(ProfileStore.values);
        ProfileStore.Save();
    }

    /// <summary>Nothing on the course can hurt: the enemies are taken out of the pool before the run.</summary>
    public void WithoutEnemies() => scroller.LeaveOut(e => e is Enemy);

    public void StartRun()
    {
        gm.StartRun();
        Step();
    }

    /// <summary>Kills the character at the given course time, so the score is known: an enemy appears on it.</summary>
    public void DieAt(float courseTime)
    {
        scroller.time = courseTime;
        var enemy = scene.CreateEntity("Hazard");
        enemy.AddComponent<Enemy>();
        var shape = scene.CreateEntity("HazardShape", enemy.transform);
        shape.layer = Layers.NameToLayer("Enemy");
        shape.AddComponent<CircleCollider2D>().radius = 1;
        enemy.transform.position = player.transform.position + new Vector3(0, 3, 0);
        // Contacts are found on fixed steps; a frame shorter than the fixed step may hold none.
        Assert.True(StepUntil(() => player.dead, 0.1));
        Component.Destroy(enemy);
    }

    public void FinishLevel()
    {
        int before = completed.Count;
        Assert.True(StepUntil(() => completed.Count > before || player.dead, 90), "the finish line never came");
        Assert.False(player.dead);
    }

    /// <summary>Back to the main menu with a fresh character, through the fade when there is one.</summary>
    public void NewGame()
    {
        int newGames = 0;
        Action counted = () => newGames++;
        gm.onNewGame.AddListener(counted);
        gm.NewGame();
        // The character of the last game comes back for the new one, put back as it was built.
        Assert.True(StepUntil(() => newGames > 0 && gm.player != null, 5));
        gm.onNewGame.RemoveListener(counted);
        Seconds(1);
    }
}
