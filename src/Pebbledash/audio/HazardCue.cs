using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// For players who listen for the course: a short, distinct sound as the hazard comes into range, placed between
/// the speakers on the side of the screen the hazard is on. Silent unless the hazard sounds are switched on.
/// </summary>
public class HazardCue : SoundEffect
{
    /// <summary>The world x at which the hazard counts as in range (the character stands near 0).</summary>
    public float range = 30;
    public bool played;
    public int cues { get; private set; }
    public float lastPan { get; private set; }

    protected override void FixedUpdate()
    {
        float x = rootX;
        if (played && x > range) played = false;
        if (played || x >= range) return;
        played = true;
        if (!AccessOptions.hazardCues || source == null) return;
        lastPan = Pan();
        source.panStereo = lastPan;
        source.Play();
        cues++;
    }

    /// <summary>-1 at the screen's left edge to 1 at its right, from where the camera shows the hazard.</summary>
    float Pan()
    {
        var camera = Camera.main;
        var at = root != null ? root.transform.position : transform.position;
        if (camera == null || Screen.width <= 0) return 0;
        float sx = camera.WorldToScreenPoint(at).X;
        return Math.Clamp(sx / Screen.width * 2 - 1, -1, 1);
    }
}
