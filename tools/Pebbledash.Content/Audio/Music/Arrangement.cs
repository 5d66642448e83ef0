/*
 * Collects one section's notes and drum hits, positioned in beats, for Band.Play to render. The
 * lists start empty and callers fill them.
 */
namespace Pebbledash.Content.Audio.Music;

// Everything one music section plays, part by part.
public sealed class Arrangement
{
    public Arrangement(string name, double beats)
    {
        Name = name;
        Beats = beats;
    }

    /// <summary>
    /// Also seeds the drum noise in Band, so renaming a section changes its drums.
    /// </summary>
    public string Name { get; }
    public double Beats { get; }
    public List<ScoreNote> Lead { get; } = new();
    public List<ScoreNote> Bass { get; } = new();
    public List<ScoreNote> Arp { get; } = new();
    public List<ScoreNote> Pad { get; } = new();
    public List<ScoreNote> Bells { get; } = new();
    public List<DrumHit> Drums { get; } = new();
}
