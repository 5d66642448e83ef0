/*
 * Turns integer lattice points into repeatable pseudo-random fields: Fbm sums octaves of Value,
 * Value blends four Hash results, and Wrap folds lattice columns so x can repeat. No state is
 * kept, so equal arguments give equal results in any call order. Periodicity applies to x alone; y
 * runs on without wrapping.
 */
namespace Pebbledash.Content.Artwork;

// Hash-based value noise; the periodic form tiles exactly so tileable layers have matching edges.
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    public static float Value(float x, float y, int seed, int periodX = 0)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        // Both columns are wrapped: with periodX 8, the cell at xi = 7 blends column 7 into column
        // 0, which closes the seam.
        int x0 = Wrap(xi, periodX), x1 = Wrap(xi + 1, periodX);
        float a = Hash(x0, yi, seed), b = Hash(x1, yi, seed), c = Hash(x0, yi + 1, seed), d = Hash(x1, yi + 1, seed);
        float u = fx * fx * (3 - 2 * fx), v = fy * fy * (3 - 2 * fy);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    // Fractal sum in 0..1; with periodX > 0 the result repeats every periodX units of x.
    public static float Fbm(float x, float y, int seed, int octaves = 4, int periodX = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 31, periodX) * amp;
            norm += amp;
            // The period doubles with the frequency, so each octave still repeats over the
            // caller's original periodX.
            x *= 2; y *= 2; periodX *= 2; amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>
    /// In C# the remainder keeps the sign, so -1 % 8 is -1; adding the period and reducing again
    /// gives 7.
    /// </summary>
    static int Wrap(int i, int period) => period > 0 ? ((i % period) + period) % period : i;
}
