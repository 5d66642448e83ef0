namespace Pebbledash.Content.Audio;

// The building blocks the sound effects are assembled from. Times are seconds; curves are
// functions of the time since the block started.
public static class Synth
{
    // A tone whose pitch and level follow curves, optionally softened by a lowpass.
    public static void Tone(Track track, double start, double length, Wave wave, Func<double, double> pitch,
        Func<double, double> level, double gain, double lowpass = 0)
    {
        var osc = new Oscillator();
        var filter = lowpass > 0 ? Biquad.Lowpass(lowpass) : null;
        int first = Track.ToSamples(start);
        int count = Track.ToSamples(length);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Track.SAMPLE_RATE;
            double v = osc.Next(wave, pitch(t)) * level(t);
            if (filter != null) v = filter.Process(v);
            track.Add(first + i, v * gain);
        }
    }

    // Two-operator FM: a sine carrier bent by a sine modulator whose depth dies away faster than
    // the note, so the strike is bright and the tail is pure.
    public static void Bell(Track track, double start, double freq, double length, double ratio, double index,
        double decay, double gain)
    {
        // Keep the strongest sidebands under Nyquist so high bells do not fold back down.
        index = Math.Min(index, Math.Max(0, (16000 - freq) / (freq * ratio) - 1));
        int first = Track.ToSamples(start);
        int count = Track.ToSamples(length);
        double carrier = 0, modulator = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Track.SAMPLE_RATE;
            double depth = index * Math.Exp(-t / (decay * 0.5));
            double v = Math.Sin(2 * Math.PI * carrier + depth * Math.Sin(2 * Math.PI * modulator));
            track.Add(first + i, v * Envelope.Perc(t, 0.0015, decay, length) * gain);
            carrier += freq / Track.SAMPLE_RATE;
            modulator += freq * ratio / Track.SAMPLE_RATE;
            carrier -= Math.Floor(carrier);
            modulator -= Math.Floor(modulator);
        }
    }

    // Filtered noise with a moving cutoff; `top` always rolls off the hiss above it.
    public static void Noise(Track track, double start, double length, ulong seed, FilterMode mode,
        Func<double, double> cutoff, double q, Func<double, double> level, double gain, double top = 9000)
    {
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(mode, q);
        var roof = Biquad.Lowpass(top, 0.6);
        int first = Track.ToSamples(start);
        int count = Track.ToSamples(length);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / Track.SAMPLE_RATE;
            double v = roof.Process(filter.Process(noise.Next(), cutoff(t))) * level(t);
            track.Add(first + i, v * gain);
        }
    }

    // A scatter of tiny high bell pings, loudest first.
    public static void Sparkle(Track track, double start, double span, int count, ulong seed, double[] freqs,
        double decay, double gain)
    {
        var rng = new NoiseSource(seed);
        for (int k = 0; k < count; k++)
        {
            double at = start + span * (k + rng.Range(0, 0.8)) / count;
            double freq = freqs[rng.Index(freqs.Length)] * rng.Range(0.995, 1.005);
            double fade = 1 - 0.6 * k / count;
            Bell(track, at, freq, decay * 5, 2, 0.8, decay, gain * fade * rng.Range(0.7, 1));
        }
    }
}
