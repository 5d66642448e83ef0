namespace Pebbledash.Content.Audio;

// Phase-accumulating oscillator. Saw and pulse edges get polyBLEP corrections so that high notes
// and fast sweeps do not fold back as aliasing.
public sealed class Oscillator
{
    double phase;

    public Oscillator(double startPhase = 0) => phase = startPhase - Math.Floor(startPhase);

    public double Next(Wave wave, double freq) => wave switch
    {
        Wave.Sine => Sine(freq),
        Wave.Triangle => Triangle(freq),
        Wave.Saw => Saw(freq),
        Wave.Square => Pulse(freq, 0.5),
        _ => Pulse(freq, 0.25),
    };

    public double Sine(double freq)
    {
        double v = Math.Sin(2 * Math.PI * phase);
        Advance(freq);
        return v;
    }

    // Starts at zero going up, like the sine, so a note can begin on a zero crossing.
    public double Triangle(double freq)
    {
        double p = phase + 0.75;
        p -= Math.Floor(p);
        double v = 4 * Math.Abs(p - 0.5) - 1;
        Advance(freq);
        return v;
    }

    public double Saw(double freq)
    {
        double dt = Math.Abs(freq) / Track.SAMPLE_RATE;
        double v = 2 * phase - 1 - Blep(phase, dt);
        Advance(freq);
        return v;
    }

    // Pulse with its DC removed, so narrow pulses do not shift the waveform off centre.
    public double Pulse(double freq, double width)
    {
        double dt = Math.Abs(freq) / Track.SAMPLE_RATE;
        double v = phase < width ? 1.0 : -1.0;
        v += Blep(phase, dt);
        double fall = phase - width;
        if (fall < 0) fall += 1;
        v -= Blep(fall, dt);
        Advance(freq);
        return v - (2 * width - 1);
    }

    void Advance(double freq)
    {
        phase += freq / Track.SAMPLE_RATE;
        phase -= Math.Floor(phase);
    }

    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
