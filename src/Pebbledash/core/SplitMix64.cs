namespace Dravelin.Pebbledash;

/// <summary>
/// A tiny generator whose sequence we own: the day's course must come out the same on every machine and runtime,
/// which the framework's seeded generator does not promise.
/// </summary>
public struct SplitMix64
{
    ulong state;

    public SplitMix64(ulong seed) => state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A double in [0, 1) from the top 53 bits.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public float Range(float min, float max) => (float)(min + (max - min) * NextDouble());
}
