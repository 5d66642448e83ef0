
namespace Pebbledash.Content.Audio;

// Final levels: effects peak at the same height; the music shares one gain so its sections sit at
// one loudness, under the effects.
public static class Mastering
{
    public const double EFFECT_PEAK_DB = -3;
    // Sustained tones reach the peak with far more energy than clicks do; they are held back to this.
    const double EFFECT_MAX_RMS_DB = -12;
    public const double MUSIC_RMS_DB = -18;
    const double MUSIC_CEILING_DB = -1.2;
    const double MUSIC_KNEE_DB = -4;

    public static float[] Effect(Track track)
    {
        var s = track.Samples;
        Levels.Highpass(s, 25);
        Levels.FadeEdges(s, 0.001, 0.01);
        double gain = Levels.FromDb(EFFECT_PEAK_DB) / Levels.Peak(s);
        gain = Math.Min(gain, Levels.FromDb(EFFECT_MAX_RMS_DB) / Levels.Rms(s));
        Levels.Scale(s, gain);
        return s;
    }

    // A loop keeps every sample (no fades, no filter start-up) so its wrap stays continuous.
    public static float[] Loop(Track track)
    {
        var s = track.Samples;
        Levels.RemoveMean(s);
        Levels.Scale(s, Levels.FromDb(EFFECT_PEAK_DB) / Levels.Peak(s));
        return s;
    }

    // `loops` set the loudness; the intro and outro take the same gain.
    public static void Music(IReadOnlyList<Track> loops, IReadOnlyList<Track> others)
    {
        foreach (var track in loops.Concat(others))
        {
            double peak = Levels.Peak(track.Samples);
            if (track.SpillPeak > peak * 1e-3)
                throw new InvalidOperationException("a music section rings past its end");
            Levels.RemoveMean(track.Samples);
        }
        double gain = Levels.FromDb(MUSIC_RMS_DB) / Levels.Rms(loops.Select(t => t.Samples).ToArray());
        foreach (var track in loops.Concat(others))
        {
            Levels.Scale(track.Samples, gain);
            Levels.SoftLimit(track.Samples, Levels.FromDb(MUSIC_KNEE_DB), Levels.FromDb(MUSIC_CEILING_DB));
            Levels.FadeEdges(track.Samples, 0.002, 0.004);
        }
    }

}
