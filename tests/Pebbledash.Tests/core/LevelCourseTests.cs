using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>
/// Each level is laid out from a seed of its own: the same elements at the same distances on every try, whatever
/// the game's other randomness and frame rate; another level is another course; Endless stays random.
/// </summary>
public class LevelCourseTests : IDisposable
{
    RunFlow? game;

    public void Dispose() => game?.Dispose();

    /// <summary>The first elements of a run of the given mode and level: template and course distance, in placing order.</summary>
    List<(int template, float distance)> Course(GameMode mode, int level, int seed, int fps = 50, int count = 24)
    {
        game?.Dispose();
        game = new RunFlow(frameTime: 1.0 / fps);
        RunFlow.SaveProfile(v =>
        {
            v.mode = mode;
            v.level = level;
            v.bonusStage = false;
        });
        game.Launch(new LaunchOptions { headless = true, seed = seed });
        game.Seconds(1);
        game.StartRun();
        // Without its trigger nothing on the course can end the run, so the course can be watched as far as needed.
        game.player.GetComponent<BoxCollider2D>()!.enabled = false;
        var g = game;
        var seen = new List<(int, float)>();
        float last = float.NegativeInfinity;
        bool Collect()
        {
            foreach (var e in g.scroller.activeElements.Where(e => e.distance > last && e != g.scroller.finalLine).OrderBy(e => e.distance))
            {
                seen.Add((g.scroller.TemplateOf(e), e.distance));
                last = e.distance;
            }
            return seen.Count >= count || g.scroller.finalLine!.entity.ActiveSelf;
        }
        Assert.True(g.StepUntil(Collect, 300), "the course stopped placing elements");
        return seen.Count > count ? seen.GetRange(0, count) : seen;
    }

    [Fact]
    public void ALevelIsTheSameCourseOnEveryTryWhateverTheSeedAndFrameRate()
    {
        var first = Course(GameMode.Levels, 7, seed: 11);
        Assert.True(first.Count >= 8, $"only {first.Count} elements");
        Assert.Equal(first, Course(GameMode.Levels, 7, seed: 11));
        Assert.Equal(first, Course(GameMode.Levels, 7, seed: 90210, fps: 60));
    }

    [Fact]
    public void AnotherLevelIsAnotherCourse()
    {
        var seven = Course(GameMode.Levels, 7, seed: 11);
        var eight = Course(GameMode.Levels, 8, seed: 11);
        int n = Math.Min(seven.Count, eight.Count);
        Assert.NotEqual(seven.GetRange(0, n), eight.GetRange(0, n));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void ALevelsGapsKeepTheirRange(int level)
    {
        var course = Course(GameMode.Levels, level, seed: 3);
        var s = game!.scroller;
        float previous = Scroller.FIRST_SPAWN_DISTANCE;
        foreach (var (template, distance) in course)
        {
            Assert.True(template >= 0);
            Assert.InRange(distance - previous, s.minSpawnDistance, s.maxSpawnDistance);
            previous = distance;
        }
    }

    [Fact]
    public void EndlessStaysRandom()
    {
        var a = Course(GameMode.Endless, 1, seed: 11);
        var b = Course(GameMode.Endless, 1, seed: 12);
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void PracticeStartsOnTheLevelsOwnCourseHalfWayAlong()
    {
        var whole = Course(GameMode.Levels, 5, seed: 11, count: 60);
        var g = game!;
        g.NewGame();
        g.Seconds(2);
        RunFlow.SaveProfile(v =>
        {
            v.deathsLevel = 5;
            for (int i = 0; i < 3; i++) v.recentDeaths.Add(0.4f);
        });
        g.gm.QueuePractice();
        g.StartRun();
        Assert.True(g.gm.practice);
        Assert.True(g.scroller.distance > 0);
        // What lies ahead is the same stretch of the level, and nothing stands on the runner's spot.
        var ahead = g.scroller.activeElements.Where(e => e != g.scroller.finalLine).OrderBy(e => e.distance).ToList();
        Assert.NotEmpty(ahead);
        foreach (var e in ahead)
        {
            Assert.True(e.distance - g.scroller.distance >= Scroller.SKIP_CLEARANCE);
            Assert.Contains((g.scroller.TemplateOf(e), e.distance), whole);
        }
    }
}
