using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Plays once, at a slightly random pitch, as its object scrolls left past a point; re-arms when moved back.</summary>
public class FlyingObjectSound : SoundEffect
{
    public float triggerSoundPosition;
    public float pitchVariance;
    public float basePitch = 1;
    public bool played;

    protected override void Awake()
    {
        if (source != null) basePitch = source.pitch;
    }

    protected override void FixedUpdate()
    {
        float x = rootX;
        if (!played && x < triggerSoundPosition)
        {
            played = true;
            if (source == null) return;
            source.pitch = basePitch + GameRandom.Range(-pitchVariance, pitchVariance);
            source.Play();
            return;
        }
        if (played && x > triggerSoundPosition) played = false;
    }
}
