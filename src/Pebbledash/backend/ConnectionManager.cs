using System.Collections;
using System.Text;
using System.Text.Json;
using Dravelin.Engine;

namespace Dravelin.GameKit.Analytics;

/// <summary>
/// Posts batches of requests to the endpoint of its access record and hands each decoded answer to a callback on
/// the main thread. Batches still pending after <see cref="connectionTimeout"/> seconds of game time are given up:
/// their callback gets no response, once.
/// </summary>
public sealed class ConnectionManager : Component
{
    public const string AUTHORIZATION = "AUTHORIZATION";
    /// <summary>Largest answer read; a longer one is treated as no answer.</summary>
    public const long MAX_ANSWER_BYTES = 4 * 1024 * 1024;
    // Float game time loses a few ulps over a run; a batch exactly at its limit must still count as within it.
    const double TIME_TOLERANCE = 1e-4;

    /// <summary>Answers this long or longer are decoded off the main thread.</summary>
    public const int READ_IN_BACKGROUND_FROM_BYTES = 64 * 1024;

    public float connectionTimeout = 5;
    public AccessData? accessData;
    public readonly List<RequestCoroutine> pendingRequests = new();
    /// <summary>
    /// Raised with the HTTP status when the server turns this connection's account away (401 or 403), so a caller
    /// can tell a refused account from a server that does not answer. Read from the status alone: the body of an
    /// error answer is the server's to change.
    /// </summary>
    public readonly Signal<int> onRefused = new();

    static bool warnedPlainCredentials, warnedOtherOrigin;

    /// <summary>Diagnostics are for development runs only: inside the authoring editor.</summary>
    public static bool verbose => Platform.application is { isEditor: true };

    public void Query(string type, string dataType, string dataJson, string conditionJson, Action<Responses?>? callback) =>
        Query(new Request(type, dataType, dataJson, conditionJson), callback);

    public void Query(Request request, Action<Responses?>? callback) => Query(new[] { request }, callback);

    public void Query(Request[] requests, Action<Responses?>? callback)
    {
        var entry = new RequestCoroutine(Time.time, callback);
        entry.coroutine = StartCoroutine(SendRoutine(this, accessData, new Requests { requestArray = requests }, entry, callback));
        pendingRequests.Add(entry);
    }

    /// <summary>The same exchange hosted by another component, with no time-out: the caller keeps the routine.</summary>
    public static Routine Query(Component host, AccessData? accessData, Request[] requests, Action<Responses?>? callback) =>
        host.StartCoroutine(SendRoutine(null, accessData, new Requests { requestArray = requests }, null, callback));

    /// <summary>
    /// Sets the record's Basic credentials on a request that may carry them (<see cref="MayCarryCredentials"/>); any
    /// other request goes without them, with a warning once.
    /// </summary>
    public static void AddAuthentication(HttpRequestData request, AccessData? accessData)
    {
        if (accessData == null || !accessData.ufilica) return;
        if (!SameOrigin(request.url, accessData.patemi))
        {
            // A list or a link may name any address; the record's password is for its own server only.
            if (!warnedOtherOrigin) Log.Warning("Backend credentials go only to their own record's address; a request elsewhere goes without them");
            warnedOtherOrigin = true;
            return;
        }
        if (!MayCarryCredentials(request.url, accessData))
        {
            // Basic credentials over plain HTTP can be read by anyone on the way; only this machine is trusted so.
            if (!warnedPlainCredentials) Log.Warning("Backend credentials are only sent over HTTPS or to this machine; the request goes without them");
            warnedPlainCredentials = true;
            return;
        }
        request.SetRequestHeader(AUTHORIZATION, Authenticate(accessData.temeri, accessData.astedi));
    }

    public static string Authenticate(string user, string password) =>
        "Basic " + Convert.ToBase64String(Encoding.Latin1.GetBytes((user ?? "") + ":" + (password ?? "")));

    /// <summary>
    /// Only to the record's own scheme, host and port, and only over HTTPS or to this machine: an address from a
    /// list, a redirect or anything else the record did not name gets no credentials.
    /// </summary>
    public static bool MayCarryCredentials(string url, AccessData accessData) =>
        SameOrigin(url, accessData.patemi) && Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    static bool SameOrigin(string url, string own) =>
        Uri.TryCreate(url, UriKind.Absolute, out var a) && Uri.TryCreate(own, UriKind.Absolute, out var b) &&
        a.Scheme == b.Scheme && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port &&
        a.UserInfo.Length == 0;

    static IEnumerator SendRoutine(ConnectionManager? owner, AccessData? access, Requests requests, RequestCoroutine? entry, Action<Responses?>? callback)
    {
        var request = HttpRequestData.Post(access?.patemi ?? "", JsonText.ToJson(requests));
        request.maxResponseBytes = MAX_ANSWER_BYTES;
        AddAuthentication(request, access);
        HttpResult? result = null;
        HttpService.Send(request, r => result = r);
        while (result == null) yield return null;

        Responses? responses = null;
        if (!result.ok)
        {
            if (verbose) Log.Warning("Connection error: " + result.error);
            if (result.isHttpError && IsRefusal(result.statusCode)) owner?.onRefused.Invoke(result.statusCode);
        }
        else
        {
            string body;
            if (result.bytes.Length < READ_IN_BACKGROUND_FROM_BYTES) responses = Read(body = result.text);
            else
            {
                // A long answer (thousands of sessions) is read on a worker thread, so no frame waits for it, and
                // straight from its bytes: its text is made only for the development log.
                var answer = result;
                var reading = Task.Run(() =>
                {
                    // Bytes that are not strict UTF-8 are read as text, as a short answer is, invalid bytes replaced.
                    if (Read(answer.bytes) is { } read) return (verbose ? answer.text : "", read);
                    string text = answer.text;
                    return (text, Read(text));
                });
                while (!reading.IsCompleted) yield return null;
                (body, responses) = reading.IsCompletedSuccessfully ? reading.Result : ("", null);
            }
            if (responses == null)
            {
                if (verbose) Log.Warning("Unreadable answer: " + body);
                // A tracked batch is settled by its time-out; an untracked one has none, so it is told now.
                if (entry != null) yield break;
            }
            else LogResponse(responses, body);
        }
        Deliver(callback, responses);
        if (entry != null) entry.isEnded = true;
    }

    /// <summary>The server does not accept the credentials sent, or lets that account do nothing here.</summary>
    public static bool IsRefusal(int statusCode) => statusCode is 401 or 403;

    static Responses? Read(string body)
    {
        try { return JsonText.FromJson<Responses>(body); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { return null; }
    }

    static Responses? Read(byte[] body)
    {
        var utf8 = body.AsSpan();
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        try { return JsonText.FromJson<Responses>(utf8); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { return null; }
    }

    /// <summary>Runs a caller's callback; one that throws is logged and does not keep its batch pending.</summary>
    internal static void Deliver(Action<Responses?>? callback, Responses? responses)
    {
        if (callback == null) return;
        try { callback(responses); }
        catch (Exception e) { Log.Error($"Backend callback failed: {e}"); }
    }

    public static void LogResponse(Responses? responses, string body)
    {
        if (!verbose) return;
        var error = Responses.GetError(responses);
        if (responses == null || error == DbError.connection_generic) Log.Warning(Responses.UNKNOWN_ERROR);
        else if (error == DbError.none) return;
        else if (error == DbError.pdo_generic) Log.Warning("PDO exception: " + Responses.GetPdoException(responses));
        else Log.Warning("[" + Responses.GetSqlState(responses) + "] SQL error: " + Responses.GetSqlMessage(responses) + "\n" + body);
    }

    protected override void FixedUpdate()
    {
        double now = Time.timeAsDouble;
        for (int i = pendingRequests.Count - 1; i >= 0; i--)
        {
            if (i >= pendingRequests.Count) continue;
            var entry = pendingRequests[i];
            if (entry.isEnded)
            {
                pendingRequests.RemoveAt(i);
                continue;
            }
            if (now - entry.timestamp <= connectionTimeout + TIME_TOLERANCE) continue;
            StopCoroutine(entry.coroutine);
            pendingRequests.RemoveAt(i);
            entry.NotifyTimeout();
            Log.Warning("Request Timeout");
        }
    }

    protected override void OnDestroy() => pendingRequests.Clear();
}
