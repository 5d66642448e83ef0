namespace Dravelin.Engine;

/// <summary>A kept file that cannot be read is moved aside, never overwritten, so whatever it held can still be recovered.</summary>
public static class UnreadableFile
{
    /// <summary>
    /// Moves the file to the first free "&lt;file&gt;.unreadable-N" and logs where it went; false (and logged) when it
    /// cannot be moved, in which case the caller must not write over it.
    /// </summary>
    public static bool KeepAside(string path, string what, string reason)
    {
        try
        {
            string aside = MoveAside(path);
            Log.Warning($"{what}: {path} {reason}; kept as {aside}, starting empty");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what}: {path} {reason} and cannot be moved aside ({e.Message}); starting empty, saving nothing over it");
            return false;
        }
    }

    static string MoveAside(string path)
    {
        for (int n = 1; ; n++)
        {
            string aside = $"{path}.unreadable-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside)) { }
        }
    }
}
