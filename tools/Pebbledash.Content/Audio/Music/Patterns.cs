/*
 * Turns chord names and style names into timed notes and drum hits, four beats to a bar. The
 * methods are lazy iterators, so a bad chord name throws when the result is enumerated, not when
 * the method is called. Bass, Arp and Pad each stack their chord above their own floor, which
 * keeps the parts in separate registers; Drums repeats the one-bar Groove and moves it into place.
 */
namespace Pebbledash.Content.Audio.Music;

// Accompaniment written from a chord list, one chord per 4/4 bar.
public static class Patterns
{
    const int BASS_FLOOR = 36;   // C2
    const int ARP_FLOOR = 57;    // A3
    const int PAD_FLOOR = 53;    // F3

    // Eighth-note bass lines; each style is a list of offsets from the root.
    public static IEnumerable<ScoreNote> Bass(string[] chords, string style, double startBar = 0)
    {
        // An unknown style does not fail but takes the last line.
        int[] steps = style switch
        {
            "bounce" => new[] { 0, 12, 0, 12, 0, 12, 0, 12 },
            "drive" => new[] { 0, 0, 12, 0, 7, 0, 12, 7 },
            _ => new[] { 0, 0, 7, 12, 0, 0, 7, 12 },
        };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            // Roots land in 36 to 47: Am has root 9 and gives 45, so the octave step reaches at
            // most 59.
            int root = Chord.Parse(chords[bar]).RootFrom(BASS_FLOOR);
            for (int i = 0; i < 8; i++)
                yield return new ScoreNote((startBar + bar) * 4 + i * 0.5, 0.5, root + steps[i], i % 2 == 0 ? 1 : 0.8);
        }
    }

    // Sixteenth-note arpeggio over root, third, fifth and octave, walked in the given order.
    public static IEnumerable<ScoreNote> Arp(string[] chords, int[] order, double startBar = 0, double velocity = 1)
    {
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] triad = Chord.Parse(chords[bar]).Triad(ARP_FLOOR);
            // Entries of order index these four tones and must be 0 to 3. C gives 60, 64, 67, 72.
            int[] tones = { triad[0], triad[1], triad[2], triad[0] + 12 };
            for (int i = 0; i < 16; i++)
            {
                // Beats are loudest, the eighths between them softer and the remaining sixteenths
                // softest.
                double accent = i % 4 == 0 ? 1 : i % 2 == 0 ? 0.8 : 0.65;
                // The walk restarts with each bar, so a six-step order runs twice and then plays
                // its first four steps.
                yield return new ScoreNote((startBar + bar) * 4 + i * 0.25, 0.25, tones[order[i % order.Length]], accent * velocity);
            }
        }
    }

    // One held triad per bar.
    public static IEnumerable<ScoreNote> Pad(string[] chords, double startBar = 0, double velocity = 1)
    {
        for (int bar = 0; bar < chords.Length; bar++)
            foreach (int midi in Chord.Parse(chords[bar]).Triad(PAD_FLOOR))
                yield return new ScoreNote((startBar + bar) * 4, 4, midi, velocity);
    }

    // A drum groove per bar; the last bar ends in a snare pickup into whatever comes next.
    public static IEnumerable<DrumHit> Drums(int bars, string style, double startBar = 0, bool fill = true)
    {
        for (int bar = 0; bar < bars; bar++)
        {
            double at = (startBar + bar) * 4;
            // Only the last bar of the request can carry the pickup.
            bool filling = fill && bar == bars - 1;
            foreach (var hit in Groove(style, filling))
                yield return hit with { Beat = at + hit.Beat };
        }
    }

    static IEnumerable<DrumHit> Groove(string style, bool filling)
    {
        // The 0.0 literals make the arrays double where no other element would.
        double[] kicks = style switch
        {
            "drive" => new[] { 0, 1.5, 2, 2.75 },
            "bounce" => new[] { 0, 2, 2.5 },
            "soft" => new[] { 0.0 },
            _ => new[] { 0.0, 2 },
        };
        foreach (double k in kicks) yield return new DrumHit(k, DrumKind.Kick);
        yield return new DrumHit(1, DrumKind.Snare);
        // In a filling bar the hats stop at beat 3 to leave the last beat to the snare.
        double end = filling ? 3 : 4;
        if (filling)
        {
            yield return new DrumHit(3, DrumKind.Snare, 0.7);
            yield return new DrumHit(3.25, DrumKind.Snare, 0.55);
            yield return new DrumHit(3.5, DrumKind.Snare, 0.8);
            yield return new DrumHit(3.75, DrumKind.Snare, 0.95);
        }
        else
            yield return new DrumHit(3, DrumKind.Snare);
        // Drive runs sixteenth hats, soft plays quarters and the rest eighths.
        double step = style == "drive" ? 0.25 : style == "soft" ? 1 : 0.5;
        // The small margin keeps a hat off the end beat itself.
        for (double b = 0; b < end - 1e-9; b += step)
        {
            bool offbeat = Math.Abs(b % 1 - 0.5) < 1e-9;
            if (style == "bounce" && offbeat)
                yield return new DrumHit(b, DrumKind.OpenHat, 0.8);
            else
                yield return new DrumHit(b, DrumKind.Hat, b % 1 == 0 ? 1 : offbeat ? 0.75 : 0.5);
        }
    }
}
