/*
 * Runs the real HttpClientTransport against a loopback server, covering delivery, failures,
 * timeouts, size limits and redirects. A test sends one request, waits in real time until the
 * exchange has finished in the background, then calls DeliverCompleted on its own thread and
 * inspects the single result. HttpService is static, so pending exchanges are discarded before and
 * after each test. The expected bodies follow the server's answer format, a header value, a bar
 * and the request body.
 */
using System.Diagnostics;

namespace Dravelin.Engine.Tests.Net;

public class HttpClientTransportTests : IDisposable
{
    readonly LoopbackServer server = new();
    /// <summary>
    /// Keeps the thread each callback ran on, so a test can tell delivery on its own thread from
    /// delivery on a worker.
    /// </summary>
    readonly List<(HttpResult result, int thread)> results = new();

    public HttpClientTransportTests()
    {
        HttpService.DiscardPending();
        HttpService.transport = new HttpClientTransport();
    }

    public void Dispose()
    {
        HttpService.DiscardPending();
        server.Dispose();
    }

    void Send(HttpRequestData request) =>
        HttpService.Send(request, r => results.Add((r, Environment.CurrentManagedThreadId)));

    /// <summary>Waits (real time) until the exchange has finished off the main thread, without delivering it.</summary>
    static void WaitUntilFinished(double seconds = 10)
    {
        // Polls every 5 ms and gives up after the limit. The check for exactly one finished
        // exchange means a test must not have a second one finished and undelivered.
        var sw = Stopwatch.StartNew();
        while (HttpService.finishedCount == 0 && sw.Elapsed.TotalSeconds < seconds) Thread.Sleep(5);
        Assert.Equal(1, HttpService.finishedCount);
    }

    [Fact]
    public void RealExchangeIsDeliveredOnTheMainThreadOnlyOnDeliverCompleted()
    {
        // The accented letter takes two bytes in UTF-8, so a content length counted in characters
        // would cut the echoed body short.
        var request = HttpRequestData.Post(server.Url("/echo"), "héllo");
        request.SetRequestHeader("X-Tag", "t1");
        Send(request);

        WaitUntilFinished();
        Assert.Empty(results);
        HttpService.DeliverCompleted();

        var (result, thread) = Assert.Single(results);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(result.ok, result.error);
        Assert.Equal(200, result.statusCode);
        Assert.Equal("t1|héllo", result.text);
    }

    [Fact]
    public void ErrorStatusIsAnHttpError()
    {
        Send(HttpRequestData.Get(server.Url("/missing")));
        WaitUntilFinished();
        HttpService.DeliverCompleted();
        var r = Assert.Single(results).result;
        Assert.True(r.isHttpError);
        Assert.Equal(404, r.statusCode);
        Assert.Equal("HTTP/1.1 404 Not Found", r.error);
    }

    [Fact]
    public void SlowServerTimesOutAtTheRequestLimit()
    {
        var sw = Stopwatch.StartNew();
        Send(new HttpRequestData("GET", server.Url("/slow")) { timeoutSeconds = 0.3 });
        WaitUntilFinished();
        // The server holds its answer for 30 s, so ending within 5 s shows the 0.3 s limit at
        // work; the lower bound leaves some room for timer accuracy.
        Assert.InRange(sw.Elapsed.TotalSeconds, 0.25, 5);
        HttpService.DeliverCompleted();
        var r = Assert.Single(results).result;
        Assert.Equal("timeout", r.error);
        Assert.True(r.isNetworkError);
    }

    [Fact]
    public void RefusedConnectionIsANetworkError()
    {
        // The address is taken while the listener still has its port; disposing the server then
        // leaves nothing listening there. Dispose runs again after the test, which the server's
        // Cancel and Stop calls tolerate.
        string url = server.Url("/echo");
        server.Dispose();
        Send(HttpRequestData.Get(url));
        WaitUntilFinished();
        HttpService.DeliverCompleted();
        var r = Assert.Single(results).result;
        Assert.True(r.isNetworkError);
        Assert.NotNull(r.error);
        Assert.Equal(0, r.statusCode);
    }

    /// <summary>
    /// The announced body can be judged by its length header, the unannounced one only while
    /// reading. A limit equal to the 65536-byte body still passes, and a limit of 0 lets the whole
    /// body through.
    /// </summary>
    [Theory]
    [InlineData("/big", 1000, false)]
    [InlineData("/big-unannounced", 1000, false)]
    [InlineData("/big", LoopbackServer.BIG_LENGTH, true)]
    [InlineData("/big-unannounced", 0, true)]
    public void AnswerOverTheSizeLimitIsANetworkError(string path, long limit, bool accepted)
    {
        Send(new HttpRequestData("GET", server.Url(path)) { maxResponseBytes = limit });
        WaitUntilFinished();
        HttpService.DeliverCompleted();
        var r = Assert.Single(results).result;
        Assert.Equal(accepted, r.ok);
        if (accepted) Assert.Equal(LoopbackServer.BIG_LENGTH, r.bytes.Length);
        else Assert.StartsWith(HttpResult.TOO_LARGE_ERROR, r.error);
    }

    /// <summary>
    /// Moving from http up to https on one host is allowed, moving down is not. Host names compare
    /// without regard to case.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x", "https://a.example/y", true)]
    [InlineData("http://a.example/x", "https://a.example/y", true)]
    [InlineData("http://a.example/x", "http://A.EXAMPLE/y", true)]
    [InlineData("https://a.example/x", "http://a.example/y", false)]
    [InlineData("https://a.example/x", "https://b.example/y", false)]
    [InlineData("http://a.example/x", "ftp://a.example/y", false)]
    public void ARedirectNeverTakesTheHeadersOffTheHostOrOffTheEncryptedLine(string from, string to, bool follows) =>
        Assert.Equal(follows, HttpClientTransport.MayFollow(new Uri(from), new Uri(to)));

    /// <summary>
    /// A different port on the same host is still followed, but the Authorization header is
    /// dropped, so the server answers just the bar.
    /// </summary>
    [Theory]
    [InlineData("same place", "Basic dXNlcjpwYXNz|")]
    [InlineData("another port", "|")]
    public void CredentialsFollowARedirectOnlyToTheSameSchemeHostAndPort(string where, string answered)
    {
        using var other = new LoopbackServer();
        var request = HttpRequestData.Get(server.Url(where == "same place" ? "/to/auth" : $"/to/port/{other.port}"));
        request.SetRequestHeader("Authorization", "Basic dXNlcjpwYXNz");
        Send(request);
        WaitUntilFinished();
        HttpService.DeliverCompleted();

        var result = Assert.Single(results).result;
        Assert.True(result.ok, result.error);
        Assert.Equal(answered, result.text);
    }

    [Theory]
    [InlineData("/to/home", null)]
    [InlineData("/to/other", "redirect refused")]
    [InlineData("/to/ftp", "redirect refused")]
    public void RedirectsStayOnTheirHostOverHttpOrHttps(string path, string? failure)
    {
        var request = HttpRequestData.Get(server.Url(path));
        // Far above the few bytes answered, so a size limit is in force here without being what
        // decides the outcome.
        request.maxResponseBytes = 1024 * 1024;
        request.SetRequestHeader("X-Tag", "t");
        Send(request);
        WaitUntilFinished();
        HttpService.DeliverCompleted();

        var result = Assert.Single(results).result;
        if (failure == null)
        {
            Assert.True(result.ok, result.error);
            Assert.Equal("t|", result.text);
        }
        else
        {
            Assert.False(result.ok);
            Assert.Contains(failure, result.error);
        }
    }
}
