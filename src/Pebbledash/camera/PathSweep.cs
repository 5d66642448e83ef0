using System.Collections;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Plays a camera path once from its first node to its last over a set time, its target starting on the first.</summary>
public class PathSweep : Component
{
    public CameraPath? path;
    public float duration = 2.6f;
    Routine? sweep;

    public bool playing => sweep is { isDone: false };

    public void Play()
    {
        if (path == null) return;
        StopCoroutine(sweep);
        sweep = StartCoroutine(Sweep(path));
    }

    IEnumerator Sweep(CameraPath p)
    {
        p.Alpha = 0;
        // A path that already controls its target would otherwise glide back to the start instead of beginning there.
        if (p.target != null) p.GetSplineTransform(p.easedAlpha, p.target, 1);
        float t = 0;
        while (t < 1)
        {
            yield return null;
            t = duration > 0 ? Math.Min(t + Time.deltaTime / duration, 1) : 1;
            p.Alpha = t;
        }
    }
}
