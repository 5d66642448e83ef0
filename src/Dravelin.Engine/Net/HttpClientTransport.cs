using System.Net.Http.Headers;

namespace Dravelin.Engine;

/// <summary>
/// The real network: one shared HttpClient, every exchange asynchronous and off the main thread. Redirects are
/// followed only on the same host, only to http or https, and never from https to http, and the credentials go along
/// only while the scheme, host and port stay those of the first address; an answer longer than the request allows is refused
/// while it arrives.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport
{
    public const int MAX_REDIRECTS = 5;

    // One client for the process: sockets are pooled and reused across requests.
    static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public void Send(HttpRequestData request, Action<HttpResult> complete) =>
        _ = Exchange(request.Clone(), complete);

    static async Task Exchange(HttpRequestData request, Action<HttpResult> complete)
    {
        HttpResult result;
        using var limit = request.timeoutSeconds > 0
            ? new CancellationTokenSource(TimeSpan.FromSeconds(request.timeoutSeconds))
            : new CancellationTokenSource();
        try
        {
            result = await Follow(request, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            result = HttpResult.Timeout();
        }
        catch (HttpRequestException e)
        {
            result = HttpResult.NetworkError(e.Message);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            result = HttpResult.NetworkError($"Cannot send {request.method} {request.url}: {e.Message}");
        }
        complete(result);
    }

    /// <summary>The whole body, or null as soon as it is known to be longer than the limit (when there is one).</summary>
    static async Task<byte[]?> ReadBody(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        if (maxBytes <= 0) return await content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        if (content.Headers.ContentLength > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var collected = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (collected.Length + read > maxBytes) return null;
            collected.Write(buffer, 0, read);
        }
        return collected.ToArray();
    }

    static async Task<HttpResult> Follow(HttpRequestData request, CancellationToken token)
    {
        var url = new Uri(request.url, UriKind.Absolute);
        string method = request.method.ToUpperInvariant();
        byte[]? body = request.body;
        var origin = url;
        bool credentials = true;
        for (int hop = 0; ; hop++)
        {
            using var message = Build(request, url, method, body, credentials);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                var location = response.Headers.Location;
                if (location == null) return HttpResult.NetworkError($"redirect {status} without a location");
                var next = location.IsAbsoluteUri ? location : new Uri(url, location);
                if (!MayFollow(url, next))
                    return HttpResult.NetworkError($"redirect refused: only the same host over http or https is followed, not {Quote.Short(next.Scheme + "://" + next.Host, 80)}");
                if (hop + 1 >= MAX_REDIRECTS) return HttpResult.NetworkError("too many redirects");
                if (status == 303 || (status is 301 or 302 && method == "POST")) { method = "GET"; body = null; }
                url = next;
                // Credentials were given for the first address's own scheme, host and port; another port is another server.
                if (!SameOrigin(origin, next)) credentials = false;
                continue;
            }
            var bytes = await ReadBody(response.Content, request.maxResponseBytes, token).ConfigureAwait(false);
            return bytes == null ? HttpResult.TooLarge(request.maxResponseBytes) : HttpResult.Response(status, bytes, response.ReasonPhrase);
        }
    }

    /// <summary>
    /// Same host, http or https, and never from https down to http: the request's headers (credentials among them)
    /// go along to the next hop and must not leave the encrypted line.
    /// </summary>
    internal static bool MayFollow(Uri from, Uri to) =>
        to.Scheme is "http" or "https" &&
        string.Equals(to.Host, from.Host, StringComparison.OrdinalIgnoreCase) &&
        !(from.Scheme == "https" && to.Scheme == "http");

    internal static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;

    static HttpRequestMessage Build(HttpRequestData request, Uri url, string method, byte[]? body, bool credentials)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), url);
        if (body != null) message.Content = new ByteArrayContent(body);
        foreach (var h in request.headers)
        {
            if (!credentials && (h.Key.Equals("Authorization", StringComparison.OrdinalIgnoreCase)
                                 || h.Key.Equals("Cookie", StringComparison.OrdinalIgnoreCase))) continue;
            if (message.Headers.TryAddWithoutValidation(h.Key, h.Value)) continue;
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            message.Content.Headers.TryAddWithoutValidation(h.Key, h.Value);
        }
        return message;
    }
}
