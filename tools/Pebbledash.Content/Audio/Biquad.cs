/*
 * Turns a cutoff and a Q into filter coefficients through one of three factories, then filters a
 * signal one sample per Process call. Prewarp supplies the terms the factories share. State
 * carries over between calls, so samples must arrive in order and separate signals need separate
 * instances.
 */
namespace Pebbledash.Content.Audio;

// Second-order filter with fixed coefficients (transposed direct form II).
public sealed class Biquad
{
    readonly double b0, b1, b2, a1, a2;
    double z1, z2;

    Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = b0 / a0; this.b1 = b1 / a0; this.b2 = b2 / a0;
        this.a1 = a1 / a0; this.a2 = a2 / a0;
    }

    public static Biquad Lowpass(double freq, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(freq, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad Highpass(double freq, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(freq, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad Bandpass(double freq, double q)
    {
        var (cos, alpha) = Prewarp(freq, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = b0 * x + z1;
        // Needs the old z2, so it has to run before the next line replaces it.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    static (double cos, double alpha) Prewarp(double freq, double q)
    {
        // Capping at 0.45 of the sample rate keeps w below pi, where the sine, and with it alpha,
        // would reach zero.
        double w = 2 * Math.PI * Math.Min(freq, Track.SAMPLE_RATE * 0.45) / Track.SAMPLE_RATE;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
