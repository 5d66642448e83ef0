using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// Switches parts of a scene by the kind of build that runs: at creation it raises one event when the running
/// build was made from the chosen configuration and the other when it was not.
/// </summary>
public class BuildConfigurationEnabler : Component
{
    public BuildConfigurations? buildConfigurations;
    public readonly Signal onSameConfiguration = new();
    public readonly Signal onDifferentConfiguration = new();
    public string selectedConfigurationName = "";
    readonly List<string> names = new();

    /// <summary>The first configuration with the chosen name; the first of all when none has it.</summary>
    public int selectedConfigurationIndex
    {
        get
        {
            if (buildConfigurations == null) return 0;
            int index = buildConfigurations.buildSettingsList.FindIndex(c => c.configurationName == selectedConfigurationName);
            return index < 0 ? 0 : index;
        }
        set
        {
            if (buildConfigurations == null) return;
            var list = buildConfigurations.buildSettingsList;
            if (value >= 0 && value < list.Count) selectedConfigurationName = list[value].configurationName;
        }
    }

    /// <summary>Every configuration's name in list order, refilled on each read.</summary>
    public List<string> configurationNameList
    {
        get
        {
            names.Clear();
            if (buildConfigurations != null)
                foreach (var c in buildConfigurations.buildSettingsList) names.Add(c.configurationName);
            return names;
        }
    }

    protected override void Awake()
    {
        if (buildConfigurations == null) return;
        if (buildConfigurations.settedConfigurationIndex == selectedConfigurationIndex) onSameConfiguration.Invoke();
        else onDifferentConfiguration.Invoke();
    }
}
