/*
 * Runs the file-backed score keeper, its leaderboard screen and its date text inside a headless
 * game world. xUnit builds the class anew for each test, so every test has its own world, folder
 * and list of answers. Sign-in and report callbacks are collected in answers, and the tests step
 * the world before reading them. A second service built on the same folder plays the part of a
 * relaunch and shows what reached the disk.
 */
using Dravelin.Testing;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class LocalGamesServiceTests : IDisposable
{
    readonly GameTestFixture world = new();
    readonly TestFolder data = new();
    readonly List<bool> answers = new();

    public LocalGamesServiceTests()
    {
        world.LoadScene(_ => { });
        world.Step();
    }

    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Leaves one true in answers from the sign-in itself, so a test that checks the whole list has
    /// to allow for it.
    /// </summary>
    LocalGamesService SignedIn()
    {
        var s = new LocalGamesService(data.path);
        s.Authenticate(answers.Add);
        world.Step();
        return s;
    }

    [Fact]
    public void SignInSucceedsOnTheNextFrame()
    {
        var s = new LocalGamesService(data.path);
        s.Authenticate(answers.Add);
        // Still empty here: the answer waits for a world step, so callers must not expect it
        // before Authenticate returns.
        Assert.Empty(answers);
        world.Step();
        Assert.Equal([true], answers);
        Assert.True(s.authenticated);
        Assert.NotEqual("", s.userId);
    }

    [Fact]
    public void TheBestScoresOfEachBoardAreKeptAcrossLaunches()
    {
        var s = SignedIn();
        // Twelve scores from 10 to 120 go to a board that keeps ten, so 10 and 20 drop out, yet
        // their reports still answer true.
        for (int i = 1; i <= 12; i++) s.ReportScore(i * 10, "endless", answers.Add);
        s.ReportScore(5, "levels", answers.Add);
        world.Step();
        Assert.All(answers, Assert.True);

        var again = new LocalGamesService(data.path);
        Assert.Equal([120L, 110, 100, 90, 80, 70, 60, 50, 40, 30], again.data.leaderboards["endless"].Select(e => e.score));
        // Boards are separate by id: the 5 is kept here although it would be too low for the full
        // endless board.
        Assert.Equal([5L], again.data.leaderboards["levels"].Select(e => e.score));
    }

    [Fact]
    public void AFullBoardKeepsTiesInTheirOrderAndKeepingAScoreWithItsSaveAllocatesNothing()
    {
        var s = SignedIn();
        // The clock is set by hand so that the two equal scores below get different minutes, the
        // only thing that tells them apart.
        world.platform.localClock.Set(new DateTime(2026, 6, 1, 12, 0, 0));
        for (int i = 1; i <= 10; i++) s.Keep(i * 10, "endless");
        world.platform.localClock.Set(new DateTime(2026, 6, 1, 12, 1, 0));
        s.Keep(55, "endless");
        world.platform.localClock.Set(new DateTime(2026, 6, 1, 12, 2, 0));
        // The first 55 goes in between 60 and 50 and pushes out 10; this one goes in after it and
        // pushes out 20.
        s.Keep(55, "endless");
        var board = s.data.leaderboards["endless"];
        Assert.Equal([100L, 90, 80, 70, 60, 55, 55, 50, 40, 30], board.Select(e => e.score));
        Assert.Equal(["2026-06-01 12:01", "2026-06-01 12:02"], board.Where(e => e.score == 55).Select(e => e.time));

        // Warm: a score off the board and one on it, in this minute, have been kept and saved before.
        s.Keep(1, "endless");
        s.Keep(95, "endless");
        // The action runs three times, so with the warm-up there are four 95s in the final list,
        // and 40, 50 and the later 55 have been pushed out by the last three.
        long allocated = Allocations.LeastOf(3, () =>
        {
            s.Keep(1, "endless");
            s.Keep(95, "endless");
        });
        Assert.Equal(0, allocated);
        // Saves go through a write queue, so it must be emptied before another service reads the
        // file.
        Assert.True(FileWriteQueue.Flush());
        var again = new LocalGamesService(data.path);
        Assert.Equal([100L, 95, 95, 95, 95, 90, 80, 70, 60, 55], again.data.leaderboards["endless"].Select(e => e.score));
    }

    [Fact]
    public void SignedOutReportsFail()
    {
        var s = new LocalGamesService(data.path);
        s.ReportScore(10, "endless", answers.Add);
        s.ReportProgress("first", 100, answers.Add);
        world.Step();
        Assert.Equal([false, false], answers);
        // Flushing first makes the check below meaningful: a save still waiting in the queue would
        // otherwise look like no save.
        Assert.True(FileWriteQueue.Flush());
        Assert.False(File.Exists(s.path));
    }

    [Fact]
    public void TheLeaderboardScreenListsScoresAndCloses()
    {
        var s = SignedIn();
        s.titles["endless"] = "ENDLESS";
        s.ReportScore(4321, "endless", answers.Add);
        s.ShowLeaderboardUI();
        // Asking again while the screen is open must not stack a second one, which the Single
        // check below counts.
        s.ShowLeaderboardUI();
        var screen = s.current!;
        Assert.Single(world.scene.Entities, e => e.GetComponent<StandInGamesScreen>() != null);
        Assert.Contains("ENDLESS", screen.body.text);
        Assert.Contains("4321", screen.body.text);
        var r = screen.closeButton.GetComponent<RectTransform>()!.GetScreenRect();
        world.input.ClickAt(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        world.Step(2);
        Assert.Null(s.current);
    }

    /// <summary>
    /// The cases are read against 30 December 2026, 18:00. The year is shown only when it differs
    /// from the current one, and text that is not in the stored "yyyy-MM-dd HH:mm" form comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30 14:05", "Today 14:05")]
    [InlineData("2026-12-29 09:30", "Yesterday 09:30")]
    [InlineData("2026-03-03 10:00", "3 Mar")]
    [InlineData("2025-03-03 10:00", "3 Mar 2025")]
    [InlineData("2026-12-30T14:05:00Z", "2026-12-30T14:05:00Z")]
    public void ScoreTimesReadAsFriendlyDates(string stored, string shown) =>
        Assert.Equal(shown, FriendlyDate.Format(stored, new DateTime(2026, 12, 30, 18, 0, 0)));

    [Fact]
    public void TheLeaderboardMarksThePlayersLatestScoreAndShowsNoStoredTimestamp()
    {
        var s = new LocalGamesService(data.path);
        // Filled directly, so no sign-in or step is needed. The higher score is the older one,
        // which shows that the mark follows the time and not the rank.
        s.data.leaderboards["endless"] =
        [
            new LocalGamesService.ScoreEntry { score = 900, time = "2026-12-28 10:00" },
            new LocalGamesService.ScoreEntry { score = 400, time = "2026-12-30 17:45" },
        ];
        var text = StandInGamesScreen.Scores(s, new DateTime(2026, 12, 30, 18, 0, 0));
        var lines = text.Split('\n');
        Assert.DoesNotContain("2026-", text);
        Assert.DoesNotContain(StandInGamesScreen.YOU, lines.Single(l => l.Contains("900")));
        Assert.Contains(StandInGamesScreen.YOU, lines.Single(l => l.Contains("400") && l.Contains("Today 17:45")));
    }

    /// <summary>
    /// A damaged file must not stop the service from being built: it starts with no boards and
    /// leaves a warning in the log.
    /// </summary>
    [Fact]
    public void AnUnreadableRecordStartsEmpty()
    {
        File.WriteAllText(Path.Combine(data.path, LocalGamesService.FILE_NAME), "{broken");
        var s = new LocalGamesService(data.path);
        Assert.Empty(s.data.leaderboards);
        Assert.Contains(world.log.Lines, l => l.level == LogLevel.Warning);
    }
}
