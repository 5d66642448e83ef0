namespace Dravelin.Engine;

/// <summary>
/// Plays one clip at a time on its own device voice (created on first use). The volume heard is
/// volume × mixer group gain × listener volume; changes reach the device at the next audio tick.
/// </summary>
public sealed class AudioSource : Component
{
    float vol = 1f;
    int voice = -1;
    float pushedVolume = -1f, pushedPitch = float.NaN;

    public AudioClip? clip;
    public float pitch = 1f;
    /// <summary>-1 all left, 0 centre, 1 all right; set on the voice when it starts.</summary>
    public float panStereo;
    /// <summary>Read at Play; a change while playing applies to the next Play.</summary>
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    public AudioMixerGroup? outputAudioMixerGroup;
    /// <summary>0 flat, 1 positioned; kept for the scene, the device mixes every voice flat.</summary>
    public float spatialBlend;

    /// <summary>0..1.</summary>
    public float volume
    {
        get => vol;
        set => vol = Math.Clamp(value, 0f, 1f);
    }

    public float clipLength => clip?.length ?? 0f;
    public bool isPlaying => voice >= 0 && AudioSystem.device.IsPlaying(voice);

    /// <summary>What the device should play this source at now.</summary>
    public float effectiveVolume => mute ? 0f : vol * (outputAudioMixerGroup?.gain ?? 1f) * AudioListener.volume;

    /// <summary>Starts the clip from its beginning; a voice already playing restarts.</summary>
    public void Play()
    {
        if (IsDestroyed) return;
        if (clip == null) { Log.Warning($"AudioSource on '{name}': Play without a clip"); return; }
        if (voice < 0) voice = AudioSystem.AcquireVoice(this);
        pushedVolume = effectiveVolume;
        pushedPitch = pitch;
        AudioSystem.device.Play(voice, clip.handle, clip.length, pushedVolume, pitch, loop);
        AudioSystem.device.SetPan(voice, Math.Clamp(panStereo, -1, 1));
    }

    public void Stop()
    {
        if (voice >= 0) AudioSystem.device.Stop(voice);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (voice < 0) return;
        AudioSystem.ReleaseVoice(this, voice);
        voice = -1;
    }

    internal void PushChanges()
    {
        float v = effectiveVolume;
        if (v != pushedVolume) { pushedVolume = v; AudioSystem.device.SetVolume(voice, v); }
        if (pitch != pushedPitch) { pushedPitch = pitch; AudioSystem.device.SetPitch(voice, pitch); }
    }

    internal void ForgetVoice() => voice = -1;
}
