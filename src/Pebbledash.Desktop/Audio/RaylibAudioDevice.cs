using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Sound through Raylib: one loaded sound per clip and, per voice, an alias of its current clip so the same clip
/// can sound on several voices at once. Without a sound device (a CI box, a bare X server) it stays silent and
/// only keeps time, so the game runs on unchanged.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    sealed class Voice
    {
        public int clip = -1;
        public Sound alias;
        public bool hasAlias;
        public VoiceClock clock;
    }

    /// <summary>Far above any of the game's sounds, the longest music included.</summary>
    const long MAX_SOUND_BYTES = 256L * 1024 * 1024;

    readonly List<Sound> sounds = new();
    readonly List<Voice> voices = new();
    double now;
    public bool silent { get; }

    public RaylibAudioDevice()
    {
        if (AudioProbe.Worthwhile()) Raylib.InitAudioDevice();
        silent = !Raylib.IsAudioDeviceReady();
        if (silent) Log.Info("No audio device; sounds are simulated silently");
    }

    public int LoadClip(string path)
    {
        // Read the safe way, then decoded from memory: a FIFO in a sound's place must not hold the start.
        var read = BoundedFile.Read(path, MAX_SOUND_BYTES);
        if (!read.ok) return -1;
        var sound = default(Sound);
        if (!silent)
        {
            Wave wave;
            fixed (byte* data = read.bytes)
            fixed (byte* type = ".wav\0"u8)
                wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, read.bytes!.Length);
            if (!Raylib.IsWaveValid(wave)) return -1;
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound)) return -1;
        }
        sounds.Add(sound);
        return sounds.Count - 1;
    }

    public int CreateVoice()
    {
        voices.Add(new Voice());
        return voices.Count - 1;
    }

    public void Play(int voice, int clip, float lengthSeconds, float volume, float pitch, bool loop)
    {
        if (!TryVoice(voice, out var v) || clip < 0 || clip >= sounds.Count) return;
        v.clock.Start(now, lengthSeconds, pitch, loop);
        if (silent) return;
        if (!v.hasAlias || v.clip != clip)
        {
            if (v.hasAlias) Raylib.UnloadSoundAlias(v.alias);
            v.alias = Raylib.LoadSoundAlias(sounds[clip]);
            v.hasAlias = true;
        }
        v.clip = clip;
        Raylib.SetSoundVolume(v.alias, volume);
        Raylib.SetSoundPitch(v.alias, pitch);
        Raylib.PlaySound(v.alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryVoice(voice, out var v) && v.hasAlias) Raylib.SetSoundVolume(v.alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (TryVoice(voice, out var v) && v.hasAlias) Raylib.SetSoundPitch(v.alias, pitch);
    }

    // The window library's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
    public void SetPan(int voice, float pan)
    {
        if (TryVoice(voice, out var v) && v.hasAlias) Raylib.SetSoundPan(v.alias, 0.5f - pan * 0.5f);
    }

    public void Stop(int voice)
    {
        if (!TryVoice(voice, out var v)) return;
        v.clock.Stop();
        if (v.hasAlias) Raylib.StopSound(v.alias);
    }

    public bool IsPlaying(int voice)
    {
        if (!TryVoice(voice, out var v) || !v.clock.playing) return false;
        if (silent || v.clock.loop) return true;
        return Raylib.IsSoundPlaying(v.alias);
    }

    public void Update(double realSeconds)
    {
        now = realSeconds;
        foreach (var v in voices)
        {
            if (silent)
            {
                v.clock.Update(now);
                continue;
            }
            if (!v.clock.playing || !v.hasAlias) continue;
            bool sounding = Raylib.IsSoundPlaying(v.alias);
            // Raylib sounds do not loop by themselves: start a looping voice again when it runs out.
            if (v.clock.loop && !sounding) Raylib.PlaySound(v.alias);
            else if (!sounding) v.clock.Stop();
        }
    }

    bool TryVoice(int voice, out Voice v)
    {
        v = null!;
        if (voice < 0 || voice >= voices.Count) return false;
        v = voices[voice];
        return true;
    }

    public void Dispose()
    {
        if (!silent)
        {
            foreach (var v in voices)
                if (v.hasAlias) Raylib.UnloadSoundAlias(v.alias);
            foreach (var s in sounds) Raylib.UnloadSound(s);
            Raylib.CloseAudioDevice();
        }
        voices.Clear();
        sounds.Clear();
    }
}
