using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Sound through Raylib: one loaded sound per clip and, per voice, an alias of its current clip so the same clip
/// can sound on several voices at once. Clips are read and decoded on a worker thread (<see cref="ClipDecodeQueue{T}"/>)
/// and become sounds on the main thread, one a frame, or at once when a voice plays one. Without a sound device (a
/// CI box, a bare X server) it stays silent and only keeps time, so the game runs on unchanged.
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

    /// <summary>What the worker hands over: the decoded samples, or with no device only word that the file reads.</summary>
    sealed class Decoded
    {
        public Wave wave;
        public bool hasWave;
    }

    readonly ClipDecodeQueue<Decoded> decoding;
    readonly List<Sound> sounds = new();
    // Per clip: false while it waits on the worker or could not be decoded.
    readonly List<bool> usable = new();
    int nextHandOver;
    readonly List<Voice> voices = new();
    double now;
    public bool silent { get; }

    public RaylibAudioDevice()
    {
        if (AudioProbe.Worthwhile()) Raylib.InitAudioDevice();
        silent = !Raylib.IsAudioDeviceReady();
        if (silent) Log.Info("No audio device; sounds are simulated silently");
        decoding = new ClipDecodeQueue<Decoded>(Decode);
    }

    /// <summary>Queues the clip for the worker; a clip that turns out unreadable never sounds, as one refused at once.</summary>
    public int LoadClip(string path)
    {
        decoding.Add(path);
        sounds.Add(default);
        usable.Add(false);
        return sounds.Count - 1;
    }

    /// <summary>On the worker: read the safe way, then decoded from memory (a FIFO in a sound's place must not hold the start).</summary>
    Decoded? Decode(string path)
    {
        var read = BoundedFile.Read(path, MAX_SOUND_BYTES);
        if (!read.ok) return null;
        if (silent) return new Decoded();
        Wave wave;
        fixed (byte* data = read.bytes)
        fixed (byte* type = ".wav\0"u8)
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, read.bytes!.Length);
        if (!Raylib.IsWaveValid(wave)) return null;
        return new Decoded { wave = wave, hasWave = true };
    }

    /// <summary>On the main thread: the decoded clip becomes a sound of the device, waiting for the worker if need be.</summary>
    bool HandOver(int clip)
    {
        if (decoding.IsTaken(clip)) return usable[clip];
        var decoded = decoding.Take(clip);
        if (decoded == null) return false;
        if (decoded.hasWave)
        {
            var sound = Raylib.LoadSoundFromWave(decoded.wave);
            Raylib.UnloadWave(decoded.wave);
            if (!Raylib.IsSoundValid(sound)) return false;
            sounds[clip] = sound;
        }
        usable[clip] = true;
        return true;
    }

    /// <summary>Clips still with the worker or not yet handed over.</summary>
    public int clipsWaiting => decoding.count - nextHandOver;

    public int CreateVoice()
    {
        voices.Add(new Voice());
        return voices.Count - 1;
    }

    public void Play(int voice, int clip, float lengthSeconds, float volume, float pitch, bool loop)
    {
        if (!TryVoice(voice, out var v) || clip < 0 || clip >= sounds.Count || !HandOver(clip)) return;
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
        // One decoded clip a frame becomes a sound: converting a long one takes a while.
        while (nextHandOver < decoding.count && decoding.IsTaken(nextHandOver)) nextHandOver++;
        if (nextHandOver < decoding.count && decoding.IsReady(nextHandOver)) HandOver(nextHandOver++);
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
        decoding.Drain(left =>
        {
            if (left.hasWave) Raylib.UnloadWave(left.wave);
        });
        if (!silent)
        {
            foreach (var v in voices)
                if (v.hasAlias) Raylib.UnloadSoundAlias(v.alias);
            for (int i = 0; i < sounds.Count; i++)
                if (usable[i]) Raylib.UnloadSound(sounds[i]);
            Raylib.CloseAudioDevice();
        }
        voices.Clear();
        sounds.Clear();
        usable.Clear();
    }
}
