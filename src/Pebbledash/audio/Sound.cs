using Dravelin.Engine;

namespace Dravelin.Utility;

/// <summary>One named sound of the manager's table, with its levels and the voice it plays on.</summary>
public sealed class Sound
{
    /// <summary>The key game code plays it by; compared exactly.</summary>
    public string name = "";
    public AudioClip? clip;
    public float m_volume = 1;
    /// <summary>Total width of the random volume spread, as a fraction of the volume.</summary>
    public float m_volumeVariance;
    public float m_pitch = 1;
    /// <summary>Total width of the random pitch spread, as a fraction of the pitch.</summary>
    public float m_pitchVariance;
    public bool loop;
    public AudioSource? m_source;

    public Sound() { }

    public Sound(string name, AudioClip? clip, float volume = 1, float volumeVariance = 0, float pitch = 1,
        float pitchVariance = 0, bool loop = false)
    {
        this.name = name;
        this.clip = clip;
        m_volume = volume;
        m_volumeVariance = volumeVariance;
        m_pitch = pitch;
        m_pitchVariance = pitchVariance;
        this.loop = loop;
    }

    public float volume => m_volume;
    public float volumeVariance => m_volumeVariance;
    public float pitch => m_pitch;
    public float pitchVariance => m_pitchVariance;

    public AudioSource? source
    {
        get => m_source;
        set => m_source = value;
    }
}
