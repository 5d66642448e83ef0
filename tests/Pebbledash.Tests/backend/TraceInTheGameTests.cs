/*
 * Launches the whole game scene and counts the trace inserts it sends, at start, on return from a
 * pause and with the server down. RunFlow drives the frames and records the requests that Traces
 * filters.
 */
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The trace as the real game scene wires it.</summary>
public class TraceInTheGameTests : IDisposable
{
    readonly RunFlow game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The address is compared first, so bodyText is read only for requests to that address.
    /// </summary>
    int Traces(string url) => game.http.requests.Count(r => r.url == url && r.bodyText!.Contains("\"type\":\"insert\""));

    [Fact]
    public void TheGamePostsATraceAtStartAndOnEveryReturnToTheConfiguredOrGivenEndpoint()
    {
        game.Launch(new LaunchOptions { headless = true, backendUrl = "http://127.0.0.1:6001/db" });
        var tracers = new List<Tracer>();
        game.scene.FindObjectsOfType(tracers);
        Assert.Single(tracers);
        Assert.Equal(1, Traces("http://127.0.0.1:6001/db"));
        game.host.SetApplicationPaused(true);
        // A frame has to pass after the trace at start, since a resume within the same frame posts
        // nothing.
        game.Step();
        game.host.SetApplicationPaused(false);
        Assert.Equal(2, Traces("http://127.0.0.1:6001/db"));
        Assert.Equal(0, Traces(BackendWorld.ENDPOINT));
    }

    [Fact]
    public void WithNoServerTheGamePlaysOnAndTheLogHoldsNoError()
    {
        game.http.serverDown = true;
        game.Launch();
        Assert.Equal(1, Traces(BackendWorld.ENDPOINT));
        game.StartRun();
        game.Seconds(8);
        Assert.True(game.scroller.time > 0, "the run goes on");
        Assert.DoesNotContain(game.log.Lines, l => l.level == LogLevel.Error);
        // A request that got no answer must be dropped from the list, not kept waiting for ever.
        Assert.Empty(game.scene.FindObjectOfType<ConnectionManager>()!.pendingRequests);
    }
}
