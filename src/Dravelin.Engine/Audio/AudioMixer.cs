namespace Dravelin.Engine;

/// <summary>
/// A tree of groups under a "Master" group. A group's volume can be exposed under a parameter name and set in
/// decibels; a voice routed to a group is scaled by the gains of the group and all its ancestors.
/// </summary>
public sealed class AudioMixer
{
    public const float SILENT_DB = -80f;

    public readonly string name;
    public readonly AudioMixerGroup master;
    readonly List<AudioMixerGroup> groups = new();
    readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer", string? masterVolumeParameter = null)
    {
        this.name = name;
        master = AddGroup("Master", null, masterVolumeParameter);
    }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null), optionally exposing its volume.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null, string? volumeParameter = null)
    {
        if (parent != null && parent.mixer != this) throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        if (volumeParameter != null && exposed.ContainsKey(volumeParameter))
            throw new ArgumentException($"Parameter '{volumeParameter}' is already exposed", nameof(volumeParameter));
        var group = new AudioMixerGroup(this, groupName, parent ?? (groups.Count == 0 ? null : master), volumeParameter);
        groups.Add(group);
        if (volumeParameter != null) exposed[volumeParameter] = group;
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in groups) if (g.name == groupName) return g;
        return null;
    }

    /// <summary>Sets an exposed volume in decibels; false (and nothing changes) when no group exposes it.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        group.volumeDb = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out var group)) { decibels = group.volumeDb; return true; }
        decibels = 0;
        return false;
    }

    /// <summary>Linear gain of a level in decibels; -80 dB and below is silence.</summary>
    public static float DbToGain(float decibels) => decibels <= SILENT_DB ? 0f : MathF.Pow(10f, decibels / 20f);
}
