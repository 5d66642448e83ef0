namespace Dravelin.Engine;

/// <summary>A closed range of floats that particles draw random values from.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    /// <summary>A value in [min, max] from the game's seeded random numbers.</summary>
    public float Sample() => min == max ? min : GameRandom.Range(min, max);
}
