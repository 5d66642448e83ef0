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
        for (int i = 1; i <= 12; i++) s.ReportScore(i * 10, "endless", answers.Add);
        s.ReportScore(5, "levels", answers.Add);
        world.Step();
        Assert.All(answers, Assert.True);

        var again = new LocalGamesService(data.path);
        Assert.Equal([120L, 110, 100, 90, 80, 70, 60, 50, 40, 30], again.data.leaderboards["endless"].Select(e => e.score));
        Assert.Equal([5L], again.data.leaderboards["levels"].Select(e => e.score));
    }

    [Fact]
    public void SignedOutReportsFail()
    {
        var s = new LocalGamesService(data.path);
        s.ReportScore(10, "endless", answers.Add);
        s.ReportProgress("first", 100, answers.Add);
        world.Step();
        Assert.Equal([false, false], answers);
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

    [Fact]
    public void AnUnreadableRecordStartsEmpty()
    {
        File.WriteAllText(Path.Combine(data.path, LocalGamesService.FILE_NAME), "{broken");
        var s = new LocalGamesService(data.path);
        Assert.Empty(s.data.leaderboards);
        Assert.Contains(world.log.Lines, l => l.level == LogLevel.Warning);
    }
}
