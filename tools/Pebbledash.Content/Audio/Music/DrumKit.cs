/*
 * Synthesizes one drum hit at a time and adds it into a Track. Hit picks the recipe and caps its
 * length by the room left, then Render calls that recipe once per sample, in order. Oscillators,
 * filters and noise carry state between those calls, so each hit creates its own.
 */
namespace Pebbledash.Content.Audio.Music;

// Drums made of sine sweeps and filtered noise. A hit never rings longer than `room` seconds,
// so the last hits of a section finish inside it.
public static class DrumKit
{
    public static void Hit(Track track, int at, DrumKind kind, double velocity, double room, ulong seed)
    {
        // The same seed gives the same noise, so a hit can be reproduced exactly.
        var noise = new NoiseSource(seed);
        switch (kind)
        {
            case DrumKind.Kick:
            {
                double length = Math.Min(0.3, room);
                var body = new Oscillator();
                var click = Biquad.Lowpass(1800, 0.6);
                // The pitch drops from 166 Hz at the start towards 46 Hz, reaching about 90 Hz
                // after 22 ms; a noise click of at most 20 ms sharpens the attack.
                Render(track, at, length, x =>
                    body.Sine(46 + 120 * Math.Exp(-x / 0.022)) * Envelope.Perc(x, 0.001, 0.12, length)
                    + click.Process(noise.Next()) * Envelope.Perc(x, 0.0005, 0.004, Math.Min(0.02, length)) * 0.6, velocity);
                break;
            }
            case DrumKind.Snare:
            {
                double length = Math.Min(0.2, room);
                var body = new Oscillator();
                var band = new StateVariableFilter(FilterMode.Bandpass, 0.6);
                var top = new StateVariableFilter(FilterMode.Lowpass, 0.7);
                Render(track, at, length, x =>
                {
                    // The bandpass shapes the noise around 2200 Hz, then the lowpass trims what is
                    // left above 9000 Hz.
                    double n = top.Process(band.Process(noise.Next(), 2200), 9000);
                    return n * Envelope.Perc(x, 0.001, 0.05, length) * 0.9
                        + body.Sine(190 - 20 * x) * Envelope.Perc(x, 0.001, 0.035, length) * 0.5;
                }, velocity);
                break;
            }
            case DrumKind.Hat:
            case DrumKind.OpenHat:
            {
                bool open = kind == DrumKind.OpenHat;
                // Open and closed hats share their filters and differ in length and decay.
                double length = Math.Min(open ? 0.22 : 0.06, room);
                var high = new StateVariableFilter(FilterMode.Highpass, 0.7);
                var top = new StateVariableFilter(FilterMode.Lowpass, 0.7);
                Render(track, at, length, x =>
                    top.Process(high.Process(noise.Next(), 7000), 13000) * Envelope.Perc(x, 0.0005, open ? 0.07 : 0.014, length),
                    velocity);
                break;
            }
            default:
            {
                // The crash has the longest tail, so it is the likeliest to be cut by room.
                double length = Math.Min(2.2, room);
                var high = new StateVariableFilter(FilterMode.Highpass, 0.6);
                var top = new StateVariableFilter(FilterMode.Lowpass, 0.6);
                Render(track, at, length, x =>
                    top.Process(high.Process(noise.Next(), 4000), 11000) * Envelope.Perc(x, 0.002, 0.45, length), velocity);
                break;
            }
        }
    }

    static void Render(Track track, int at, double seconds, Func<double, double> sample, double gain)
    {
        // A length of zero or less gives no samples, so a hit without room stays silent.
        int count = Track.ToSamples(seconds);
        for (int i = 0; i < count; i++)
            track.Add(at + i, sample((double)i / Track.SAMPLE_RATE) * gain);
    }
}
