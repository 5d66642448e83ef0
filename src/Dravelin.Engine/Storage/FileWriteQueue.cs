namespace Dravelin.Engine;

/// <summary>
/// Writes files on one background thread so no frame waits on the disk. Each file has one pending snapshot: a newer
/// replacement overtakes an older one that has not started (the newest state is what counts), appends pile up in
/// order. Replacements go through <see cref="AtomicFile"/>, so a kill at any moment leaves the old or the new file.
/// The host calls <see cref="Flush"/> before it exits so nothing handed over is lost on a quit.
/// </summary>
public static class FileWriteQueue
{
    public static readonly TimeSpan defaultFlushLimit = TimeSpan.FromSeconds(10);

    sealed class Job(string path, bool append)
    {
        public readonly string path = path;
        public readonly bool append = append;
        public byte[] pending = new byte[256], writing = new byte[256];
        public int pendingLength;
        public bool hasPending, queued, busy, failing;
        public long queuedSeq, writtenSeq;
        public long rotateAtBytes;
        public Action<long>? durable;
        public Action<Exception>? failed;
        public Action? afterTempWritten;
    }

    static readonly object gate = new();
    static readonly Dictionary<string, Job> jobs = new(StringComparer.Ordinal);
    static readonly Queue<Job> ready = new();
    static Thread? worker;

    static FileWriteQueue()
    {
        // A last chance for paths that end the process without the host's own flush.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush(TimeSpan.FromSeconds(2));
    }

    /// <summary>
    /// Replaces the file with these bytes in the background and returns the snapshot's number; <paramref name="durable"/>
    /// runs on the writer thread once a snapshot is on disk, with its number, and <paramref name="failed"/> there when a
    /// write fails (the next snapshot tries again).
    /// </summary>
    public static long Replace(string path, ReadOnlySpan<byte> bytes, Action<long>? durable = null, Action? afterTempWritten = null,
                               Action<Exception>? failed = null)
    {
        lock (gate)
        {
            var job = JobFor(path, append: false);
            Fit(ref job.pending, bytes.Length, 0);
            bytes.CopyTo(job.pending);
            job.pendingLength = bytes.Length;
            job.durable = durable;
            job.failed = failed;
            job.afterTempWritten = afterTempWritten;
            return Queue(job);
        }
    }

    /// <summary>Appends the bytes in the background; past the size the file becomes "&lt;file&gt;.1" and a new one starts.</summary>
    public static void Append(string path, ReadOnlySpan<byte> bytes, long rotateAtBytes)
    {
        lock (gate)
        {
            var job = JobFor(path, append: true);
            Fit(ref job.pending, job.pendingLength + bytes.Length, job.pendingLength);
            bytes.CopyTo(job.pending.AsSpan(job.pendingLength));
            job.pendingLength += bytes.Length;
            job.rotateAtBytes = rotateAtBytes;
            Queue(job);
        }
    }

    /// <summary>Waits until everything handed over (for one file, or all) is written; false when the limit passed first.</summary>
    public static bool Flush(TimeSpan? limit = null, string? path = null)
    {
        if (path != null) path = Path.GetFullPath(path);
        long until = System.Diagnostics.Stopwatch.GetTimestamp() +
                     (long)((limit ?? defaultFlushLimit).TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        lock (gate)
        {
            while (true)
            {
                bool pending = false;
                foreach (var job in jobs.Values)
                    if ((path == null || job.path == path) && (job.hasPending || job.busy)) { pending = true; break; }
                if (!pending) return true;
                long left = until - System.Diagnostics.Stopwatch.GetTimestamp();
                if (left <= 0) return false;
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / System.Diagnostics.Stopwatch.Frequency));
            }
        }
    }

    /// <summary>True while nothing waits to be written.</summary>
    public static bool idle
    {
        get
        {
            lock (gate)
            {
                foreach (var job in jobs.Values) if (job.hasPending || job.busy) return false;
                return true;
            }
        }
    }

    static Job JobFor(string path, bool append)
    {
        path = Path.GetFullPath(path);
        if (!jobs.TryGetValue(path, out var job)) jobs[path] = job = new Job(path, append);
        return job;
    }

    static void Fit(ref byte[] buffer, int needed, int keep)
    {
        if (buffer.Length >= needed) return;
        var bigger = new byte[Math.Max(needed, buffer.Length * 2)];
        Array.Copy(buffer, bigger, keep);
        buffer = bigger;
    }

    static long Queue(Job job)
    {
        job.hasPending = true;
        long seq = ++job.queuedSeq;
        if (!job.queued && !job.busy)
        {
            job.queued = true;
            ready.Enqueue(job);
        }
        if (worker == null)
        {
            worker = new Thread(Work) { IsBackground = true, Name = "file writer" };
            worker.Start();
        }
        Monitor.PulseAll(gate);
        return seq;
    }

    static void Work()
    {
        while (true)
        {
            Job job;
            int length;
            long seq;
            lock (gate)
            {
                while (ready.Count == 0) Monitor.Wait(gate);
                job = ready.Dequeue();
                job.queued = false;
                (job.pending, job.writing) = (job.writing, job.pending);
                length = job.pendingLength;
                job.pendingLength = 0;
                seq = job.queuedSeq;
                job.hasPending = false;
                job.busy = true;
            }
            bool ok = Write(job, length);
            Action<long>? durable;
            lock (gate) durable = job.durable;
            // Told before the snapshot counts as written, so whoever a flush wakes has heard of it too.
            if (ok && durable != null)
            {
                try { durable(seq); }
                catch (Exception e) { MainThread.Post(() => Log.Error($"File writer: listener of {job.path} failed: {e}")); }
            }
            lock (gate)
            {
                job.busy = false;
                if (ok) job.writtenSeq = seq;
                if (job.hasPending && !job.queued)
                {
                    job.queued = true;
                    ready.Enqueue(job);
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    static bool Write(Job job, int length)
    {
        try
        {
            var bytes = job.writing.AsSpan(0, length);
            if (job.append) AppendNow(job.path, bytes, job.rotateAtBytes);
            else AtomicFile.Write(job.path, bytes, job.afterTempWritten);
            if (job.failing) MainThread.Post(() => Log.Info($"File writer: {job.path} is written again"));
            job.failing = false;
            return true;
        }
        catch (Exception e)
        {
            // Reported once per run of failures; the next snapshot tries again.
            if (!job.failing)
            {
                string message = e.Message;
                MainThread.Post(() => Log.Warning($"File writer: cannot write {job.path} ({message})"));
            }
            job.failing = true;
            Action<Exception>? failed;
            lock (gate) failed = job.failed;
            try { failed?.Invoke(e); }
            catch (Exception inner) { MainThread.Post(() => Log.Error($"File writer: listener of {job.path} failed: {inner}")); }
            return false;
        }
    }

    /// <summary>Appends whole lines, starting a new file whenever the next lines would pass the size.</summary>
    static void AppendNow(string path, ReadOnlySpan<byte> bytes, long rotateAtBytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        while (bytes.Length > 0)
        {
            if (!BoundedFile.IsRegularOrMissing(path)) throw new IOException("it is not a regular file");
            long size = File.Exists(path) ? new FileInfo(path).Length : 0;
            int take = bytes.Length;
            if (rotateAtBytes > 0 && size + take > rotateAtBytes)
            {
                long room = rotateAtBytes - size;
                int cut = room > 0 ? bytes[..(int)Math.Min(room, bytes.Length)].LastIndexOf((byte)'\n') + 1 : 0;
                if (cut == 0 && size > 0)
                {
                    File.Move(path, path + ".1", overwrite: true);
                    continue;
                }
                // A single line longer than the limit still goes in whole, alone in its file.
                take = cut > 0 ? cut : Math.Max(bytes.IndexOf((byte)'\n') + 1, 0) is int line && line > 0 ? line : bytes.Length;
            }
            using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                stream.Write(bytes[..take]);
            bytes = bytes[take..];
        }
    }
}
