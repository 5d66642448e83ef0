using Pebbledash.Shared;

namespace Pebbledash.Desktop;

/// <summary>Where the save, the log and the device identifier live (the shared rule, <see cref="DataFolderRule"/>).</summary>
public static class DataFolder
{
    public const string APP_NAME = Dravelin.Pebbledash.GameIdentity.PRODUCT_NAME;

    public static HostOs currentOs => DataFolderRule.currentOs;

    /// <summary>
    /// The chosen folder, without touching the disk but to ask whether folders exist. Earlier builds kept the game's
    /// folder in the roaming application data on Windows: a player who has one there and none in the local folder
    /// keeps playing from it, saves and all.
    /// </summary>
    public static string Resolve(string? requested, HostOs os, Func<string, string?> environment, string home, string localAppData,
        string roamingAppData, Func<string, bool> exists)
    {
        if (!string.IsNullOrEmpty(requested)) return Path.GetFullPath(requested);
        var path = DataFolderRule.Resolve(APP_NAME, os, environment, home, localAppData);
        if (os != HostOs.Windows || exists(path)) return path;
        var earlier = Path.Combine(roamingAppData, APP_NAME);
        return exists(earlier) ? earlier : path;
    }

    /// <summary>Resolves the folder for this machine and creates it if missing.</summary>
    public static string Prepare(string? requested)
    {
        var path = Resolve(requested, currentOs, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), Directory.Exists);
        Directory.CreateDirectory(path);
        return path;
    }
}
