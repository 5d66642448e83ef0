namespace Pebbledash.Content.Audio;

// Level curves over time in seconds. Every shape starts and ends at exactly zero with no corner,
// which is what keeps notes free of clicks.
public static class Envelope
{
    public static double Rise(double t, double attack)
    {
        if (t <= 0) return 0;
        if (t >= attack) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
    }

    // 1 until `fade` seconds before `length`, then a half-cosine down to 0 at `length`.
    public static double Taper(double t, double length, double fade)
    {
        if (t >= length) return 0;
        double left = length - t;
        if (left >= fade) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * left / fade);
    }

    // A struck sound: quick rise, exponential decay, forced to silence by `length`.
    public static double Perc(double t, double attack, double decay, double length)
    {
        if (t <= 0 || t >= length) return 0;
        return Rise(t, attack) * Math.Exp(-t / decay) * Taper(t, length, Math.Min(length * 0.3, 0.05 + decay));
    }

    // Held note: attack, decay towards sustain while the gate is open, then a release that
    // reaches zero exactly `release` seconds after the gate closes.
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t <= 0) return 0;
        double held = Held(Math.Min(t, gate), attack, decay, sustain);
        if (t <= gate) return held;
        double x = (t - gate) / release;
        if (x >= 1) return 0;
        double r = 1 - x;
        return held * r * r * (1 + 2 * x) * 0.5 + held * r * r * r * 0.5;
    }

    // Rounded bump that peaks (at 1) at `peak` seconds: the shape of something passing by.
    public static double Hump(double t, double peak, double length)
    {
        if (t <= 0 || t >= length) return 0;
        double u = t / peak;
        return u * u * Math.Exp(2 * (1 - u)) * Taper(t, length, length * 0.25);
    }

    static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return Rise(t, attack);
        return sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
    }
}
