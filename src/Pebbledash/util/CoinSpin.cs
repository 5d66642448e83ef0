using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Turns a coin picture about its vertical axis by narrowing and widening it.</summary>
public class CoinSpin : Component
{
    /// <summary>Radians per second.</summary>
    public float speed = 4;
    public float minWidth = 0.12f;
    float phase;
    SpriteRenderer? sprite;

    protected override void Awake()
    {
        phase = GameRandom.Range(0f, MathF.PI * 2);
        sprite = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        float c = MathF.Cos(Time.time * speed + phase);
        var s = transform.localScale;
        transform.localScale = new Vector3(MathF.Max(minWidth, MathF.Abs(c)), s.Y, s.Z);
        if (sprite != null) sprite.flipX = c < 0;
    }
}
