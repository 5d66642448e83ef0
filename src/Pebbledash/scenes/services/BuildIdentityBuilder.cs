using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.Utility;
using static Dravelin.Pebbledash.ServicesUi;

namespace Dravelin.Pebbledash;

/// <summary>
/// The game's two builds, the version label in the main menu's corner, and the developer diagnostics that only
/// the test build switches on.
/// </summary>
static class BuildIdentityBuilder
{
    public const string PRODUCTION = "Production", TEST = "Test";

    /// <summary>The game's configurations, with the one this build was made from (production when unstated).</summary>
    public static BuildConfigurations Configurations(string? builtName)
    {
        var asset = new BuildConfigurations();
        var version = BuildVersion.current;
        asset.buildSettingsList.Add(new BuildConfiguration
        {
            configurationName = PRODUCTION, productName = "Pebbledash", bundleIdentifier = "com.dravelin.pebbledash", version = version,
        });
        asset.buildSettingsList.Add(new BuildConfiguration
        {
            configurationName = TEST, productName = "Pebbledash Test", bundleIdentifier = "com.dravelin.pebbledash.test", version = version,
            notes = "Developer diagnostics: the log console and the frame-rate badge.",
        });
        asset.Set(Math.Max(0, asset.buildSettingsList.FindIndex(c => c.configurationName == builtName)));
        return asset;
    }

    public static void Create(ServicesPart.Needs needs)
    {
        if (needs.mainMenuLayer == null) return;
        // On a soft pill like the links row, so the scenery behind never swallows it.
        var pill = Image(needs.scene, "VersionPill", needs.mainMenuLayer.transform, V(1, 0), V(-16, 6), V(140, 44),
            Sprite(needs, "ButtonWhite"), inkSoft);
        var label = Label(needs.scene, "Version", pill.transform, V(0.5f, 0.5f), V(0, 1), V(140, 40), "", 26, outline: 2);
        label.entity.AddComponent<VersionVisualizer>();
    }

    /// <summary>The console's and the badge's keys work only in the test build.</summary>
    public static void Wire(Scene scene, DiagnosticsPart.Made? diagnostics)
    {
        var enabler = scene.CreateEntity("BuildIdentity").AddComponent<BuildConfigurationEnabler>();
        enabler.buildConfigurations = Configurations(BuildConfigurations.BuiltConfigurationName());
        enabler.selectedConfigurationName = TEST;
        var console = diagnostics?.console;
        var badgeKey = diagnostics?.badgeKey;
        enabler.onSameConfiguration.AddListener(() => Diagnostics(console, badgeKey, true));
        enabler.onDifferentConfiguration.AddListener(() => Diagnostics(console, badgeKey, false));
    }

    static void Diagnostics(SceneConsole? console, ToggleOnKey? badgeKey, bool on)
    {
        if (console != null) console.enabled = on;
        if (badgeKey != null) badgeKey.enabled = on;
    }
}
