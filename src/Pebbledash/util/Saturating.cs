namespace Dravelin.Pebbledash;

/// <summary>
/// Sums of the profile's counts that stop at their limits instead of wrapping: a count at the largest int stays
/// there, and a wallet never turns a huge total into a negative one (and so into nothing).
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Next(int count) => count == int.MaxValue ? count : count + 1;
}
