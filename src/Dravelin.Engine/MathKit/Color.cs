/*
 * Holds a colour as an immutable value, with tinting, blending and hex parsing that each return a
 * new one. Channels are not clamped on construction or multiplication, so staying in 0..1 is up to
 * the caller.
 */
namespace Dravelin.Engine;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0, 1);
    public static readonly Color green = new(0, 1, 0, 1);
    public static readonly Color blue = new(0, 0, 1, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f, 1);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);
    /// <summary>
    /// Multiplies alpha too, so tinting with white changes nothing and tinting with a
    /// half-transparent colour halves the alpha.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; anything else is white.</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) return white;
        try
        {
            // Reads two hex digits at i as 0..255 and scales to 0..1: "#FF8000" gives 1, about
            // 0.502 and 0, with alpha 1. Digits such as "GG" throw FormatException, which becomes
            // white.
            float P(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
            return new Color(P(0), P(2), P(4), s.Length == 8 ? P(6) : 1f);
        }
        catch (FormatException) { return white; }
    }
}
