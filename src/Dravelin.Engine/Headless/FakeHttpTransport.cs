namespace Dravelin.Engine.Headless;

/// <summary>
/// Answers requests from a table or a handler, with no network. Every request is recorded. An answer with no delay
/// is delivered on the next frame; a delayed one on the first frame by which that much unscaled time has passed,
/// or as "timeout" when the request's own limit runs out first; a body over the request's size limit fails as
/// too large. Unknown addresses answer 404.
/// </summary>
public sealed class FakeHttpTransport : IPolledHttpTransport
{
    /// <summary>A scripted server answer: the result and how long the server takes to give it (infinite: never).</summary>
    public readonly record struct Answer(HttpResult result, double delaySeconds = 0);

    readonly Dictionary<string, Answer> routes = new(StringComparer.Ordinal);
    readonly List<(double due, HttpResult result, Action<HttpResult> complete)> waiting = new();

    public readonly List<HttpRequestData> requests = new();
    /// <summary>Asked before the table; returning null falls through to it.</summary>
    public Func<HttpRequestData, Answer?>? handler;
    /// <summary>Every request fails as if no server could be reached.</summary>
    public bool serverDown;
    public const string UNREACHABLE_ERROR = "Cannot connect to destination host";
    /// <summary>The fake's idea of now; unscaled game time by default.</summary>
    public Func<double> clock = () => Time.unscaledTime;

    /// <summary>Answers requests to this URL (any method, unless given as "POST https://...").</summary>
    public void Respond(string url, int status, string body, double delaySeconds = 0) =>
        routes[url] = new Answer(HttpResult.Response(status, body), delaySeconds);

    public void Respond(string url, int status, byte[] body, double delaySeconds = 0) =>
        routes[url] = new Answer(HttpResult.Response(status, body), delaySeconds);

    public void Respond(string url, Answer answer) => routes[url] = answer;

    /// <summary>Requests to this URL fail at the transport level.</summary>
    public void Fail(string url, string error = UNREACHABLE_ERROR) => routes[url] = new Answer(HttpResult.NetworkError(error));

    /// <summary>Requests to this URL never get an answer from the server; only their time limit ends them.</summary>
    public void Hang(string url) => routes[url] = new Answer(HttpResult.Response(200, ""), double.PositiveInfinity);

    public HttpRequestData? lastRequest => requests.Count == 0 ? null : requests[^1];
    public int CountTo(string url) => requests.Count(r => r.url == url);

    public void Send(HttpRequestData request, Action<HttpResult> complete)
    {
        var copy = request.Clone();
        requests.Add(copy);
        var answer = Choose(copy);
        double limit = copy.timeoutSeconds > 0 ? copy.timeoutSeconds : double.PositiveInfinity;
        if (answer.delaySeconds > limit)
            answer = new Answer(HttpResult.Timeout(), limit);
        else if (copy.maxResponseBytes > 0 && answer.result.bytes.Length > copy.maxResponseBytes)
            answer = answer with { result = HttpResult.TooLarge(copy.maxResponseBytes) };
        if (answer.delaySeconds <= 0) complete(answer.result);
        else if (!double.IsPositiveInfinity(answer.delaySeconds))
            waiting.Add((clock() + answer.delaySeconds, answer.result, complete));
    }

    Answer Choose(HttpRequestData r)
    {
        if (serverDown) return new Answer(HttpResult.NetworkError(UNREACHABLE_ERROR));
        if (handler?.Invoke(r) is Answer a) return a;
        if (routes.TryGetValue(r.method.ToUpperInvariant() + " " + r.url, out a)) return a;
        if (routes.TryGetValue(r.url, out a)) return a;
        return new Answer(HttpResult.Response(404, ""));
    }

    public void Poll()
    {
        if (waiting.Count == 0) return;
        double now = clock();
        for (int i = 0; i < waiting.Count; )
        {
            var w = waiting[i];
            if (w.due > now + 1e-6) { i++; continue; }
            waiting.RemoveAt(i);
            w.complete(w.result);
        }
    }
}
