using System.Globalization;

namespace Pebbledash.Content.Audio.Music;

// Reads a tune written as "E5:0.5 G5:0.5 r:1 ...": note name (or r for a rest) and length in beats.
public static class Melody
{
    public static List<ScoreNote> Parse(string tune, double startBeat = 0)
    {
        var notes = new List<ScoreNote>();
        double beat = startBeat;
        foreach (string token in tune.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = token[..colon];
            double beats = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            if (name != "r") notes.Add(new ScoreNote(beat, beats, Pitch.Midi(name)));
            beat += beats;
        }
        return notes;
    }

    public static double Length(string tune) =>
        tune.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Sum(token => double.Parse(token[(token.IndexOf(':') + 1)..], CultureInfo.InvariantCulture));
}
