namespace Dravelin.Engine.Headless;

/// <summary>Nothing is installed unless a test adds it; every question is recorded.</summary>
public sealed class HeadlessInstalledApps : IInstalledApps
{
    public readonly HashSet<string> installed = new(StringComparer.Ordinal);
    public readonly List<string> queries = new();

    public bool IsInstalled(string bundleId)
    {
        queries.Add(bundleId);
        return installed.Contains(bundleId);
    }
}
