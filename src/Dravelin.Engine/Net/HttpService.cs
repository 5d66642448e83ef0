using System.Collections.Concurrent;

namespace Dravelin.Engine;

/// <summary>
/// HTTP requests whose completions are delivered on the main thread at the start of a frame, never earlier:
/// a callback always runs inside <see cref="DeliverCompleted"/>, at the earliest on the frame after Send.
/// </summary>
public static class HttpService
{
    static readonly ConcurrentQueue<(int generation, Action<HttpResult> onDone, HttpResult result)> completed = new();
    static int generation;
    static int inFlight;

    /// <summary>Where requests go; the real network unless a host or test swaps it.</summary>
    public static IHttpTransport transport { get; set; } = new HttpClientTransport();

    /// <summary>Exchanges sent whose callbacks have not yet run.</summary>
    public static int pendingCount => Volatile.Read(ref inFlight);

    /// <summary>Exchanges finished and waiting for the next delivery.</summary>
    internal static int finishedCount => completed.Count;

    public static void Send(HttpRequestData request, Action<HttpResult>? onDone)
    {
        int gen = generation;
        Interlocked.Increment(ref inFlight);
        Action<HttpResult> done = onDone ?? (_ => { });
        int settled = 0;
        void Complete(HttpResult r)
        {
            if (Interlocked.Exchange(ref settled, 1) == 0) completed.Enqueue((gen, done, r));
        }
        try { transport.Send(request, Complete); }
        catch (Exception e)
        {
            Complete(HttpResult.NetworkError($"Cannot send {request}: {e.Message}"));
        }
    }

    /// <summary>Runs the callbacks of finished exchanges and other outside-service completions. Main thread, once a frame.</summary>
    public static void DeliverCompleted()
    {
        (transport as IPolledHttpTransport)?.Poll();
        // Only what finished before this call: a callback that sends again is answered next frame at the earliest.
        int count = completed.Count;
        for (int i = 0; i < count && completed.TryDequeue(out var item); i++)
        {
            if (item.generation != generation) continue;
            Interlocked.Decrement(ref inFlight);
            try { item.onDone(item.result); }
            catch (Exception e) { Log.Error($"HTTP callback failed: {e}"); }
        }
        MainThread.RunDue();
    }

    /// <summary>
    /// Blocks until every exchange sent has finished (its callback waiting for delivery) or the time is up; false
    /// when some are still out. For a host about to exit, so what it sent last still reaches its server.
    /// </summary>
    public static bool WaitForInFlight(TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref inFlight) > completed.Count)
        {
            if (watch.Elapsed >= limit) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>Forgets every exchange in flight or waiting: their callbacks never run. For tests and host restarts.</summary>
    public static void DiscardPending()
    {
        Interlocked.Increment(ref generation);
        Volatile.Write(ref inFlight, 0);
        while (completed.TryDequeue(out _)) { }
    }
}
