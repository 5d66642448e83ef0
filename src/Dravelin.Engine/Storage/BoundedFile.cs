using System.Runtime.InteropServices;

namespace Dravelin.Engine;

/// <summary>
/// Reads files that something outside the game may have replaced: only regular files (a symbolic link is followed
/// to one), and never more than a given size. A FIFO, a device or a directory is unreadable rather than a hang or
/// an endless read.
/// </summary>
public static class BoundedFile
{
    public const long DEFAULT_MAX_BYTES = 8 * 1024 * 1024;

    public static FileReadResult Read(string path, long maxBytes = DEFAULT_MAX_BYTES)
    {
        using var stream = OpenRead(path, maxBytes, out var problem);
        if (stream == null) return problem;
        try
        {
            long length = stream.Length;
            // Read one byte more than allowed: a file that grows while we read is still caught.
            var buffer = new byte[Math.Min(length, maxBytes) + 1];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) return Unreadable($"larger than {maxBytes} bytes");
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(buffer.Length * 2L, 256)));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return Unreadable($"larger than {maxBytes} bytes");
            Array.Resize(ref buffer, total);
            return new FileReadResult(FileReadStatus.Read, buffer, "");
        }
        catch (Exception e) when (IsFileProblem(e)) { return Unreadable(e.Message); }
    }

    /// <summary>
    /// The file open for reading, or null with what was found instead (missing or unreadable). The open itself never
    /// waits: on Unix it is made non-blocking and the opened handle is checked to be a regular file, so a FIFO put
    /// in its place between any check and the open is refused too. The caller disposes the stream.
    /// </summary>
    public static FileStream? OpenRead(string path, long maxBytes, out FileReadResult problem)
    {
        problem = default;
        FileStream? stream = null;
        try
        {
            if (!OperatingSystem.IsWindows() && NonBlockingOpen.available)
            {
                var handle = NonBlockingOpen.Open(path, out bool missing, out string why);
                if (handle == null)
                {
                    problem = missing ? new FileReadResult(FileReadStatus.Missing, null, "missing") : Unreadable(why);
                    return null;
                }
                if (NonBlockingOpen.ModeOf(handle) is int mode && (mode & 0xF000) != 0x8000)
                {
                    handle.Dispose();
                    problem = Unreadable("not a regular file");
                    return null;
                }
                stream = new FileStream(handle, FileAccess.Read, 1);
            }
            else
            {
                var kind = KindOf(path);
                if (kind == Kind.Missing) { problem = new FileReadResult(FileReadStatus.Missing, null, "missing"); return null; }
                if (kind != Kind.Regular) { problem = Unreadable("not a regular file"); return null; }
                stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            }
            if (stream.Length > maxBytes)
            {
                stream.Dispose();
                problem = Unreadable($"larger than {maxBytes} bytes");
                return null;
            }
            return stream;
        }
        catch (FileNotFoundException) { problem = new FileReadResult(FileReadStatus.Missing, null, "missing"); }
        catch (DirectoryNotFoundException) { problem = new FileReadResult(FileReadStatus.Missing, null, "missing"); }
        catch (Exception e) when (IsFileProblem(e)) { problem = Unreadable(e.Message); }
        stream?.Dispose();
        return null;
    }

    static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;

    /// <summary>The file as UTF-8 text; invalid bytes make the file unreadable rather than silently replaced.</summary>
    public static FileReadResult ReadText(string path, out string? text, long maxBytes = DEFAULT_MAX_BYTES)
    {
        text = null;
        var result = Read(path, maxBytes);
        if (!result.ok) return result;
        try
        {
            text = StrictUtf8.GetString(result.bytes!);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return result;
        }
        catch (System.Text.DecoderFallbackException) { return Unreadable("not UTF-8 text"); }
    }

    /// <summary>True when nothing is there or a regular file is: opening it to write or append cannot block.</summary>
    public static bool IsRegularOrMissing(string path)
    {
        try { return KindOf(path) != Kind.Other; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    static FileReadResult Unreadable(string why) => new(FileReadStatus.Unreadable, null, why);

    enum Kind { Missing, Regular, Other }

    static Kind KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return Kind.Other;
            if (!File.Exists(path)) return Kind.Missing;
            var attributes = File.GetAttributes(path);
            return (attributes & FileAttributes.Device) != 0 ? Kind.Other : Kind.Regular;
        }
        if (!File.Exists(path) && !Directory.Exists(path))
            return new FileInfo(path).LinkTarget != null ? Kind.Other : Kind.Missing;
        return UnixMode(path) is int mode ? ((mode & 0xF000) == 0x8000 ? Kind.Regular : Kind.Other)
            : Directory.Exists(path) ? Kind.Other : Kind.Regular;
    }

    static bool statUnavailable;

    /// <summary>The file's type and mode bits, following links; null when the runtime's stat cannot be reached.</summary>
    static unsafe int? UnixMode(string path)
    {
        if (statUnavailable) return null;
        // The runtime's own portable stat: a status record whose second 32-bit field is st_mode.
        byte* status = stackalloc byte[512];
        try
        {
            if (SystemNativeStat(path, status) != 0) return null;
            return *(int*)(status + 4);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statUnavailable = true;
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    static extern unsafe int SystemNativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* status);
}
