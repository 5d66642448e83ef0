/*
 * Converts note names to MIDI numbers and those to frequencies, with A4 (69) at 440 Hz; Chord also
 * uses Midi to find a root's pitch class.
 */
namespace Pebbledash.Content.Audio;

// Equal-tempered pitches from note names ("C4" is middle C, "F#5", "Bb3") or MIDI numbers.
public static class Pitch
{
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        int pitchClass = name[0] switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"bad note name {name}"),
        };
        int at = 1;
        if (name.Length > at && name[at] == '#') { pitchClass++; at++; }
        else if (name.Length > at && name[at] == 'b') { pitchClass--; at++; }
        int octave = int.Parse(name.AsSpan(at));
        // The accidental is added after the octave, so Cb4 gives 60 - 1 = 59, just below C4.
        return 12 * (octave + 1) + pitchClass;
    }
}
