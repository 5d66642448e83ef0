using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The day's course on the headless host: one course a day whatever the frame rate, the best of the day and its ghost.</summary>
public class DailyCourseTests : IDisposable
{
    static readonly DateTime morning = new(2026, 6, 1, 9, 30, 0, DateTimeKind.Utc);
    RunFlow? game;

    public void Dispose() => game?.Dispose();

    /// <summary>A fresh launch in daily mode on a frame rate, at a UTC moment, on a saved store or a new one.</summary>
    RunFlow Open(int fps, DateTime utc, MemoryKeyValueBackend? store = null)
    {
        game?.Dispose();
        game = new RunFlow(store, 1.0 / fps);
        game.platform.localClock.Set(utc);
        // The game's own randomness differs from launch to launch; the course must not follow it.
        game.Launch(new LaunchOptions { headless = true, seed = fps * 7919, mode = "daily" });
        return game;
    }

    void PlayDaily(bool immortal)
    {
        game!.gm.PlayDaily();
        game.Step();
        Assert.Equal(GameMode.Daily, game.gm.mode);
        // Without its trigger nothing on the course can end the run, so a course can be watched as far as needed.
        game.player.GetComponent<BoxCollider2D>()!.enabled = !immortal;
    }

    /// <summary>The first elements placed on the course, in placing order: template and course distance.</summary>
    List<(int template, float distance)> Course(int count)
    {
        var g = game!;
        var seen = new List<(int, float)>();
        var fresh = new List<Interactable>();
        float last = float.NegativeInfinity;
        bool Collect()
        {
            fresh.Clear();
            foreach (var e in g.scroller.activeElements) if (e.distance > last) fresh.Add(e);
            fresh.Sort((a, b) => a.distance.CompareTo(b.distance));
            foreach (var e in fresh)
            {
                seen.Add((g.scroller.TemplateOf(e), e.distance));
                last = e.distance;
            }
            return seen.Count >= count;
        }
        Assert.True(g.StepUntil(Collect, 300), "the course stopped placing elements");
        return seen.GetRange(0, count);
    }

    [Fact]
    public void TheGeneratorIsTheStandardSequence()
    {
        // The published first outputs for seed 0: the course must not depend on any runtime's generator.
        var random = new SplitMix64(0);
        Assert.Equal(0xE220A8397B1DCDAFUL, random.NextULong());
        Assert.Equal(0x6E789E6AA1B965F4UL, random.NextULong());
    }

    [Fact]
    public void TheSameDateGivesTheSameCourseAndAnotherDateAnother()
    {
        Open(60, morning);
        PlayDaily(immortal: true);
        var first = Course(30);
        Assert.All(first, e => Assert.InRange(e.template, 0, 6));

        Open(60, morning.AddHours(14));
        PlayDaily(immortal: true);
        Assert.Equal(first, Course(30));

        Open(60, morning.AddDays(1));
        PlayDaily(immortal: true);
        var next = Course(30);
        Assert.NotEqual(first.ConvertAll(e => e.template), next.ConvertAll(e => e.template));
        Assert.NotEqual(first.ConvertAll(e => e.distance), next.ConvertAll(e => e.distance));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void TheCourseIsTheSameWhateverTheFrameRate(int fps)
    {
        Open(60, morning);
        PlayDaily(immortal: true);
        var at60 = Course(30);

        Open(fps, morning);
        PlayDaily(immortal: true);
        Assert.Equal(at60, Course(30));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheGhostReplaysTheBestRunInStepWithTheCourse(int fps)
    {
        // The best run, recorded at 60 frames a second: six jumps, then a death.
        Open(60, morning);
        PlayDaily(immortal: true);
        for (int i = 0; i < 6; i++)
        {
            game!.Seconds(1.1);
            game.input.Tap();
        }
        game!.Seconds(1.1);
        game.player.GetComponent<BoxCollider2D>()!.enabled = true;
        game.DieAt(20);
        var jumps = new List<float>(ProfileStore.values.dailyGhostJumps);
        float end = ProfileStore.values.dailyGhostEnd;
        Assert.Equal(6, jumps.Count);
        Assert.Equal(200, ProfileStore.values.dailyBest);

        Open(fps, morning.AddHours(2), game.store);
        PlayDaily(immortal: true);
        var ghost = game.gm.ghost!;
        Assert.True(ghost.playing);
        float travel = game.scroller.maxSpeed / fps + 1e-3f;
        float ground = ghost.transform.position.Y, wasUp = 0, endedAt = -1;
        var started = new List<float>();
        Assert.True(game.StepUntil(() =>
        {
            float up = ghost.transform.position.Y - ground;
            if (wasUp <= 1e-4f && up > 1e-4f) started.Add(game.scroller.distance);
            wasUp = up;
            if (!ghost.playing) endedAt = game.scroller.distance;
            return !ghost.playing;
        }, 60));

        Assert.Equal(jumps.Count, started.Count);
        for (int i = 0; i < jumps.Count; i++) Assert.InRange(started[i] - jumps[i], 0, travel);
        Assert.InRange(endedAt - end, 0, travel);
        game.Seconds(GhostRunner.FADE_TIME + 0.1);
        Assert.False(ghost.entity.ActiveSelf);
    }

    [Fact]
    public void TheGhostIsOnlyAPicture()
    {
        Open(60, morning);
        PlayDaily(immortal: false);
        game!.Seconds(2);
        game.DieAt(3);
        game.NewGame();
        PlayDaily(immortal: false);
        var ghost = game.gm.ghost!;
        Assert.True(ghost.playing);

        var players = new List<PlayerController>();
        game.scene.FindObjectsOfType(players, includeInactive: true);
        Assert.Equal(new[] { game.player }, players);
        Assert.Same(game.player, game.scene.FindObjectOfType<PlayerController>(true));
        var colliders = new List<Collider2D>();
        ghost.entity.GetComponentsInChildren(colliders, true);
        var voices = new List<AudioSource>();
        ghost.entity.GetComponentsInChildren(voices, true);
        Assert.Empty(colliders);
        Assert.Empty(voices);
    }

    [Fact]
    public void TheDailyBestSurvivesARelaunchAndResetsTheNextDay()
    {
        Open(60, morning);
        game!.Seconds(1);
        var card = game.scene.FindObjectOfType<DailyButton>()!;
        Assert.Contains("NEW COURSE IN 14:29:", card.countdownLabel!.text);
        // D on the main menu picks the day's course and starts it.
        game.input.Key(KeyCode.D);
        game.Step(2);
        Assert.Equal(GameMode.Daily, game.gm.mode);
        Assert.True(game.scroller.InScroll());
        game.DieAt(12);
        Assert.Equal(120, game.gm.GetDailyBest());
        Assert.Equal(0, game.gm.GetBestScore());
        Assert.Contains((120L, GameManager.DAILY_LEADERBOARD_ID), game.platform.games.scores);

        game.NewGame();
        PlayDaily(immortal: false);
        game.DieAt(5);
        Assert.Equal(120, game.gm.GetDailyBest());

        Open(60, morning.AddHours(3), game.store);
        Assert.Equal(GameMode.Daily, game.gm.mode);
        Assert.Equal(120, game.gm.GetDailyBest());

        game.platform.localClock.Set(morning.AddDays(1));
        Assert.Equal(0, game.gm.GetDailyBest());
        PlayDaily(immortal: false);
        Assert.False(game.gm.ghost!.playing);
        var v = ProfileStore.values;
        Assert.Equal(("2026-06-02", 0), (v.dailyDate, v.dailyBest));
        Assert.Empty(v.dailyGhostJumps);
    }

    [Fact]
    public void TheGhostOfAVeryLongRunIsStoredTrimmedAndSurvivesARelaunch()
    {
        // Far more jumps than a profile keeps: what is stored must be what the next launch accepts, or the day's best
        // ghost is silently lost.
        int tooMany = DailyRecord.MAX_GHOST_JUMPS + 500;
        Open(60, morning);
        PlayDaily(immortal: false);
        for (int i = 0; i < tooMany; i++)
        {
            game!.scroller.distance += 0.5f;
            game.player.onJump.Invoke();
        }
        game!.DieAt(12);
        Assert.Equal(120, game.gm.GetDailyBest());

        Open(60, morning.AddHours(1), game.store);
        var v = ProfileStore.values;
        Assert.Equal(DailyRecord.MAX_GHOST_JUMPS, v.dailyGhostJumps.Count);
        Assert.True(DailyRecord.HasGhostOn(v, DailyCourse.DayOf(morning)));

        // The profile's own rule, whoever offers the run: a longer ghost is cut to its first jumps when stored.
        var jumps = Enumerable.Range(0, tooMany).Select(i => i * 0.5f).ToList();
        Assert.True(DailyRecord.Offer(v, DailyCourse.DayOf(morning), DailyCourse.DayOf(morning), 500, jumps, tooMany));
        ProfileStore.Save();
        Open(60, morning.AddHours(2), game.store);
        v = ProfileStore.values;
        Assert.Equal(500, v.dailyBest);
        Assert.Equal(jumps.GetRange(0, DailyRecord.MAX_GHOST_JUMPS), v.dailyGhostJumps);
    }
}
