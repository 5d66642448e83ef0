using System.Numerics;

namespace Dravelin.Engine;

/// <summary>One live particle; in world units, or in the emitter's local units when it simulates locally.</summary>
public struct Particle2D
{
    public Vector3 position;
    public Vector2 velocity;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;
    public float angularVelocity;
    public float age;
    public float lifetime;
    /// <summary>The colour picked from the emitter's colour list at birth (white without one).</summary>
    public Color tint;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime <= 0 ? 1 : Math.Min(1, age / lifetime);
}
