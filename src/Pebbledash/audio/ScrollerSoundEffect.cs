namespace Dravelin.Pebbledash;

/// <summary>Fades a looping voice in and out with its object's distance from a point on the course.</summary>
public class ScrollerSoundEffect : SoundEffect
{
    public float maxVolumeZone;
    public float volumeWidth = 50;
    public float baseVolume = 1;

    protected override void Awake()
    {
        if (source != null) baseVolume = source.volume;
    }

    protected override void Update()
    {
        if (source == null) return;
        float fall = volumeWidth == 0 ? 1 : Engine.Mathf.Clamp01(MathF.Abs(rootX - maxVolumeZone) / volumeWidth);
        source.volume = baseVolume * (1 - fall);
    }
}
