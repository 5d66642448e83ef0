using System.Collections.Concurrent;

namespace Dravelin.Engine;

/// <summary>
/// Work handed to the main thread by outside services (a fetched configuration, an advert's result). It runs at the
/// start of a frame, from <see cref="HttpService.DeliverCompleted"/>, after the HTTP completions.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> posted = new();
    static readonly List<(double remaining, Action action)> delayed = new();

    /// <summary>Runs the action at the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action) => posted.Enqueue(action);

    /// <summary>Runs the action at the start of the first frame by which this much unscaled time has passed. Main thread.</summary>
    public static void PostAfter(double unscaledSeconds, Action action) => delayed.Add((unscaledSeconds, action));

    public static int pendingCount => posted.Count + delayed.Count;

    /// <summary>Drops everything still waiting.</summary>
    public static void Clear()
    {
        while (posted.TryDequeue(out _)) { }
        delayed.Clear();
    }

    internal static void RunDue()
    {
        int count = posted.Count;
        for (int i = 0; i < count && posted.TryDequeue(out var action); i++) Run(action);
        if (delayed.Count == 0) return;
        // Counting down by frame time (not comparing to a clock reading) survives the host resetting its clock.
        double dt = Time.unscaledDeltaTime;
        int n = delayed.Count;
        for (int i = 0; i < n; i++) delayed[i] = (delayed[i].remaining - dt, delayed[i].action);
        for (int i = 0; i < delayed.Count && i < n; )
        {
            if (delayed[i].remaining > 1e-9) { i++; continue; }
            var action = delayed[i].action;
            delayed.RemoveAt(i);
            n--;
            Run(action);
        }
    }

    static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"Main-thread callback failed: {e}"); }
    }
}
