namespace Pebbledash.Content.Audio.Effects;

// The saws: one flying past, and the whirr of one spinning, which the game loops.
public static class SawSounds
{
    // Air swelling and fading with a doppler drop in the blade's tone.
    public static Track Whoosh()
    {
        var t = Track.OfSeconds(0.4);
        const double pass = 0.17;
        Func<double, double> level = x => Envelope.Hump(x, pass, 0.4);
        Synth.Noise(t, 0, 0.4, 41, FilterMode.Bandpass, x => 500 + 2300 * Envelope.Hump(x, pass, 0.45), 0.9, level, 1.0, 7000);
        Synth.Noise(t, 0, 0.4, 42, FilterMode.Lowpass, _ => 700, 0.7, level, 0.35);
        var teeth = new Oscillator();
        Synth.Tone(t, 0, 0.4, Wave.Saw, x => 300 * (1 + 0.07 * Math.Tanh((pass - x) / 0.05)),
            x => level(x) * (0.65 + 0.35 * teeth.Sine(42)), 0.12, 1400);
        return t;
    }

    // Exactly one second, built only from whole-hertz partials and noise filtered around the
    // loop, so the last sample runs straight into the first.
    public static Track SawHum()
    {
        const int n = Track.SAMPLE_RATE;
        var t = new Track(n);
        var rng = new NoiseSource(43);
        var noise = new double[n];
        for (int i = 0; i < n; i++) noise[i] = rng.Next();
        double[] air = FilterAround(FilterAround(noise, Biquad.Bandpass(1900, 1.3)), Biquad.Lowpass(5000));
        double[] motorPhases = new double[8];
        for (int h = 0; h < motorPhases.Length; h++) motorPhases[h] = rng.Unit();
        (int hz, double level)[] blade = { (1013, 0.05), (1561, 0.04), (2287, 0.025), (3119, 0.012) };
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            double spin = 0.65 + 0.35 * Math.Sin(2 * Math.PI * 40 * x);
            double wobble = 1 + 0.12 * Math.Sin(2 * Math.PI * 4 * x);
            double motor = 0;
            for (int h = 1; h <= motorPhases.Length; h++)
                motor += Math.Sin(2 * Math.PI * (120 * h * x + motorPhases[h - 1])) / Math.Pow(h, 1.3);
            double whine = 0;
            foreach (var (hz, level) in blade)
                whine += level * Math.Sin(2 * Math.PI * hz * x);
            double v = motor * 0.22 + whine * spin + air[i] * 0.5 * spin;
            t.Samples[i] = (float)(v * wobble);
        }
        return t;
    }

    // Runs the filter over the loop twice and keeps the second lap, once its start-up has died away.
    static double[] FilterAround(double[] input, Biquad filter)
    {
        var output = new double[input.Length];
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < input.Length; i++)
                output[i] = filter.Process(input[i]);
        return output;
    }
}
