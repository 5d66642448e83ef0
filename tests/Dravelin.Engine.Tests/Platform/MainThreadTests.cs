/*
 * Checks that work posted to MainThread runs during a host frame, on the thread that steps the
 * host. Tests post actions that add to the ran list, step 0.1 s frames and compare the list. The
 * queue is static, so it is cleared both before and after each test.
 */
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Platform;

public class MainThreadTests : IDisposable
{
    readonly HeadlessHost h = new(0.1);
    readonly List<string> ran = new();

    public MainThreadTests()
    {
        MainThread.Clear();
        h.host.RegisterScene("Empty", _ => { });
        h.host.LoadScene("Empty");
    }

    public void Dispose() => MainThread.Clear();

    [Fact]
    public void PostedWorkFromAnotherThreadRunsAtTheNextFrameOnTheMainThread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var worker = new Thread(() => MainThread.Post(() => ran.Add($"on {Environment.CurrentManagedThreadId == mainThread}")));
        worker.Start();
        // Joining makes sure the post has happened, so the empty list proves that the work is
        // waiting and not that the worker was slow.
        worker.Join();
        Assert.Empty(ran);
        h.Step();
        Assert.Equal(new[] { "on True" }, ran);
    }

    [Fact]
    public void WorkPostedWhileRunningWaitsForTheFollowingFrame()
    {
        MainThread.Post(() => { ran.Add("first"); MainThread.Post(() => ran.Add("second")); });
        h.Step();
        Assert.Equal(new[] { "first" }, ran);
        h.Step();
        Assert.Equal(new[] { "first", "second" }, ran);
    }

    [Fact]
    public void DelayedWorkCountsUnscaledTimeAndKeepsOrder()
    {
        // Posted in the opposite order to their due times: "a" must run on frame 5 and "b" on
        // frame 10, so order follows the delay and not the posting.
        MainThread.PostAfter(1.0, () => ran.Add("b"));
        MainThread.PostAfter(0.5, () => ran.Add("a"));
        h.Step(4);
        Assert.Empty(ran);
        h.Step(1);
        Assert.Equal(new[] { "a" }, ran);
        h.Step(5);
        Assert.Equal(new[] { "a", "b" }, ran);
    }
}
