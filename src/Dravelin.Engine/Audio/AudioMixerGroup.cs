namespace Dravelin.Engine;

/// <summary>One routing point of a mixer, with its own volume in decibels.</summary>
public sealed class AudioMixerGroup
{
    public readonly AudioMixer mixer;
    public readonly string name;
    public readonly AudioMixerGroup? parent;
    /// <summary>The parameter name under which the mixer exposes this group's volume, or null.</summary>
    public readonly string? volumeParameter;
    float db;
    float ownGain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        this.mixer = mixer;
        this.name = name;
        this.parent = parent;
        this.volumeParameter = volumeParameter;
    }

    public float volumeDb
    {
        get => db;
        set { db = value; ownGain = AudioMixer.DbToGain(value); }
    }

    /// <summary>This group's gain times that of every group above it.</summary>
    public float gain
    {
        get
        {
            float g = ownGain;
            for (var p = parent; p != null; p = p.parent) g *= p.ownGain;
            return g;
        }
    }

    public override string ToString() => parent == null ? name : $"{parent}/{name}";
}
