using System.Diagnostics;
using System.Text;

namespace Pebbledash.Desktop;

/// <summary>
/// One CSV line per window frame: where the frame's time went, what it allocated and the collections so far.
/// Lines are formatted into a reused buffer, so the measurement itself allocates nothing per frame.
/// </summary>
public sealed class FrameStats : IDisposable
{
    public const string HEADER = "frame,frame_ms,simulation_ms,draw_lists_ms,submit_ms,present_ms,allocated_bytes,gen0,gen1,gen2,since_start_ms,driver_flush_ms,draw_calls,texture_binds";

    readonly StreamWriter writer;
    readonly char[] line = new char[256];
    readonly long processStartTicks;
    long lastFrameStart;
    long lastAllocated;
    int frame;

    FrameStats(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine(HEADER);
        // Stopwatch ticks at which the process started, so every line can say how long since launch.
        var sinceStart = SinceLaunch.Elapsed;
        processStartTicks = Stopwatch.GetTimestamp() - (long)(sinceStart.TotalSeconds * Stopwatch.Frequency);
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Opens the file, or says why it cannot and returns null: measuring must never stop the game.</summary>
    public static FrameStats? Open(string path, TextWriter error)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new FrameStats(new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"warning: cannot write frame stats to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the line of a frame that began at frameStart and was presented at now.</summary>
    /// <param name="driverFlush">The part of submit spent in the graphics driver, handing it the batches.</param>
    /// <param name="drawCalls">How many draw calls the renderer handed the driver.</param>
    /// <param name="textureBinds">How many of them drew with another texture than the call before.</param>
    public void EndFrame(long frameStart, long simulation, long drawLists, long submit, long present, long now, long driverFlush = 0, int drawCalls = 0,
        int textureBinds = 0)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long frameTicks = frame == 0 ? now - frameStart : now - lastFrameStart;
        lastFrameStart = now;
        var span = line.AsSpan();
        int n = 0;
        Int(span, ref n, frame++);
        Ms(span, ref n, frameTicks);
        Ms(span, ref n, simulation);
        Ms(span, ref n, drawLists);
        Ms(span, ref n, submit);
        Ms(span, ref n, present);
        Int(span, ref n, allocated - lastAllocated);
        Int(span, ref n, GC.CollectionCount(0));
        Int(span, ref n, GC.CollectionCount(1));
        Int(span, ref n, GC.CollectionCount(2));
        Ms(span, ref n, now - processStartTicks);
        Ms(span, ref n, driverFlush);
        Int(span, ref n, drawCalls);
        Int(span, ref n, textureBinds);
        lastAllocated = allocated;
        try { writer.WriteLine(line, 0, n - 1); }
        catch (IOException) { }
        // The line's own bookkeeping is not the game's.
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    static void Int(Span<char> span, ref int n, long value)
    {
        value.TryFormat(span[n..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        span[n++] = ',';
    }

    static void Ms(Span<char> span, ref int n, long ticks)
    {
        double ms = ticks * 1000.0 / Stopwatch.Frequency;
        ms.TryFormat(span[n..], out int written, "0.###", System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        span[n++] = ',';
    }

    /// <summary>A closing comment line, e.g. the peak memory.</summary>
    public void Note(string text)
    {
        try { writer.WriteLine("# " + text); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
