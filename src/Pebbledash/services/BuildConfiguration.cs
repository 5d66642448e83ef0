using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>One kind of build the project makes (production, test, ...): its name, identity and version.</summary>
public sealed class BuildConfiguration
{
    public string notes = "";
    public string configurationName = "New Configuration";
    public string productName = "Default Name";
    public string bundleIdentifier = "com.tessalon.default";
    public BuildVersion? version;
    public bool multiThreadedRendering = true;
    public bool supportVr;
    public Texture2D? defaultIcon;

    /// <summary>A field-by-field copy; both then share the same version record.</summary>
    public BuildConfiguration Clone() => (BuildConfiguration)MemberwiseClone();
}
