/*
 * Renders the menu and between-run effects, each into a new Track that its method fills with
 * layers at fixed times in seconds and returns. Melodies go through Lead and accompaniment through
 * Soft, two helpers that turn a held length plus a release into one enveloped note. Bells, noise
 * and sparkles come straight from Synth. The methods share no state, so they can be called in any
 * order.
 */
namespace Pebbledash.Content.Audio.Effects;

// Menus and moments between runs: clicks, jingles, stings and reveals.
public static class InterfaceSounds
{
    public static Track Click()
    {
        var t = Track.OfSeconds(0.06);
        // A fast drop from 1600 Hz towards 1100 Hz gives the tap its snap; the steady 620 Hz layer
        // below adds body.
        Synth.Tone(t, 0, 0.05, Wave.Sine, x => 1100 + 500 * Math.Exp(-x / 0.006), x => Envelope.Perc(x, 0.0005, 0.008, 0.05), 0.8);
        Synth.Tone(t, 0, 0.05, Wave.Sine, _ => 620, x => Envelope.Perc(x, 0.001, 0.012, 0.05), 0.4);
        Synth.Noise(t, 0, 0.02, 31, FilterMode.Bandpass, _ => 4000, 1, x => Envelope.Perc(x, 0.0003, 0.003, 0.02), 0.5);
        return t;
    }

    // Up the major chord, a little turn, and a held tonic over a soft chord.
    public static Track LevelComplete()
    {
        var t = Track.OfSeconds(1.5);
        (string note, double at, double length)[] tune =
        {
            ("C5", 0.0, 0.1), ("E5", 0.1, 0.1), ("G5", 0.2, 0.1), ("C6", 0.3, 0.2),
            ("A5", 0.5, 0.1), ("B5", 0.6, 0.1), ("C6", 0.7, 0.45),
        };
        // Only the final C6, held 0.45 s, passes the 0.3 s test and gets the long release. It ends
        // at 0.7 + 0.45 + 0.3 = 1.45 s, together with the chord under it.
        foreach (var (note, at, length) in tune)
            Lead(t, at, length, Pitch.Hz(note), length > 0.3 ? 0.3 : 0.04, 0.45);
        foreach (var note in new[] { "C4", "E4", "G4" })
            Soft(t, 0.7, 0.4, Pitch.Hz(note), 0.35, 0.16);
        Soft(t, 0.0, 0.25, Pitch.Hz("C3"), 0.05, 0.3);
        Soft(t, 0.3, 0.35, Pitch.Hz("G2"), 0.05, 0.3);
        Soft(t, 0.7, 0.4, Pitch.Hz("C3"), 0.35, 0.35);
        Synth.Bell(t, 0.7, Pitch.Hz("C7"), 0.8, 2, 0.8, 0.25, 0.15);
        Synth.Sparkle(t, 0.72, 0.5, 8, 32, new[] { Pitch.Hz("G7"), Pitch.Hz("C8"), Pitch.Hz("E7") }, 0.05, 0.1);
        return t;
    }

    // Down the chord, ending on a long note that sags a semitone: a shrug rather than a slap.
    public static Track GameOver()
    {
        var t = Track.OfSeconds(1.2);
        (string note, double at)[] steps = { ("G5", 0.0), ("E5", 0.18), ("C5", 0.36) };
        foreach (var (note, at) in steps)
            Soft(t, at, 0.13, Pitch.Hz(note), 0.04, 0.5);
        double last = Pitch.Hz("D5");
        // The exponent goes from 0 to -1/12 between 0.15 s and 0.5 s, sliding D5 down to C#5. The
        // envelope closes at 0.3 + 0.33 = 0.63 s, just before the tone's 0.64 s run out, so the
        // cut falls in silence.
        Synth.Tone(t, 0.56, 0.64, Wave.Triangle,
            x => last * Math.Pow(2, -Envelope.Rise(x - 0.15, 0.35) / 12) * (1 + 0.01 * Math.Sin(2 * Math.PI * 5 * x) * Envelope.Rise(x - 0.1, 0.2)),
            x => Envelope.Adsr(x, 0.3, 0.02, 0.2, 0.7, 0.33), 0.55, 3000);
        Soft(t, 0.56, 0.3, Pitch.Hz("G3"), 0.33, 0.3);
        Soft(t, 0.56, 0.3, Pitch.Hz("B3"), 0.33, 0.15);
        return t;
    }

    // A rising swell and a quick bell run up to a glittering major-seventh chord.
    public static Track Unlock()
    {
        var t = Track.OfSeconds(1.0);
        // The band climbs from 600 Hz to 3600 Hz at 0.45 s, and the swell peaks at 0.4 s, leading
        // into the chord at 0.42 s.
        Synth.Noise(t, 0, 0.55, 33, FilterMode.Bandpass, x => 600 * Math.Pow(6, x / 0.45), 1.5,
            x => Envelope.Hump(x, 0.4, 0.55), 0.35, 7000);
        string[] run = { "C5", "E5", "G5", "B5", "D6", "E6", "G6" };
        // The seventh note starts at 0.34 s, leaving a short breath before the chord.
        for (int i = 0; i < run.Length; i++)
            Synth.Bell(t, 0.04 + 0.05 * i, Pitch.Hz(run[i]), 0.3, 2, 1.0, 0.08, 0.2);
        // Starting at 0.42 s and lasting 0.58 s, the chord fills the track exactly; a later start
        // would need a shorter length.
        foreach (var note in new[] { "C6", "E6", "G6", "B6" })
            Synth.Bell(t, 0.42, Pitch.Hz(note), 0.58, 3, 0.7, 0.22, 0.17);
        Soft(t, 0.42, 0.2, Pitch.Hz("C5"), 0.35, 0.2);
        Soft(t, 0.42, 0.2, Pitch.Hz("G5"), 0.35, 0.12);
        Synth.Sparkle(t, 0.45, 0.45, 12, 34, new[] { Pitch.Hz("E7"), Pitch.Hz("G7"), Pitch.Hz("B6"), Pitch.Hz("D7") }, 0.05, 0.12);
        return t;
    }

    // Two calm bell notes a fifth apart: noticeable, neither happy nor sad.
    public static Track AdStart()
    {
        var t = Track.OfSeconds(0.4);
        Synth.Bell(t, 0, Pitch.Hz("A5"), 0.28, 1, 0.6, 0.1, 0.5);
        Synth.Bell(t, 0.11, Pitch.Hz("E6"), 0.29, 1, 0.6, 0.09, 0.45);
        return t;
    }

    // Chip lead: square with a thinner pulse layered in, softened.
    static void Lead(Track t, double start, double length, double freq, double release, double gain)
    {
        // Both layers share this curve, which reaches zero at `length + release`, the same
        // duration the tones are given.
        Func<double, double> level = x => Envelope.Adsr(x, length, 0.004, 0.08, 0.75, release);
        Synth.Tone(t, start, length + release, Wave.Square, _ => freq, level, gain * 0.6, 3800);
        // Tuned 0.3 percent sharp so the layers drift slowly against each other, about 1.6 times a
        // second at C5.
        Synth.Tone(t, start, length + release, Wave.Pulse25, _ => freq * 1.003, level, gain * 0.3, 3800);
    }

    /// <summary>
    /// `length` is the held part only, so a note occupies `length + release` seconds of the track.
    /// </summary>
    static void Soft(Track t, double start, double length, double freq, double release, double gain) =>
        Synth.Tone(t, start, length + release, Wave.Triangle, _ => freq,
            x => Envelope.Adsr(x, length, 0.01, 0.1, 0.8, release), gain, 4000);
}
