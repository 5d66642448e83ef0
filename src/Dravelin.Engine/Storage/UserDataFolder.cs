namespace Dravelin.Engine;

/// <summary>Where a game keeps its save and logs on this machine.</summary>
public static class UserDataFolder
{
    /// <summary>$XDG_DATA_HOME/product (or ~/.local/share/product) on Linux; the application-data folder elsewhere.</summary>
    public static string For(string productName)
    {
        string root;
        if (OperatingSystem.IsLinux())
        {
            root = Environment.GetEnvironmentVariable("XDG_DATA_HOME") ?? "";
            if (!Path.IsPathRooted(root))
                root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.Combine(root, productName);
    }
}
