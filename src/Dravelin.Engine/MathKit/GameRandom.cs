namespace Dravelin.Engine;

/// <summary>The game's random numbers, from one seeded source so runs can be replayed.</summary>
public static class GameRandom
{
    static System.Random source = new(1);

    public static void Seed(int seed) => source = new System.Random(seed);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);

    /// <summary>An int in [min, max), or min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)source.NextDouble();
}
