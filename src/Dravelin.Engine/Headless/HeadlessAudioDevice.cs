namespace Dravelin.Engine.Headless;

public enum AudioEventKind { Play, Stop, SetVolume, SetPitch }

/// <summary>One thing the engine asked of the device, at the device's time (the real seconds of the last Update).</summary>
public readonly record struct AudioEvent(AudioEventKind kind, int voice, int clip, float volume, float pitch, bool loop, double time);

/// <summary>
/// Makes no sound; records every request and works out from clip lengths, pitch and the real time passed to
/// Update whether each voice is still playing. Looping voices play until stopped.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    sealed class Voice
    {
        public int clip = -1;
        public float length, volume = 1f, pitch = 1f, pan;
        public bool loop, playing;
        public double playedSeconds;
    }

    readonly List<Voice> voices = new();
    readonly List<string> clipPaths = new();
    /// <summary>Room for a long test up front: growing the log mid-run would show up in allocation measurements.</summary>
    public const int INITIAL_EVENTS = 4096;
    public readonly List<AudioEvent> events = new(INITIAL_EVENTS);
    /// <summary>
    /// Oldest events are dropped past this many, so long runs stay bounded; at most <see cref="INITIAL_EVENTS"/> the
    /// log never grows, for a host that keeps running and reads none of it.
    /// </summary>
    public int maxEvents = 100_000;
    /// <summary>Seconds from the host's clock as of the last Update.</summary>
    public double now { get; private set; }

    public IReadOnlyList<string> loadedClips => clipPaths;
    public int voiceCount => voices.Count;

    public int LoadClip(string path)
    {
        if (!File.Exists(path)) return -1;
        clipPaths.Add(path);
        return clipPaths.Count - 1;
    }

    public int CreateVoice()
    {
        voices.Add(new Voice());
        return voices.Count - 1;
    }

    public void Play(int voice, int clip, float lengthSeconds, float volume, float pitch, bool loop)
    {
        var v = voices[voice];
        v.clip = clip;
        v.length = lengthSeconds;
        v.volume = volume;
        v.pitch = pitch;
        v.loop = loop;
        v.playing = true;
        v.playedSeconds = 0;
        Record(AudioEventKind.Play, voice, v);
    }

    public void SetVolume(int voice, float volume)
    {
        var v = voices[voice];
        v.volume = volume;
        Record(AudioEventKind.SetVolume, voice, v);
    }

    public void SetPan(int voice, float pan) => voices[voice].pan = pan;

    /// <summary>Where the voice was last placed between the speakers (-1 left, 1 right).</summary>
    public float PanOf(int voice) => voices[voice].pan;

    public void SetPitch(int voice, float pitch)
    {
        var v = voices[voice];
        v.pitch = pitch;
        Record(AudioEventKind.SetPitch, voice, v);
    }

    public void Stop(int voice)
    {
        var v = voices[voice];
        if (!v.playing) return;
        v.playing = false;
        Record(AudioEventKind.Stop, voice, v);
    }

    public bool IsPlaying(int voice) => voice >= 0 && voice < voices.Count && voices[voice].playing;

    public float VolumeOf(int voice) => voices[voice].volume;
    public float PitchOf(int voice) => voices[voice].pitch;
    public int ClipOf(int voice) => voices[voice].clip;

    /// <summary>Advances to the host's real time; a voice ends once it has played its length at its pitch.</summary>
    public void Update(double realSeconds)
    {
        double dt = Math.Max(0, realSeconds - now);
        now = realSeconds;
        foreach (var v in voices)
        {
            if (!v.playing) continue;
            // Pitch scales playback speed; integrating it lets a pitch change mid-play shorten or stretch the rest.
            v.playedSeconds += dt * Math.Max(0f, v.pitch);
            if (!v.loop && v.playedSeconds >= v.length - 1e-9) v.playing = false;
        }
    }

    public int Count(AudioEventKind kind, int clip = -1)
    {
        int n = 0;
        foreach (var e in events) if (e.kind == kind && (clip < 0 || e.clip == clip)) n++;
        return n;
    }

    void Record(AudioEventKind kind, int voice, Voice v)
    {
        if (events.Count >= maxEvents) events.RemoveRange(0, events.Count / 2);
        events.Add(new AudioEvent(kind, voice, v.clip, v.volume, v.pitch, v.loop, now));
    }
}
