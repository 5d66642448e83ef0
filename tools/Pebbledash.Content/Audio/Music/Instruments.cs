namespace Pebbledash.Content.Audio.Music;

// The band's pitched voices. Each renders one note whose whole sound, release included, fits in
// `slot` seconds from sample `at`.
public static class Instruments
{
    // Square lead with a slightly detuned thin pulse for width and vibrato that arrives late.
    public static void Lead(Track track, int at, double slot, double freq, double velocity, double? release)
    {
        double r = release ?? 0.05;
        double gate = Math.Max(0.03, slot - r - 0.01);
        var square = new Oscillator();
        var thin = new Oscillator(0.25);
        var filter = Biquad.Lowpass(3600, 0.6);
        Render(track, at, gate + r, x =>
        {
            double vibrato = 1 + 0.005 * Math.Sin(2 * Math.PI * 5.5 * x) * Envelope.Rise(x - 0.2, 0.2);
            double f = freq * vibrato;
            double v = square.Pulse(f, 0.5) * 0.65 + thin.Pulse(f * 1.004, 0.25) * 0.3;
            return filter.Process(v) * Envelope.Adsr(x, gate, 0.006, 0.15, 0.7, r) * velocity;
        });
    }

    // Plucked square bass: the filter opens on the attack and closes as the note settles.
    public static void Bass(Track track, int at, double slot, double freq, double velocity, double? release)
    {
        double r = release ?? 0.03;
        double gate = Math.Max(0.03, slot - r - 0.02);
        var square = new Oscillator();
        var sub = new Oscillator();
        var filter = new StateVariableFilter(FilterMode.Lowpass, 0.9);
        Render(track, at, gate + r, x =>
        {
            double env = Envelope.Adsr(x, gate, 0.003, 0.12, 0.65, r);
            double v = square.Pulse(freq, 0.5) * 0.6 + sub.Sine(freq) * 0.6;
            return filter.Process(v, 350 + 1400 * Math.Exp(-x / 0.06)) * env * velocity;
        });
    }

    // Short thin-pulse blips for the running arpeggio.
    public static void Arp(Track track, int at, double slot, double freq, double velocity, double? release)
    {
        double length = Math.Min(slot, release ?? 0.13);
        var pulse = new Oscillator();
        var filter = Biquad.Lowpass(4200, 0.6);
        Render(track, at, length, x =>
            filter.Process(pulse.Pulse(freq, 0.25)) * Envelope.Perc(x, 0.002, 0.055, length) * velocity);
    }

    // Soft wide pad from two detuned saws, darkened well down.
    public static void Pad(Track track, int at, double slot, double freq, double velocity, double? release)
    {
        double r = release ?? 0.25;
        double gate = Math.Max(0.05, slot - r - 0.01);
        var left = new Oscillator(0.1);
        var right = new Oscillator(0.6);
        var tri = new Oscillator();
        var lowpass1 = Biquad.Lowpass(1500, 0.6);
        var lowpass2 = new OnePole(2500);
        Render(track, at, gate + r, x =>
        {
            double v = (left.Saw(freq * 0.996) + right.Saw(freq * 1.004)) * 0.35 + tri.Triangle(freq) * 0.5;
            return lowpass2.Lowpass(lowpass1.Process(v)) * Envelope.Adsr(x, gate, 0.06, 0.5, 0.6, r) * velocity;
        });
    }

    // Glassy FM bell for accents and the final chord.
    public static void Bell(Track track, int at, double slot, double freq, double velocity, double? release)
    {
        double decay = release ?? 0.3;
        Synth.Bell(track, (double)at / Track.SAMPLE_RATE, freq, slot, 2, 1.1, decay, velocity);
    }

    static void Render(Track track, int at, double seconds, Func<double, double> sample)
    {
        int count = Track.ToSamples(seconds);
        for (int i = 0; i < count; i++)
            track.Add(at + i, sample((double)i / Track.SAMPLE_RATE));
    }
}
