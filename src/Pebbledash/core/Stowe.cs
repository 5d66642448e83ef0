using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Makes flames flicker: each stretches and shrinks vertically on its own phase.</summary>
public class Stowe : Component
{
    public Transform[] flames = Array.Empty<Transform>();
    /// <summary>Radians per second.</summary>
    public float speed = 12;
    /// <summary>Stretch depth: scale y swings between 1 − force and 1 + force.</summary>
    public float force = 0.15f;
    public float[] phases = Array.Empty<float>();

    protected override void Awake()
    {
        phases = new float[flames.Length];
        for (int i = 0; i < phases.Length; i++) phases[i] = GameRandom.value;
    }

    protected override void Update()
    {
        float t = Time.time * speed;
        int n = Math.Min(flames.Length, phases.Length);
        for (int i = 0; i < n; i++)
        {
            float s = MathF.Sin(t + phases[i] * 2 * MathF.PI);
            flames[i].localScale = new Vector3(1, 1 + s * force, 1);
        }
    }
}
