using System.Text;

namespace Dravelin.Engine;

/// <summary>One HTTP request: method, absolute URL, headers, an optional body and a time limit.</summary>
public sealed class HttpRequestData
{
    public const double DEFAULT_TIMEOUT_SECONDS = 30;

    public string method = "GET";
    public string url = "";
    public readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>The body as sent; null sends none.</summary>
    public byte[]? body;
    /// <summary>Longest time for the whole exchange, body included; 0 or less waits without limit.</summary>
    public double timeoutSeconds = DEFAULT_TIMEOUT_SECONDS;
    /// <summary>Largest answer body accepted; a longer one ends the exchange as a network error. 0 or less: no limit.</summary>
    public long maxResponseBytes;

    public HttpRequestData() { }

    public HttpRequestData(string method, string url)
    {
        this.method = method;
        this.url = url;
    }

    public static HttpRequestData Get(string url) => new("GET", url);
    public static HttpRequestData Post(string url, string body) => new("POST", url) { bodyText = body };
    public static HttpRequestData Post(string url, byte[] body) => new("POST", url) { body = body };

    /// <summary>The body as UTF-8 text (no byte-order mark); null when there is no body.</summary>
    public string? bodyText
    {
        get => body == null ? null : Encoding.UTF8.GetString(body);
        set => body = value == null ? null : Encoding.UTF8.GetBytes(value);
    }

    public void SetRequestHeader(string name, string value) => headers[name] = value;

    /// <summary>A copy that later changes to this request do not reach.</summary>
    public HttpRequestData Clone()
    {
        var copy = new HttpRequestData(method, url) {
            body = body == null ? null : (byte[])body.Clone(),
            timeoutSeconds = timeoutSeconds,
            maxResponseBytes = maxResponseBytes,
        };
        foreach (var h in headers) copy.headers[h.Key] = h.Value;
        return copy;
    }

    public override string ToString() => $"{method} {url}";
}
