using System.Reflection;

namespace Dravelin.GameKit;

/// <summary>The build configurations of the project and the one the running build was made from.</summary>
public sealed class BuildConfigurations
{
    /// <summary>The assembly metadata key under which the build records its configuration's name.</summary>
    public const string METADATA_KEY = "BuildConfiguration";

    public List<BuildConfiguration>? m_buildSettingsList;
    public BuildConfiguration? m_settedConfiguration;
    public int m_settedConfigurationIndex;

    public List<BuildConfiguration> buildSettingsList => m_buildSettingsList ??= new List<BuildConfiguration>();
    public BuildConfiguration? settedConfiguration => m_settedConfiguration;
    public int settedConfigurationIndex => m_settedConfigurationIndex;

    /// <summary>Records that the build was made from the configuration at this place of the list.</summary>
    public void Set(int index)
    {
        m_settedConfigurationIndex = index;
        m_settedConfiguration = index >= 0 && index < buildSettingsList.Count ? buildSettingsList[index] : null;
    }

    /// <summary>The configuration name the compiler wrote into the game assembly, or null without one.</summary>
    public static string? BuiltConfigurationName() =>
        typeof(BuildConfigurations).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == METADATA_KEY)?.Value;
}
