namespace Dravelin.Engine;

/// <summary>The sound output of the running host and the per-frame upkeep of voices.</summary>
public static class AudioSystem
{
    public static IAudioDevice device { get; set; } = null!;
    public static void Tick(double realSeconds) => device?.Update(realSeconds);
}
