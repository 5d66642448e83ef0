namespace Dravelin.Engine;

/// <summary>One-character strings, made once per character and shared, so fixed-advance text draws without allocating.</summary>
internal static class CharStrings
{
    static readonly string?[] ascii = new string?[128];
    static readonly Dictionary<char, string> others = new();

    public static string Of(char c)
    {
        if (c < 128) return ascii[c] ??= c.ToString();
        if (!others.TryGetValue(c, out var s)) others[c] = s = c.ToString();
        return s;
    }
}
