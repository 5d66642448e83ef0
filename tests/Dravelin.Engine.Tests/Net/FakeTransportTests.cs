/*
 * Checks how HttpService queues, classifies and delivers results, with a scripted transport in
 * place of the network. Each test scripts an answer on the fake, sends a request and then
 * delivers, either by calling DeliverCompleted or by stepping the headless host. The transport and
 * the pending exchanges are static state shared with other tests, so the constructor clears and
 * replaces them and Dispose clears them again and puts a real transport back. Results collect in a
 * list, which must stay empty until delivery.
 */
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Net;

public class FakeTransportTests : IDisposable
{
    /// <summary>
    /// A step lasts 0.1 s, which the delay and timeout tests use to turn seconds into step counts.
    /// </summary>
    readonly HeadlessHost h = new(0.1);
    readonly FakeHttpTransport fake = new();
    readonly List<HttpResult> results = new();
    readonly MemoryLogSink log = new();

    public FakeTransportTests()
    {
        // Exchanges left by an earlier test must go first, or their callbacks and counts would
        // leak into this one.
        HttpService.DiscardPending();
        HttpService.transport = fake;
        Log.sink = log;
    }

    public void Dispose()
    {
        HttpService.DiscardPending();
        HttpService.transport = new HttpClientTransport();
    }

    [Fact]
    public void AnswerArrivesOnlyInsideTheNextDelivery()
    {
        fake.Respond("https://api.test/list", 200, "[1,2]");
        HttpService.Send(HttpRequestData.Get("https://api.test/list"), results.Add);
        Assert.Empty(results);
        // An exchange stays pending until its callback has been delivered, even when the answer is
        // already there.
        Assert.Equal(1, HttpService.pendingCount);

        HttpService.DeliverCompleted();
        var r = Assert.Single(results);
        Assert.True(r.ok);
        Assert.Equal(200, r.statusCode);
        Assert.Equal("[1,2]", r.text);
        Assert.Equal(0, HttpService.pendingCount);
    }

    [Fact]
    public void WaitingForInFlightEndsWhenEveryExchangeHasFinishedOrTheTimeIsUp()
    {
        fake.Respond("https://api.test/a", 200, "a");
        HttpService.Send(HttpRequestData.Get("https://api.test/a"), results.Add);
        Assert.True(HttpService.WaitForInFlight(TimeSpan.FromSeconds(5)));
        Assert.Empty(results); // finished, not delivered

        // The first exchange has finished though it is still undelivered, so only this hanging one
        // can make the second wait run out its 30 ms.
        fake.Hang("https://api.test/hang");
        HttpService.Send(HttpRequestData.Get("https://api.test/hang"), results.Add);
        Assert.False(HttpService.WaitForInFlight(TimeSpan.FromMilliseconds(30)));
    }

    [Fact]
    public void RequestSentFromACallbackIsAnsweredTheFrameAfter()
    {
        fake.Respond("https://api.test/a", 200, "a");
        HttpService.Send(HttpRequestData.Get("https://api.test/a"), r =>
        {
            results.Add(r);
            // The fake can answer this at once, yet it must wait for the next delivery; otherwise
            // a callback that always sends again would keep one delivery running forever.
            HttpService.Send(HttpRequestData.Get("https://api.test/a"), results.Add);
        });
        HttpService.DeliverCompleted();
        Assert.Single(results);
        HttpService.DeliverCompleted();
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void RequestIsRecordedAsSentNotAsChangedAfterwards()
    {
        var req = HttpRequestData.Post("https://api.test/insert", "{\"x\":1}");
        req.SetRequestHeader("AUTHORIZATION", "Basic dTpw");
        HttpService.Send(req, null);
        // Changing the request after Send must not reach what was recorded.
        req.bodyText = "changed";
        req.headers.Clear();

        var seen = Assert.Single(fake.requests);
        Assert.Equal("POST", seen.method);
        Assert.Equal("{\"x\":1}", seen.bodyText);
        // The header was set in upper case and is looked up in lower case, so names must match
        // regardless of case.
        Assert.Equal("Basic dTpw", seen.headers["authorization"]);
    }

    [Theory]
    [InlineData(404, true, false)]
    [InlineData(500, true, false)]
    [InlineData(204, false, false)]
    [InlineData(0, false, true)]
    public void StatusAndFailuresAreClassified(int status, bool httpError, bool networkError)
    {
        // Status 0 is the row for a server that cannot be reached, where no HTTP status exists.
        if (status == 0) fake.serverDown = true;
        else fake.Respond("https://api.test/x", status, "body");
        HttpService.Send(HttpRequestData.Get("https://api.test/x"), results.Add);
        HttpService.DeliverCompleted();

        var r = Assert.Single(results);
        Assert.Equal(httpError, r.isHttpError);
        Assert.Equal(networkError, r.isNetworkError);
        // An error text is present exactly when one of the two flags is set, so the 204 row must
        // leave it null.
        Assert.Equal(httpError || networkError, r.error != null);
        Assert.Equal(status, r.statusCode);
    }

    [Fact]
    public void SlowServerAnswersAfterItsDelayInFrames()
    {
        h.host.RegisterScene("Empty", _ => { });
        h.host.LoadScene("Empty");
        fake.Respond("https://api.test/slow", 200, "late", delaySeconds: 1.0);
        HttpService.Send(HttpRequestData.Get("https://api.test/slow"), results.Add);
        // Nine steps make 0.9 s, short of the 1.0 s delay, and two more make 1.1 s. Stopping a
        // step either side keeps rounding in the summed time from deciding the result.
        h.Step(9);
        Assert.Empty(results);
        h.Step(2);
        Assert.Equal("late", Assert.Single(results).text);
    }

    [Fact]
    public void ServerSlowerThanTheLimitTimesOutAtTheLimit()
    {
        h.host.RegisterScene("Empty", _ => { });
        h.host.LoadScene("Empty");
        fake.Hang("https://api.test/hang");
        HttpService.Send(new HttpRequestData("GET", "https://api.test/hang") { timeoutSeconds = 2 }, results.Add);
        // The 2 s limit is 20 steps: 19 steps reach 1.9 s with no result, and 21 reach 2.1 s with
        // the timeout.
        h.Step(19);
        Assert.Empty(results);
        h.Step(2);
        var r = Assert.Single(results);
        Assert.Equal("timeout", r.error);
        Assert.True(r.isNetworkError);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndOthersStillRun()
    {
        fake.Respond("https://api.test/a", 200, "a");
        // The throwing callback is sent first, so the second result arrives only if delivery
        // carries on past the exception.
        HttpService.Send(HttpRequestData.Get("https://api.test/a"), _ => throw new InvalidOperationException("boom"));
        HttpService.Send(HttpRequestData.Get("https://api.test/a"), results.Add);
        HttpService.DeliverCompleted();
        Assert.Single(results);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("boom"));
    }

    [Fact]
    public void DiscardedExchangesNeverCallBack()
    {
        fake.Respond("https://api.test/a", 200, "a");
        HttpService.Send(HttpRequestData.Get("https://api.test/a"), results.Add);
        HttpService.DiscardPending();
        // Delivering after the discard shows that the answered exchange was dropped, not merely
        // postponed.
        HttpService.DeliverCompleted();
        Assert.Empty(results);
        Assert.Equal(0, HttpService.pendingCount);
    }
}
