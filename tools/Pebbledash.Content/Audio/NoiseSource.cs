namespace Pebbledash.Content.Audio;

// Seeded white noise (xorshift64*), so every render of a sound is identical.
public sealed class NoiseSource
{
    ulong state;

    public NoiseSource(ulong seed)
    {
        // splitmix step: neighbouring seeds still give unrelated streams, and zero is avoided.
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1;
    }

    public double Next() => Unit() * 2 - 1;

    public double Unit()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return ((state * 2685821657736338717UL) >> 11) * (1.0 / (1UL << 53));
    }

    public double Range(double min, double max) => min + (max - min) * Unit();

    public int Index(int count) => Math.Min(count - 1, (int)(Unit() * count));
}
