namespace Pebbledash.Content.Audio.Music;

// One note of a part, placed in beats from the start of its section. `Release` overrides the
// instrument's own release time (seconds); the note's sound always ends within `Beats`.
public readonly record struct ScoreNote(double Beat, double Beats, int Midi, double Velocity = 1, double? Release = null);
