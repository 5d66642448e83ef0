using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Dravelin.GameKit;

/// <summary>Writes "v" and the application's version on the label of its entity.</summary>
public class VersionVisualizer : Component
{
    protected override void Awake()
    {
        if (GetComponent<TextLabel>() is { } label) label.text = "v" + AppInfo.version;
    }
}
