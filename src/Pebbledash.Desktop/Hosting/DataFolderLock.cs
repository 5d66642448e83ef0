namespace Pebbledash.Desktop;

/// <summary>
/// One running copy per data folder: the lock file is held open, exclusively, for the whole run, and the system
/// lets it go when the process ends in any way, a kill included. A second copy is told and stops.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "pebbledash.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// The lock, or null with the reason when another copy holds it. A folder where no lock file can be made at all
    /// (read-only media) runs unlocked, with the reason as a warning in <paramref name="problem"/>.
    /// </summary>
    /// <param name="open">Opens the lock file exclusively; tests put failures of their own in its place.</param>
    public static DataFolderLock? TryAcquire(string dataDir, out string problem, Func<string, FileStream>? open = null)
    {
        string path = Path.Combine(dataDir, FILE_NAME);
        open ??= p => new FileStream(p, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        try
        {
            // Only our own regular file: anything else in its place (a FIFO would block the open) is replaced.
            if (!Dravelin.Engine.BoundedFile.IsRegularOrMissing(path))
            {
                if (Directory.Exists(path)) Directory.Delete(path, recursive: false);
                else File.Delete(path);
            }
            var stream = open(path);
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(text);
            stream.Flush();
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            problem = $"another copy of Pebbledash is using the data folder {dataDir}; close it first, or give this one its own folder with --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read-only media, a full disk, a folder we may not write: nobody holds the lock, so the game plays.
            problem = $"cannot lock the data folder {dataDir} ({e.Message}); running without the lock";
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();

    // The system's lock refused: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    static readonly int[] heldResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    /// <summary>Only a lock that another open file holds means another copy; every other failure is the folder's.</summary>
    static bool HeldByAnother(IOException e) => Array.IndexOf(heldResults, e.HResult) >= 0;
}
