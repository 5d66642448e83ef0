using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>A desktop cannot tell whether a phone game is installed: nothing is.</summary>
public sealed class DesktopInstalledApps : IInstalledApps
{
    public bool IsInstalled(string bundleId) => false;
}
