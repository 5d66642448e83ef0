namespace Pebbledash.Desktop;

/// <summary>
/// Decodes sound files on one worker thread, in the order they were asked for, so loading the game's sounds does not
/// hold up the main thread. The main thread takes each result when it is ready, or waits for one it needs now.
/// </summary>
public sealed class ClipDecodeQueue<T> where T : class
{
    readonly Func<string, T?> decode;
    readonly List<Task<T?>> jobs = new();
    readonly List<bool> taken = new();
    Task chain = Task.CompletedTask;

    /// <param name="decode">Runs on the worker; null, or a throw, means the file cannot be used.</param>
    public ClipDecodeQueue(Func<string, T?> decode) => this.decode = decode;

    public int count => jobs.Count;

    /// <summary>Queues the file; returns its index.</summary>
    public int Add(string path)
    {
        var job = chain.ContinueWith(_ => Decode(path), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        chain = job;
        jobs.Add(job);
        taken.Add(false);
        return jobs.Count - 1;
    }

    T? Decode(string path)
    {
        try { return decode(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Dravelin.Engine.Log.Warning($"Cannot read the sound {path}: {e.Message}");
            return null;
        }
    }

    public bool IsReady(int index) => jobs[index].IsCompleted;

    public bool IsTaken(int index) => taken[index];

    /// <summary>The result, once: waits for it when it is not ready yet. Null when it could not be decoded or was taken.</summary>
    public T? Take(int index)
    {
        if (taken[index]) return null;
        taken[index] = true;
        return jobs[index].GetAwaiter().GetResult();
    }

    /// <summary>Waits for every queued file and hands each result not taken yet to release.</summary>
    public void Drain(Action<T> release)
    {
        for (int i = 0; i < jobs.Count; i++)
            if (Take(i) is { } left) release(left);
    }
}
