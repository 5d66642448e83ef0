using Dravelin.Engine;

namespace Dravelin.Utility;

/// <summary>
/// Plays short named sounds, each on its own voice (a sound played again restarts rather than overlapping
/// itself), with a small random spread of volume and pitch so that repeats do not sound identical.
/// </summary>
public class AudioManager : Component
{
    public AudioMixerGroup? mixerGroup;
    public float masterVolume = 1;
    /// <summary>0 flat, 1 fully positioned.</summary>
    public float spatialBlend;
    /// <summary>The sound table; the first entry with a matching name wins.</summary>
    public List<Sound> sounds = new();
    public bool prepared;

    protected override void Awake()
    {
        if (!prepared) Prepare();
    }

    /// <summary>Creates one voice per sound on this entity.</summary>
    public void Prepare()
    {
        prepared = true;
        foreach (var s in sounds)
        {
            var source = entity.AddComponent<AudioSource>();
            s.source = source;
            source.clip = s.clip;
            source.loop = s.loop;
            source.spatialBlend = spatialBlend;
            source.outputAudioMixerGroup = mixerGroup;
            source.playOnAwake = false;
        }
    }

    /// <summary>Editor reset: one default sound.</summary>
    public void Reset() => sounds = new List<Sound> { new() };

    public void Play(string name) => Play(name, out _);

    /// <summary>Plays the sound and gives its clip's length in seconds (0 when there is no such sound).</summary>
    public void Play(string name, out float length)
    {
        if (!prepared) Prepare();
        var s = Find(name);
        if (s == null)
        {
            Log.Warning("Sound: " + name + " not found!");
            length = 0;
            return;
        }
        // Volume is drawn before pitch so a seeded game repeats its sounds exactly.
        float r1 = GameRandom.Range(-s.volumeVariance / 2, s.volumeVariance / 2);
        float r2 = GameRandom.Range(-s.pitchVariance / 2, s.pitchVariance / 2);
        var source = s.source;
        if (source != null && !source.IsDestroyed)
        {
            source.volume = s.volume * (1 + r1) * masterVolume;
            source.pitch = s.pitch * (1 + r2);
            source.Play();
        }
        length = s.clip?.length ?? 0;
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s?.source != null && !s.source.IsDestroyed) s.source.Stop();
    }

    Sound? Find(string name)
    {
        for (int i = 0; i < sounds.Count; i++)
            if (string.Equals(sounds[i].name, name, StringComparison.Ordinal)) return sounds[i];
        return null;
    }
}
