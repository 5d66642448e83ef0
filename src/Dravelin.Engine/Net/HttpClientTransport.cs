using System.Net.Http.Headers;

namespace Dravelin.Engine;

/// <summary>The real network: one shared HttpClient, every exchange asynchronous and off the main thread.</summary>
public sealed class HttpClientTransport : IHttpTransport
{
    // One client for the process: sockets are pooled and reused across requests.
    static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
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
            using var message = Build(request);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var bytes = await ReadBody(response.Content, request.maxResponseBytes, limit.Token).ConfigureAwait(false);
            result = bytes == null
                ? HttpResult.TooLarge(request.maxResponseBytes)
                : HttpResult.Response((int)response.StatusCode, bytes, response.ReasonPhrase);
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

    static HttpRequestMessage Build(HttpRequestData request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.method.ToUpperInvariant()), new Uri(request.url, UriKind.Absolute));
        if (request.body != null) message.Content = new ByteArrayContent(request.body);
        foreach (var h in request.headers)
        {
            if (message.Headers.TryAddWithoutValidation(h.Key, h.Value)) continue;
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            message.Content.Headers.TryAddWithoutValidation(h.Key, h.Value);
        }
        return message;
    }
}
