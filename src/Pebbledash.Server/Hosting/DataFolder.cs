using Pebbledash.Shared;

namespace Pebbledash.Server.Hosting;

/// <summary>Where the embedded database and the banners live unless "--data-dir" says otherwise (the shared rule).</summary>
public static class DataFolder
{
    public const string NAME = "Pebbledash.Server";

    public static string Resolve(string? configured) =>
        !string.IsNullOrWhiteSpace(configured) ? Path.GetFullPath(configured) : DataFolderRule.ResolveHere(NAME);
}
