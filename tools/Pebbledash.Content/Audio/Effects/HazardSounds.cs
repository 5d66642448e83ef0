namespace Pebbledash.Content.Audio.Effects;

// The warning a player who listens for the course hears as a hazard comes into range.
public static class HazardSounds
{
    // Two quick rising blips, a fifth apart, bright enough to cut through the music and unlike any other effect.
    public static Track Cue()
    {
        var t = Track.OfSeconds(0.2);
        Synth.Tone(t, 0, 0.07, Wave.Square, _ => 880, x => Envelope.Perc(x, 0.002, 0.02, 0.07), 0.35, 5000);
        Synth.Tone(t, 0.09, 0.09, Wave.Square, _ => 1320, x => Envelope.Perc(x, 0.002, 0.025, 0.09), 0.35, 5000);
        Synth.Tone(t, 0.09, 0.09, Wave.Sine, _ => 660, x => Envelope.Perc(x, 0.002, 0.03, 0.09), 0.3);
        return t;
    }
}
