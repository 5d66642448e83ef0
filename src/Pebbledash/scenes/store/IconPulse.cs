using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>A quick swell of an element that settles back, e.g. the wallet icon as a coin lands in it.</summary>
public class IconPulse : Component
{
    public float peak = 1.3f;
    public float settleRate = 10f;
    float scale = 1;

    public void Pulse() => scale = peak;

    protected override void Update()
    {
        if (scale == 1) return;
        scale = 1 + (scale - 1) * MathF.Max(0, 1 - Time.deltaTime * settleRate);
        if (scale < 1.002f) scale = 1;
        transform.localScale = new Vector3(scale, scale, 1);
    }
}
