namespace Pebbledash.Content.Audio;

// Gentle 6 dB/octave smoothing, used to take the edge off bright waves.
public sealed class OnePole
{
    readonly double a;
    double y;

    public OnePole(double cutoff) => a = 1 - Math.Exp(-2 * Math.PI * cutoff / Track.SAMPLE_RATE);

    public double Lowpass(double x) => y += a * (x - y);

    public double Highpass(double x) => x - Lowpass(x);
}
