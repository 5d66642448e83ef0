using System.Globalization;
using System.Text;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// Reads and checks, on worker threads while the window opens, the cache entries the last launch loaded before its
/// first frame; the main thread then only uploads them. Their list is kept in the cache folder (one
/// "length ticks width height key" line each). Whatever the list says, a read entry serves only the request whose key,
/// source stamp and size it matches, and is checked like any other; an entry the main thread asks for before a worker
/// has begun it is read on the main thread.
/// </summary>
public sealed class CachePrefetch
{
    public const string FILE_NAME = "preload.txt";
    const long MAX_LIST_BYTES = 64 * 1024;
    const int MAX_ENTRIES = 64;
    const int PENDING = 0, RUNNING = 1, DONE = 2, DROPPED = 3;

    public readonly record struct Request(string key, SourceStamp stamp, int width, int height);

    sealed class Job(Request request)
    {
        public readonly Request request = request;
        public int state;
        public readonly ManualResetEventSlim done = new();
        public bool ok, taken;
        public MipmapCache.Entry entry;
        public byte[]? extra;
    }

    readonly Func<string, string?> entryPath;
    readonly List<Job> order = new();
    readonly Dictionary<string, Job> byKey = new(StringComparer.Ordinal);
    readonly List<Thread> workers = new();
    int next;
    bool finished;

    CachePrefetch(Func<string, string?> entryPath, IEnumerable<Request> requests)
    {
        this.entryPath = entryPath;
        foreach (var r in requests)
        {
            if (byKey.ContainsKey(r.key)) continue;
            var job = new Job(r);
            order.Add(job);
            byKey[r.key] = job;
        }
    }

    /// <summary>Starts reading the listed entries of a cache folder; null when there is nothing to read.</summary>
    public static CachePrefetch? Start(string? dir, Func<string, string?> entryPath, int workerCount)
    {
        if (dir == null) return null;
        var list = ReadList(Path.Combine(dir, FILE_NAME));
        if (list.Count == 0) return null;
        var prefetch = new CachePrefetch(entryPath, list);
        for (int i = 0; i < Math.Clamp(workerCount, 1, prefetch.order.Count); i++)
        {
            var thread = new Thread(prefetch.Work) { IsBackground = true, Name = "cache prefetch" };
            prefetch.workers.Add(thread);
            thread.Start();
        }
        return prefetch;
    }

    void Work()
    {
        while (true)
        {
            int i = Interlocked.Increment(ref next) - 1;
            if (i >= order.Count) return;
            if (Interlocked.CompareExchange(ref order[i].state, RUNNING, PENDING) == PENDING) Read(order[i]);
        }
    }

    void Read(Job job)
    {
        var r = job.request;
        job.ok = MipmapCache.TryRead(entryPath(r.key), r.key, r.stamp, r.width, r.height, out job.entry, out job.extra);
        Volatile.Write(ref job.state, DONE);
        job.done.Set();
    }

    /// <summary>The read entry for this request, or false (then the caller reads the entry the usual way).</summary>
    public bool TryTake(Request wanted, out MipmapCache.Entry entry, out byte[]? extra)
    {
        entry = default;
        extra = null;
        if (finished || !byKey.TryGetValue(wanted.key, out var job) || job.taken) return false;
        job.taken = true;
        if (Interlocked.CompareExchange(ref job.state, RUNNING, PENDING) == PENDING) Read(job);
        job.done.Wait();
        if (!job.ok) return false;
        var e = job.entry;
        bool sizeAgrees = wanted.width <= 0 || wanted.height <= 0 || (e.width == wanted.width && e.height == wanted.height);
        if (job.request.stamp != wanted.stamp || !sizeAgrees)
        {
            MipmapCache.Free(e);
            return false;
        }
        entry = e;
        extra = job.extra;
        return true;
    }

    /// <summary>Stops reading, waits for the workers and frees whatever was read and never asked for.</summary>
    public void Finish()
    {
        finished = true;
        foreach (var job in order) Interlocked.CompareExchange(ref job.state, DROPPED, PENDING);
        foreach (var thread in workers) thread.Join();
        foreach (var job in order)
            if (job.state == DONE && job.ok && !job.taken) MipmapCache.Free(job.entry);
    }

    /// <summary>The list in a file; lines that do not parse are left out, and so is all past the bounds.</summary>
    public static List<Request> ReadList(string path)
    {
        var text = ReadText(path);
        return text == null ? new List<Request>() : Parse(text);
    }

    public static List<Request> Parse(string text)
    {
        var found = new List<Request>();
        foreach (var line in text.Split('\n'))
        {
            if (found.Count == MAX_ENTRIES) break;
            var parts = line.Split(' ', 5);
            if (parts.Length == 5 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long length)
                && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
                && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && parts[4].Length > 0 && !parts[4].Any(char.IsControl))
                found.Add(new Request(parts[4], new SourceStamp(length, ticks), w, h));
        }
        return found;
    }

    public static string Format(IEnumerable<Request> requests)
    {
        var text = new StringBuilder();
        foreach (var r in requests.Take(MAX_ENTRIES))
        {
            if (r.key.Length == 0 || r.key.Any(char.IsControl) || r.stamp.length < 0 || r.stamp.ticks < 0) continue;
            text.Append(CultureInfo.InvariantCulture, $"{r.stamp.length} {r.stamp.ticks} {Math.Max(0, r.width)} {Math.Max(0, r.height)} {r.key}\n");
        }
        return text.ToString();
    }

    /// <summary>Keeps the list for the next launch when it differs from the one there; failing to is only logged.</summary>
    public static void WriteList(string dir, IEnumerable<Request> requests)
    {
        var text = Format(requests);
        var path = Path.Combine(dir, FILE_NAME);
        if (ReadText(path) == text) return;
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(path + ".tmp", text);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep the cache's start-up list {path}: {e.Message}");
        }
    }

    static string? ReadText(string path)
    {
        var read = BoundedFile.Read(path, MAX_LIST_BYTES);
        if (!read.ok) return null;
        try { return new UTF8Encoding(false, true).GetString(read.bytes!); }
        catch (DecoderFallbackException) { return null; }
    }
}
