using System.Globalization;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// Appends log lines with a timestamp and level to a file, copying warnings and errors to stderr. When the file
/// grows past the limit it becomes the one kept old copy (name + ".1") and a new file starts.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DEFAULT_LIMIT_BYTES = 1024 * 1024;

    readonly string path;
    readonly long limitBytes;
    readonly TextWriter? errorOutput;
    readonly Func<DateTime> now;
    StreamWriter? writer;

    public FileLogSink(string path, TextWriter? errorOutput, long limitBytes = DEFAULT_LIMIT_BYTES, Func<DateTime>? now = null)
    {
        this.path = path;
        this.limitBytes = limitBytes;
        this.errorOutput = errorOutput;
        this.now = now ?? (() => DateTime.Now);
        Open();
    }

    public string oldPath => path + ".1";

    public void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string line = $"{now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{tag}] {message}";
        if (level != LogLevel.Info) errorOutput?.WriteLine($"[{tag}] {message}");
        if (writer == null) return;
        try
        {
            writer.WriteLine(line);
            if (writer.BaseStream.Length > limitBytes) Rotate();
        }
        catch (IOException e)
        {
            // A full or vanished disk must not take the game down; stop writing and say so once.
            errorOutput?.WriteLine($"[WARN] log file stopped: {e.Message}");
            writer.Dispose();
            writer = null;
        }
    }

    void Open()
    {
        try
        {
            if (!Dravelin.Engine.BoundedFile.IsRegularOrMissing(path)) throw new IOException("it is not a regular file");
            if (File.Exists(path) && new FileInfo(path).Length > limitBytes) File.Move(path, oldPath, overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errorOutput?.WriteLine($"[WARN] cannot write the log file {path}: {e.Message}");
            writer = null;
        }
    }

    void Rotate()
    {
        writer?.Dispose();
        writer = null;
        File.Move(path, oldPath, overwrite: true);
        Open();
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
