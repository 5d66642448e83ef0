namespace Dravelin.Engine;

/// <summary>
/// One-character strings, shared, so fixed-advance text draws without allocating. The ASCII ones are all made up
/// front: a digit a score shows for the first time mid-run costs nothing then.
/// </summary>
internal static class CharStrings
{
    static readonly string[] ascii = Enumerable.Range(0, 128).Select(c => ((char)c).ToString()).ToArray();
    static readonly Dictionary<char, string> others = new();

    public static string Of(char c)
    {
        if (c < 128) return ascii[c];
        if (!others.TryGetValue(c, out var s)) others[c] = s = c.ToString();
        return s;
    }
}
