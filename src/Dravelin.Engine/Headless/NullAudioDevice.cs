/*
 * Satisfies the audio interface in silence: loading and voice creation only hand out numbers, and
 * playback calls change nothing.
 */
namespace Dravelin.Engine.Headless;

/// <summary>Plays nothing; voices are never playing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>
    /// Separate counters, both from 0; a missing file returns -1 and uses no clip number.
    /// </summary>
    int voices, clips;
    public int LoadClip(string path) => File.Exists(path) ? clips++ : -1;
    public int CreateVoice() => voices++;
    public void Play(int voice, int clip, float lengthSeconds, float volume, float pitch, bool loop) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Stop(int voice) { }
    public bool IsPlaying(int voice) => false;
    public void Update(double realSeconds) { }
}
