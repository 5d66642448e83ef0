using System.Runtime.InteropServices;

namespace Dravelin.Engine;

/// <summary>
/// The one way the game replaces a file: the bytes go to "&lt;file&gt;.tmp", which is flushed to the disk and renamed
/// over the file, and then the folder itself is synced so the rename survives a power loss. A reader always finds
/// the old file or the new one, never a part of either.
/// </summary>
public static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    /// <param name="afterTempWritten">Runs after the temporary file is on disk and before the rename; tests throw here to play a crash.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? afterTempWritten = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = TempPathOf(path);
        // Whatever was left under the temporary name (a FIFO would block the open) goes first.
        if (File.Exists(temp) || new FileInfo(temp).LinkTarget != null) File.Delete(temp);
        using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        afterTempWritten?.Invoke();
        File.Move(temp, path, overwrite: true);
        if (!string.IsNullOrEmpty(dir)) SyncFolder(dir);
    }

    public static void WriteText(string path, string text) => Write(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    static bool syncUnavailable;

    /// <summary>Makes the folder's entries durable. Windows has no such call for folders; a rename there is journaled.</summary>
    static void SyncFolder(string dir)
    {
        if (OperatingSystem.IsWindows() || syncUnavailable) return;
        try
        {
            int fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            syncUnavailable = true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
