/*
 * Represents a colour, parses and prints it as hex, and derives shades from it. The shading
 * methods convert to HSV, change the parts and convert back, passing alpha through untouched.
 * Channels are not clamped on construction, only when ToHex turns them into bytes.
 */
using System.Globalization;

namespace Pebbledash.Content.Artwork;

// Straight-alpha colour with 0..1 channels; the shading helpers work in HSV so darker tones stay rich instead of muddy.
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Takes pairs of digits, with alpha 1 unless there are eight: "#FF9F1C" gives 1, 0.624, 0.110,
    /// 1. Fewer than six digits, or a character that is not hex, throws.
    /// </summary>
    public static Rgba Hex(string hex)
    {
        string h = hex.TrimStart('#');
        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(C(0), C(2), C(4), h.Length >= 8 ? C(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    // Lower value, a little more saturation and a nudge of hue towards blue: shadows that read as colour.
    public Rgba Darker(float t)
    {
        var (h, s, v) = ToHsv();
        v *= 1 - t;
        // Closes part of the gap to full saturation, so it cannot overshoot for t in 0..1: s = 0.4
        // with t = 0.5 becomes 0.505.
        s = Math.Min(1f, s + (1 - s) * t * 0.35f);
        h = ShiftHue(h, 0.66f, t * 0.06f);
        return FromHsv(h, s, v, A);
    }

    // Higher value, less saturation and a nudge towards yellow: warm light.
    public Rgba Lighter(float t)
    {
        var (h, s, v) = ToHsv();
        v += (1 - v) * t;
        s *= 1 - t * 0.55f;
        h = ShiftHue(h, 0.15f, t * 0.04f);
        return FromHsv(h, s, v, A);
    }

    public Rgba Saturate(float k)
    {
        var (h, s, v) = ToHsv();
        return FromHsv(h, Math.Clamp(s * k, 0, 1), v, A);
    }

    public string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"#{B8(R):X2}{B8(G):X2}{B8(B):X2}{B8(A):X2}");

    public float[] ToArray() => [Round(R), Round(G), Round(B), Round(A)];

    static float Round(float v) => MathF.Round(v, 4);

    static int B8(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    static float ShiftHue(float h, float target, float amount)
    {
        // Hue is a circle, so the shorter way round is taken: from 0.1 to 0.66 the difference 0.56
        // becomes -0.44, and the hue moves down through 0.
        float diff = target - h;
        if (diff > 0.5f) diff -= 1;
        if (diff < -0.5f) diff += 1;
        float r = h + diff * amount;
        return r < 0 ? r + 1 : r >= 1 ? r - 1 : r;
    }

    public (float H, float S, float V) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B)), min = MathF.Min(R, MathF.Min(G, B));
        float d = max - min, h = 0;
        if (d > 1e-6f)
        {
            // Exact comparison works because max is a copy of one of the channels. Red with more
            // blue than green gives a negative hue, wrapped below.
            if (max == R) h = (G - B) / d / 6f;
            else if (max == G) h = ((B - R) / d + 2) / 6f;
            else h = ((R - G) / d + 4) / 6f;
            if (h < 0) h += 1;
        }
        return (h, max <= 0 ? 0 : d / max, max);
    }

    public static Rgba FromHsv(float h, float s, float v, float a = 1)
    {
        // The double remainder also wraps negative hues: -0.25 becomes 0.75, then 4.5, which is
        // sector 4 with f = 0.5.
        h = (h % 1 + 1) % 1 * 6;
        int i = (int)MathF.Floor(h);
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return (i % 6) switch
        {
            0 => new Rgba(v, t, p, a),
            1 => new Rgba(q, v, p, a),
            2 => new Rgba(p, v, t, a),
            3 => new Rgba(p, q, v, a),
            4 => new Rgba(t, p, v, a),
            _ => new Rgba(v, p, q, a),
        };
    }
}
