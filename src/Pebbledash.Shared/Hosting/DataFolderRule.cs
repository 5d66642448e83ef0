namespace Pebbledash.Shared;

/// <summary>
/// Where a program of ours keeps its data when no folder is asked for: the XDG data folder on Linux (and the other
/// Unix systems), Application Support on macOS, the per-machine (local) application data folder on Windows. Local,
/// not roaming: the folders hold a device's own identity, its window placement and logs, and the server's database,
/// none of which may follow a user to another machine.
/// </summary>
public static class DataFolderRule
{
    public static HostOs currentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    /// <summary>The folder named <paramref name="name"/> under this system's data folder, without touching the disk.</summary>
    public static string Resolve(string name, HostOs os, Func<string, string?> environment, string home, string localAppData)
    {
        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(localAppData, name);
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", name);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, name);
                return Path.Combine(home, ".local", "share", name);
        }
    }

    /// <summary>The same on this machine.</summary>
    public static string ResolveHere(string name) =>
        Resolve(name, currentOs, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
}
