namespace Pebbledash.Content.Audio.Effects;

// What the runner's body sounds like: steps, jumps, landings, the two deaths and the entrance drop.
public static class PlayerSounds
{
    public static Track Step()
    {
        var t = Track.OfSeconds(0.10);
        Synth.Noise(t, 0, 0.1, 11, FilterMode.Lowpass, _ => 1700, 0.8, x => Envelope.Perc(x, 0.001, 0.016, 0.09), 0.9);
        Synth.Tone(t, 0, 0.09, Wave.Sine, x => 105 + 95 * Math.Exp(-x / 0.015),
            x => Envelope.Perc(x, 0.002, 0.022, 0.09), 0.8);
        return t;
    }

    public static Track Jump()
    {
        var t = Track.OfSeconds(0.25);
        // Rising boing with a spring wobble that settles as it climbs.
        Func<double, double> pitch = x => 240 * Math.Pow(2, 1.7 * x / 0.25) * (1 + 0.05 * Math.Sin(2 * Math.PI * 22 * x) * Math.Exp(-x / 0.12));
        Func<double, double> level = x => Envelope.Perc(x, 0.004, 0.11, 0.25);
        Synth.Tone(t, 0, 0.25, Wave.Triangle, pitch, level, 0.8, 4000);
        Synth.Tone(t, 0, 0.25, Wave.Sine, x => pitch(x) * 2, level, 0.2);
        Synth.Noise(t, 0, 0.25, 12, FilterMode.Bandpass, x => 900 + 9000 * x, 1.2,
            x => Envelope.Hump(x, 0.05, 0.22), 0.3, 6000);
        return t;
    }

    public static Track Land()
    {
        var t = Track.OfSeconds(0.15);
        Synth.Tone(t, 0, 0.15, Wave.Sine, x => 55 + 150 * Math.Exp(-x / 0.035),
            x => Envelope.Perc(x, 0.002, 0.05, 0.15), 1.0);
        Synth.Noise(t, 0, 0.12, 13, FilterMode.Lowpass, x => 400 + 900 * Math.Exp(-x / 0.02), 0.7,
            x => Envelope.Perc(x, 0.001, 0.025, 0.12), 0.9);
        return t;
    }

    // Running into a saw: a hollow bonk, a gritty crunch and a short metal ring.
    public static Track Hit()
    {
        var t = Track.OfSeconds(0.5);
        Synth.Tone(t, 0, 0.35, Wave.Triangle, x => 190 + 420 * Math.Exp(-x / 0.04),
            x => Envelope.Perc(x, 0.001, 0.08, 0.35), 0.9, 3000);
        Synth.Tone(t, 0, 0.2, Wave.Sine, x => 60 + 90 * Math.Exp(-x / 0.03),
            x => Envelope.Perc(x, 0.002, 0.06, 0.2), 0.7);
        var grit = new Oscillator();
        Synth.Noise(t, 0, 0.14, 14, FilterMode.Bandpass, x => 1400 - 3000 * x, 0.9,
            x => Envelope.Perc(x, 0.001, 0.035, 0.14) * (0.55 + 0.45 * Math.Tanh(3 * grit.Sine(75))), 0.9);
        Synth.Bell(t, 0.005, 1240, 0.45, 3.46, 1.4, 0.11, 0.22);
        Synth.Bell(t, 0.005, 1870, 0.4, 2.41, 1.5, 0.08, 0.12);
        return t;
    }

    // Caught in the air: a sharp slap, a metallic shing and a comic falling "pyew".
    public static Track Stab()
    {
        var t = Track.OfSeconds(0.5);
        Synth.Noise(t, 0, 0.07, 15, FilterMode.Bandpass, _ => 2600, 0.8, x => Envelope.Perc(x, 0.0005, 0.012, 0.07), 1.2);
        Synth.Bell(t, 0.002, 1760, 0.35, 1.41, 2.5, 0.08, 0.25);
        Synth.Tone(t, 0.02, 0.48, Wave.Saw,
            x => 950 * Math.Pow(2, -2.2 * x / 0.45) * (1 + 0.03 * Math.Sin(2 * Math.PI * 9 * x)),
            x => Envelope.Rise(x, 0.01) * Math.Exp(-x / 0.22) * Envelope.Taper(x, 0.47, 0.12), 0.3, 2200);
        Synth.Tone(t, 0.02, 0.48, Wave.Sine, x => 475 * Math.Pow(2, -2.2 * x / 0.45),
            x => Envelope.Rise(x, 0.01) * Math.Exp(-x / 0.22) * Envelope.Taper(x, 0.47, 0.12), 0.3);
        return t;
    }

    // A slide whistle falling for the whole entrance drop, a touch louder as it nears the ground.
    public static Track Fall()
    {
        var t = Track.OfSeconds(0.9);
        Func<double, double> pitch = x => 1800 * Math.Pow(480.0 / 1800, x / 0.9) * (1 + 0.012 * Math.Sin(2 * Math.PI * 6 * x));
        Func<double, double> level = x => Envelope.Rise(x, 0.05) * Envelope.Taper(x, 0.9, 0.07) * (0.7 + 0.3 * x / 0.9);
        Synth.Tone(t, 0, 0.9, Wave.Sine, pitch, level, 0.8);
        Synth.Tone(t, 0, 0.9, Wave.Sine, x => pitch(x) * 2, level, 0.06);
        Synth.Noise(t, 0, 0.9, 16, FilterMode.Bandpass, pitch, 5, level, 0.18);
        return t;
    }

    // The happy pop on touching down after the entrance: a bloop and two bright dings.
    public static Track Pop()
    {
        var t = Track.OfSeconds(0.3);
        Synth.Tone(t, 0, 0.14, Wave.Sine, x => 320 + 950 * (1 - Math.Exp(-x / 0.018)),
            x => Envelope.Perc(x, 0.001, 0.035, 0.14), 0.9);
        Synth.Noise(t, 0, 0.03, 17, FilterMode.Lowpass, _ => 3000, 0.7, x => Envelope.Perc(x, 0.0005, 0.004, 0.03), 0.35);
        Synth.Bell(t, 0.035, Pitch.Hz("G6"), 0.26, 2, 1.0, 0.07, 0.3);
        Synth.Bell(t, 0.075, Pitch.Hz("C7"), 0.22, 2, 1.0, 0.06, 0.25);
        return t;
    }
}
