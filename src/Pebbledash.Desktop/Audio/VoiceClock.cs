namespace Pebbledash.Desktop;

/// <summary>
/// Whether a voice is still sounding, judged by its clip's length, its pitch and real time. Used when there is no
/// sound device, so the game sees voices end when they would have.
/// </summary>
public struct VoiceClock
{
    public bool playing;
    public bool loop;
    double endsAt;

    public void Start(double now, float lengthSeconds, float pitch, bool loop)
    {
        playing = true;
        this.loop = loop;
        endsAt = now + lengthSeconds / Math.Max(0.01f, pitch);
    }

    public void Stop() => playing = false;

    public void Update(double now)
    {
        if (playing && !loop && now >= endsAt) playing = false;
    }
}
