namespace Dravelin.Engine;

/// <summary>The sound output of the running host and the per-frame upkeep of voices.</summary>
public static class AudioSystem
{
    static IAudioDevice current = null!;
    static readonly List<AudioSource> sources = new();
    static readonly Stack<int> freeVoices = new();

    /// <summary>Setting a different device forgets every voice of the old one.</summary>
    public static IAudioDevice device
    {
        get => current;
        set
        {
            if (ReferenceEquals(current, value)) return;
            current = value;
            foreach (var s in sources) s.ForgetVoice();
            sources.Clear();
            freeVoices.Clear();
        }
    }

    /// <summary>Sources that hold a device voice.</summary>
    public static int activeSourceCount => sources.Count;

    /// <summary>Pushes volume and pitch changes of every source to the device, then lets the device advance.</summary>
    public static void Tick(double realSeconds)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].PushChanges();
        current?.Update(realSeconds);
    }

    internal static int AcquireVoice(AudioSource source)
    {
        sources.Add(source);
        return freeVoices.Count > 0 ? freeVoices.Pop() : current.CreateVoice();
    }

    /// <summary>A destroyed source gives its voice back for the next source to use.</summary>
    internal static void ReleaseVoice(AudioSource source, int voice)
    {
        if (sources.Remove(source)) freeVoices.Push(voice);
    }
}
