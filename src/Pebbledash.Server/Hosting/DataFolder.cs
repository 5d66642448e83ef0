namespace Pebbledash.Server.Hosting;

/// <summary>Where the embedded database and the banners live unless "--data-dir" says otherwise.</summary>
public static class DataFolder
{
    public const string NAME = "Pebbledash.Server";

    public static string Resolve(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, NAME);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", NAME);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), NAME);
    }
}
