using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Nudges an arrow hint back and forth along x so it reads as "swipe this way".</summary>
public class HintBob : Component
{
    public float amplitude = 18;
    public float speed = 3;
    public float direction = 1;
    RectTransform? rect;
    Vector2 home;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) home = rect.anchoredPosition;
    }

    protected override void Update()
    {
        if (rect == null) return;
        float s = (MathF.Sin(Time.time * speed) + 1) * 0.5f;
        rect.anchoredPosition = home + new Vector2(direction * amplitude * s, 0);
    }
}
