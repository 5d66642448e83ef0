/*
 * Renders the money effects, each into a new Track that its method fills with overlapping layers
 * and returns. Start times are seconds from the beginning of the track, so a layer is placed by
 * its arguments and not by its position in the method. CollectCoin and Purchase share CoinChime,
 * while Gift builds its fanfare with Brass, which computes its own samples instead of going
 * through Synth. Noise and random detail take constant seeds.
 */
namespace Pebbledash.Content.Audio.Effects;

// Money: picking up a coin, buying, the gift, the reward burst and coins reaching the wallet.
public static class CoinSounds
{
    static readonly double[] SparkleNotes =
        { Pitch.Hz("C7"), Pitch.Hz("D7"), Pitch.Hz("E7"), Pitch.Hz("G7"), Pitch.Hz("A7") };

    // Two quick notes a fourth apart, as a soft square with a bell shine on top.
    public static Track CollectCoin()
    {
        var t = Track.OfSeconds(0.3);
        CoinChime(t, 0, 1.0);
        return t;
    }

    public static Track Purchase()
    {
        var t = Track.OfSeconds(0.8);
        double[] clinkTimes = { 0.0, 0.055, 0.1, 0.16, 0.21 };
        double[] clinkNotes = { 2380, 2890, 2610, 3170, 2740 };
        // Each clink is a little quieter than the one before, from 0.28 down to 0.16 on the fifth.
        for (int i = 0; i < clinkTimes.Length; i++)
            Synth.Bell(t, clinkTimes[i], clinkNotes[i], 0.2, 1.41, 1.4, 0.04, 0.28 - 0.03 * i);
        CoinChime(t, 0.22, 0.8);
        string[] arpeggio = { "C6", "E6", "G6", "C7" };
        // Later notes are shorter so that they still fit: the last starts at 0.48 s and lasts 0.30
        // s, ending at 0.78 s in a 0.8 s track.
        for (int i = 0; i < arpeggio.Length; i++)
            Synth.Bell(t, 0.3 + 0.06 * i, Pitch.Hz(arpeggio[i]), 0.45 - 0.05 * i, 2, 0.9, 0.12, 0.22);
        Synth.Sparkle(t, 0.35, 0.35, 10, 21, SparkleNotes, 0.05, 0.14);
        return t;
    }

    // Paper rustle and pop, a rising brassy fanfare, then a held chord glittering away.
    public static Track Gift()
    {
        var t = Track.OfSeconds(1.0);
        Synth.Noise(t, 0, 0.14, 22, FilterMode.Bandpass, x => 2000 + 8000 * x, 0.8, x => Envelope.Hump(x, 0.05, 0.14), 0.4, 8000);
        // The pop's pitch leaps up from 300 Hz towards 1100 Hz, and is already near 806 Hz after
        // 20 ms.
        Synth.Tone(t, 0.06, 0.14, Wave.Sine, x => 300 + 800 * (1 - Math.Exp(-x / 0.02)),
            x => Envelope.Perc(x, 0.001, 0.035, 0.14), 0.6);
        (string note, double at)[] fanfare = { ("C5", 0.1), ("E5", 0.17), ("G5", 0.24) };
        // Notes start 0.07 s apart but last 0.14 s with their release, so each runs into the next
        // without a gap.
        foreach (var (note, at) in fanfare)
            Brass(t, at, 0.09, Pitch.Hz(note), 0.05, 0.5);
        // The held chord ends at 0.31 + 0.3 + 0.35 = 0.96 s, just inside the track.
        Brass(t, 0.31, 0.3, Pitch.Hz("C6"), 0.35, 0.55);
        Brass(t, 0.31, 0.3, Pitch.Hz("G5"), 0.35, 0.25);
        Brass(t, 0.31, 0.3, Pitch.Hz("E5"), 0.35, 0.25);
        Synth.Bell(t, 0.31, Pitch.Hz("C7"), 0.65, 2, 1.0, 0.2, 0.2);
        Synth.Sparkle(t, 0.33, 0.55, 12, 23, SparkleNotes, 0.06, 0.14);
        return t;
    }

    // A soft burst, then a shower of coin dings.
    public static Track CoinBurst()
    {
        var t = Track.OfSeconds(0.5);
        Synth.Noise(t, 0, 0.12, 24, FilterMode.Lowpass, x => 2500 * Math.Exp(-x / 0.05) + 300, 0.7,
            x => Envelope.Perc(x, 0.001, 0.03, 0.12), 0.6);
        Synth.Tone(t, 0, 0.15, Wave.Sine, x => 80 + 160 * Math.Exp(-x / 0.03), x => Envelope.Perc(x, 0.002, 0.05, 0.15), 0.7);
        var rng = new NoiseSource(25);
        double[] notes = { Pitch.Hz("B6"), Pitch.Hz("C#7"), Pitch.Hz("E7"), Pitch.Hz("F#7"), Pitch.Hz("G#6") };
        // The jitter is smaller than the 0.035 s spacing, so dings keep their order. The last
        // starts by 0.325 s and is over by 0.485 s, before the track ends. Both draws come from
        // one generator, so changing their order or number alters the later dings too.
        for (int k = 0; k < 9; k++)
        {
            double at = 0.03 + 0.035 * k + rng.Range(0, 0.015);
            double freq = notes[rng.Index(notes.Length)];
            Synth.Bell(t, at, freq, 0.16, 2, 0.9, 0.04, 0.3 * (1 - 0.06 * k));
        }
        return t;
    }

    public static Track CoinLand()
    {
        var t = Track.OfSeconds(0.12);
        Synth.Bell(t, 0, Pitch.Hz("E7"), 0.12, 2, 0.7, 0.025, 0.8);
        Synth.Bell(t, 0, Pitch.Hz("B6"), 0.05, 1, 0.5, 0.01, 0.3);
        return t;
    }

    /// <summary>
    /// Lasts 0.30 s from `start`, which is all of CollectCoin's track. The second note enters at
    /// 0.07 s, just as the first begins its 10 ms taper, so the two cross over. `gain` scales the
    /// four layers alike and keeps their balance.
    /// </summary>
    static void CoinChime(Track t, double start, double gain)
    {
        double first = Pitch.Hz("B5"), second = Pitch.Hz("E6");
        Synth.Tone(t, start, 0.08, Wave.Square, _ => first, x => Envelope.Rise(x, 0.002) * Envelope.Taper(x, 0.08, 0.01),
            0.22 * gain, 5000);
        Synth.Tone(t, start + 0.07, 0.23, Wave.Square, _ => second, x => Envelope.Perc(x, 0.002, 0.08, 0.23),
            0.22 * gain, 5000);
        Synth.Bell(t, start, first, 0.08, 2, 0.6, 0.05, 0.25 * gain);
        Synth.Bell(t, start + 0.07, second, 0.23, 2, 0.6, 0.1, 0.3 * gain);
    }

    // A filtered saw a little swollen at the front, with a touch of vibrato on long notes.
    static void Brass(Track t, double start, double length, double freq, double release, double gain)
    {
        // The filter and oscillators carry state from sample to sample, so every note gets its own
        // set.
        var filter = new StateVariableFilter(FilterMode.Lowpass, 0.8);
        var osc = new Oscillator();
        var sub = new Oscillator();
        int first = Track.ToSamples(start);
        // `length` is only the held part; the release is added here so the loop runs until the
        // envelope reaches zero.
        int count = Track.ToSamples(length + release);
        for (int i = 0; i < count; i++)
        {
            double x = (double)i / Track.SAMPLE_RATE;
            // Vibrato waits 0.12 s and then takes 0.15 s to reach its full 0.6 percent. The short
            // fanfare notes end at 0.14 s and barely show it; the held chord gets all of it.
            double f = freq * (1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * x) * Envelope.Rise(x - 0.12, 0.15));
            double env = Envelope.Adsr(x, length, 0.01, 0.1, 0.7, release);
            double v = osc.Saw(f) * 0.7 + sub.Triangle(f * 0.5) * 0.5;
            // The cutoff follows the level, which makes the attack brightest: 3500 Hz at the peak,
            // settling towards 2720 Hz at the 0.7 sustain.
            v = filter.Process(v, 900 + 2600 * env);
            t.Add(first + i, v * env * gain);
        }
    }
}
