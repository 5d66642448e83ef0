using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Grows a panel in with a little overshoot each time it appears, on unscaled time.</summary>
public sealed class PromptPopIn : Component
{
    public float duration = 0.28f;
    float t;

    protected override void OnEnable()
    {
        t = 0;
        Apply();
    }

    protected override void Update()
    {
        if (t >= 1) return;
        t = Math.Min(1, t + Time.unscaledDeltaTime / duration);
        Apply();
    }

    void Apply()
    {
        // Back-out easing: passes 1 slightly and settles.
        const float s = 1.7f;
        float u = t - 1;
        float eased = 1 + u * u * ((s + 1) * u + s);
        float scale = 0.6f + 0.4f * eased;
        transform.localScale = new Vector3(scale, scale, 1);
    }
}
