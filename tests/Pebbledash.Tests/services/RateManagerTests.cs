/*
 * Checks when the rating prompt shows and what its two answers do. The constructor builds a scene
 * with the links and the RateManager and counts onShow and onHide; by the end of it one hide has
 * already been raised. Progress writes a profile, and EvaluateShow then decides from it.
 */
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class RateManagerTests : IDisposable
{
    readonly GameTestFixture world = new();
    RateManager rate = null!;
    int shown, hidden;

    public RateManagerTests()
    {
        world.LoadScene(scene =>
        {
            var links = scene.CreateEntity("Links").AddComponent<UIInteraction>();
            links.appProperties = new AppProperties("Pebbledash", 1, "https://play.example.com/pebbledash",
                "https://apps.example.com/pebbledash", "https://example.com/pebbledash");
            rate = scene.CreateEntity("RatePrompt").AddComponent<RateManager>();
            rate.onShow.AddListener(() => shown++);
            rate.onHide.AddListener(() => hidden++);
        });
        world.Step();
    }

    public void Dispose() => world.Dispose();

    static void Progress(int runs, int best, int level, int promptsShown)
    {
        var v = ProfileStore.values;
        (v.gameStartedCount, v.bestScore, v.level, v.rateRequestCount) = (runs, best, level, promptsShown);
        ProfileStore.Save();
    }

    [Fact]
    public void ThePromptStartsHiddenAndFindsTheLinks()
    {
        Assert.Equal(1, hidden);
        Assert.NotNull(rate.uiInteraction);
    }

    [Theory]
    [InlineData(15, 299, 8, 0, true)]
    [InlineData(15, 300, 1, 0, true)]
    [InlineData(15, 299, 7, 0, false)]
    [InlineData(14, 5000, 40, 0, false)]
    [InlineData(35, 800, 1, 1, true)]
    [InlineData(34, 800, 22, 1, false)]
    [InlineData(70, 0, 40, 2, true)]
    [InlineData(1000, 99999, 99, 3, false)]
    public void ThePromptShowsAtItsMilestones(int runs, int best, int level, int promptsShown, bool shows)
    {
        // With no prompt shown yet, 15 runs are needed together with a best score of 300 or level
        // 8; 14 runs fail even at 5000 and level 40. After one prompt the rows pass at 35 runs and
        // fail at 34, and after three even 1000 runs are not enough.
        Progress(runs, best, level, promptsShown);
        rate.EvaluateShow();
        Assert.Equal(shows ? 1 : 0, shown);
        // Relaunching before the read shows that the raised count was saved, not just kept in
        // memory.
        world.Relaunch();
        Assert.Equal(promptsShown + (shows ? 1 : 0), ProfileStore.values.rateRequestCount);
    }

    [Fact]
    public void AfterThreePromptsItNeverShowsAgain()
    {
        Progress(1000, 99999, 99, 0);
        // The first three calls raise the count from 0 to 3, and the other three show nothing.
        for (int i = 0; i < 6; i++) rate.EvaluateShow();
        Assert.Equal(3, shown);
    }

    [Fact]
    public void RatingOpensTheStorePageAndHides()
    {
        rate.Rate();
        // Of the three addresses in AppProperties, the last is the one opened here.
        Assert.Equal(["https://example.com/pebbledash"], world.platform.urlOpener.opened);
        Assert.Equal(true, world.platform.analytics.Last("requestRate")!.Value.parameters!["accepted"]);
        // One hide came from the start and one from the answer, so the total is 2 though the
        // prompt was never shown.
        Assert.Equal(2, hidden);
    }

    [Fact]
    public void RefusingOpensNothingAndHides()
    {
        rate.Refuse();
        Assert.Empty(world.platform.urlOpener.opened);
        Assert.Equal(false, world.platform.analytics.Last("requestRate")!.Value.parameters!["accepted"]);
        Assert.Equal(2, hidden);
    }
}
