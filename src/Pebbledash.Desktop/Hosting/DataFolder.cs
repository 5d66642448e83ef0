namespace Pebbledash.Desktop;

public enum HostOs { Linux, Windows, MacOS }

/// <summary>Where the save, the log and the device identifier live.</summary>
public static class DataFolder
{
    public const string APP_NAME = Dravelin.Pebbledash.GameIdentity.PRODUCT_NAME;

    public static HostOs currentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    /// <summary>The chosen folder, without touching the disk.</summary>
    public static string Resolve(string? requested, HostOs os, Func<string, string?> environment, string home, string appData)
    {
        if (!string.IsNullOrEmpty(requested)) return Path.GetFullPath(requested);
        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(appData, APP_NAME);
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", APP_NAME);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, APP_NAME);
                return Path.Combine(home, ".local", "share", APP_NAME);
        }
    }

    /// <summary>Resolves the folder for this machine and creates it if missing.</summary>
    public static string Prepare(string? requested)
    {
        var path = Resolve(requested, currentOs, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        Directory.CreateDirectory(path);
        return path;
    }
}
