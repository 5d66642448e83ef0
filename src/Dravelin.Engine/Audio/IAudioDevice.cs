namespace Dravelin.Engine;

/// <summary>What the engine asks of a host's sound output. Voices are small integer handles.</summary>
public interface IAudioDevice
{
    /// <summary>Loads a WAV from an absolute path; -1 when it cannot be read.</summary>
    int LoadClip(string path);
    int CreateVoice();
    /// <summary>Starts the clip on the voice from its beginning (a playing voice restarts).</summary>
    void Play(int voice, int clip, float lengthSeconds, float volume, float pitch, bool loop);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Places the voice between the speakers: -1 all left, 0 centre, 1 all right.</summary>
    void SetPan(int voice, float pan) { }
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame with the host's real time.</summary>
    void Update(double realSeconds);
}
