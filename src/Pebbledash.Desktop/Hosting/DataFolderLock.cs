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
    public static DataFolderLock? TryAcquire(string dataDir, out string problem)
    {
        string path = Path.Combine(dataDir, FILE_NAME);
        try
        {
            // Only our own regular file: anything else in its place (a FIFO would block the open) is replaced.
            if (!Dravelin.Engine.BoundedFile.IsRegularOrMissing(path))
            {
                if (Directory.Exists(path)) Directory.Delete(path, recursive: false);
                else File.Delete(path);
            }
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(text);
            stream.Flush();
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            problem = $"another copy of Pebbledash is using the data folder {dataDir}; close it first, or give this one its own folder with --data-dir";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot lock the data folder {dataDir} ({e.Message}); running without the lock";
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();
}
