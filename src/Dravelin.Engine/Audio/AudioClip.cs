namespace Dravelin.Engine;

/// <summary>A loaded sound; the handle is the audio device's own.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int handle;
    /// <summary>Length in seconds at pitch 1.</summary>
    public readonly float length;

    public AudioClip(string name, int handle, float length)
    {
        this.name = name;
        this.handle = handle;
        this.length = length;
    }
}
