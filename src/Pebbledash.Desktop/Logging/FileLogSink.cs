using System.Globalization;
using System.Text;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// Appends log lines with a timestamp and level to a file, copying warnings and errors to stderr. When the file
/// grows past the limit it becomes the one kept old copy (name + ".1") and a new file starts. Lines are appended by
/// the background file writer, so a frame that logs never waits on the disk; disposing waits for them.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DEFAULT_LIMIT_BYTES = 1024 * 1024;

    readonly string path;
    readonly long limitBytes;
    readonly TextWriter? errorOutput;
    readonly Func<DateTime> now;
    bool usable;

    public FileLogSink(string path, TextWriter? errorOutput, long limitBytes = DEFAULT_LIMIT_BYTES, Func<DateTime>? now = null)
    {
        this.path = Path.GetFullPath(path);
        this.limitBytes = limitBytes;
        this.errorOutput = errorOutput;
        var localClock = new SystemLocalClock();
        this.now = now ?? (() => localClock.Now);
        Open();
    }

    public string oldPath => path + ".1";

    // The line is put together in one reused buffer and handed over as bytes: a logged line costs its message only.
    char[] line = new char[256];
    byte[] encoded = new byte[512];

    public void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        if (level != LogLevel.Info) errorOutput?.WriteLine($"[{tag}] {message}");
        // A full or vanished disk only costs the log: the writer reports it once and the game goes on.
        if (!usable) return;
        var newLine = Environment.NewLine;
        int needed = 32 + tag.Length + message.Length + newLine.Length;
        if (line.Length < needed) line = new char[Math.Max(needed, line.Length * 2)];
        var text = line.AsSpan();
        now().TryFormat(text, out int n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        Put(text, ref n, " [");
        Put(text, ref n, tag);
        Put(text, ref n, "] ");
        Put(text, ref n, message);
        Put(text, ref n, newLine);
        int bytes = Encoding.UTF8.GetMaxByteCount(n);
        if (encoded.Length < bytes) encoded = new byte[Math.Max(bytes, encoded.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text[..n], encoded);
        FileWriteQueue.Append(path, encoded.AsSpan(0, length), limitBytes);
    }

    static void Put(Span<char> to, ref int at, string text)
    {
        text.CopyTo(to[at..]);
        at += text.Length;
    }

    /// <summary>At start only: an oversized file from an earlier run is set aside, anything but a regular file refused.</summary>
    void Open()
    {
        try
        {
            if (!BoundedFile.IsRegularOrMissing(path)) throw new IOException("it is not a regular file");
            if (File.Exists(path) && new FileInfo(path).Length > limitBytes) File.Move(path, oldPath, overwrite: true);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            usable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errorOutput?.WriteLine($"[WARN] cannot write the log file {path}: {e.Message}");
            usable = false;
        }
    }

    public void Dispose()
    {
        if (usable) FileWriteQueue.Flush(path: path);
        usable = false;
    }
}
