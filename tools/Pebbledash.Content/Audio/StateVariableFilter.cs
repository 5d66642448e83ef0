/*
 * Filters one sample per call, with ic1 and ic2 as memory, so each signal needs its own instance
 * fed in order.
 */
namespace Pebbledash.Content.Audio;

// Trapezoidal state-variable filter; stays stable while its cutoff moves every sample, which the
// swept noises (whooshes, swells) need.
public sealed class StateVariableFilter
{
    readonly FilterMode mode;
    readonly double k;
    double ic1, ic2;

    public StateVariableFilter(FilterMode mode, double q)
    {
        this.mode = mode;
        k = 1 / q;
    }

    public double Process(double x, double cutoff)
    {
        // The clamp keeps the tangent finite and positive, since it blows up at half the sample
        // rate.
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, Track.SAMPLE_RATE * 0.45) / Track.SAMPLE_RATE);
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        // Both states update only after v1 and v2 are computed from the old ones.
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return mode switch
        {
            FilterMode.Lowpass => v2,
            FilterMode.Bandpass => v1 * k,
            _ => x - k * v1 - v2,
        };
    }
}
