/*
 * Renders an Arrangement to audio: Play gives each melodic part its own track, scales it into the
 * mix, then adds the drums. Positions are converted from beats to samples, and note lengths from
 * beats to seconds. The mix is exactly as long as the section's beats.
 */
namespace Pebbledash.Content.Audio.Music;

// Plays an arrangement at a fixed tempo into one mixed track.
public static class Band
{
    public const int BPM = 120;
    /// <summary>
    /// Integer division: a tempo that doesn't divide evenly would lose a fraction here and drift
    /// from SECONDS_PER_BEAT.
    /// </summary>
    public const int SAMPLES_PER_BEAT = Track.SAMPLE_RATE * 60 / BPM;
    public const double SECONDS_PER_BEAT = 60.0 / BPM;

    delegate void Voice(Track track, int at, double slot, double freq, double velocity, double? release);

    public static Track Play(Arrangement song)
    {
        int length = ToSample(song.Beats);
        var mix = new Track(length);
        Part(mix, song.Lead, Instruments.Lead, 0.38);
        Part(mix, song.Bass, Instruments.Bass, 0.22);
        Part(mix, song.Arp, Instruments.Arp, 0.2);
        Part(mix, song.Pad, Instruments.Pad, 0.14);
        Part(mix, song.Bells, Instruments.Bell, 0.10);
        var drums = new Track(length);
        // Each hit takes the next seed, so inserting or reordering hits changes the noise of those
        // after them.
        ulong seed = (ulong)song.Name.GetHashCodeStable();
        foreach (var hit in song.Drums)
        {
            int at = ToSample(hit.Beat);
            // Seconds left between the hit and the end of the section.
            double room = (double)(length - at) / Track.SAMPLE_RATE;
            double gain = hit.Kind switch
            {
                DrumKind.Kick => 0.55, DrumKind.Snare => 0.26, DrumKind.Crash => 0.10, _ => 0.07,
            };
            DrumKit.Hit(drums, at, hit.Kind, hit.Velocity * gain, room, seed++);
        }
        mix.Mix(drums, 1);
        return mix;
    }

    static void Part(Track mix, List<ScoreNote> notes, Voice voice, double gain)
    {
        var part = new Track(mix.Length);
        foreach (var note in notes)
            voice(part, ToSample(note.Beat), note.Beats * SECONDS_PER_BEAT, Pitch.Hz(note.Midi), note.Velocity, note.Release);
        mix.Mix(part, gain);
    }

    /// <summary>
    /// Rounds from the absolute beat, so errors don't add up along the section.
    /// </summary>
    static int ToSample(double beat) => (int)Math.Round(beat * SAMPLES_PER_BEAT);

    // string.GetHashCode is randomised per process; the noise seeds must not be.
    static int GetHashCodeStable(this string text)
    {
        int hash = 17;
        foreach (char c in text) hash = hash * 31 + c;
        // Clearing the sign bit keeps the hash non-negative for the cast to ulong; "A" gives 17 *
        // 31 + 65 = 592.
        return hash & int.MaxValue;
    }
}
