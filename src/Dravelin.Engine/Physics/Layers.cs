namespace Dravelin.Engine;

/// <summary>
/// Named layers and their numbers (0..31). "Default" is 0 and "UI" is 5; the numbers below 8 are kept for the
/// engine, so layers defined by a game get the lowest free number from 8 up.
/// </summary>
public static class Layers
{
    public const int COUNT = 32;
    public const int DEFAULT = 0;
    public const int UI = 5;
    const int FIRST_USER_LAYER = 8;

    static readonly string[] names = new string[COUNT];
    static readonly Dictionary<string, int> numbers = new(StringComparer.Ordinal);
    static readonly object gate = new();

    static Layers()
    {
        Set(DEFAULT, "Default");
        Set(UI, "UI");
    }

    static void Set(int layer, string name)
    {
        names[layer] = name;
        numbers[name] = layer;
    }

    /// <summary>The number of the named layer, giving it the lowest free number the first time.</summary>
    public static int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            if (numbers.TryGetValue(name, out int known)) return known;
            for (int i = FIRST_USER_LAYER; i < COUNT; i++)
            {
                if (names[i] != null) continue;
                Set(i, name);
                return i;
            }
        }
        throw new InvalidOperationException($"No free layer left for '{name}'");
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (gate) return numbers.TryGetValue(name, out int n) ? n : -1;
    }

    /// <summary>The layer's name, or the empty string for a number nobody named.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= COUNT) return "";
        lock (gate) return names[layer] ?? "";
    }

    /// <summary>A bit mask with the named layer's bit set (0 when the name is unknown).</summary>
    public static int MaskOf(string name)
    {
        int n = NameToLayer(name);
        return n < 0 ? 0 : 1 << n;
    }
}
