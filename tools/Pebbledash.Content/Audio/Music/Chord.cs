namespace Pebbledash.Content.Audio.Music;

// A major or minor triad named like "C", "Am", "F#m".
public readonly record struct Chord(int Root, bool Minor)
{
    public static Chord Parse(string name)
    {
        bool minor = name.EndsWith('m');
        string root = minor ? name[..^1] : name;
        return new Chord(Pitch.Midi(root + "0") % 12, minor);
    }

    // The lowest root at or above `lowest`, with the triad stacked on it.
    public int RootFrom(int lowest) => lowest + ((Root - lowest) % 12 + 12) % 12;

    public int[] Triad(int lowest)
    {
        int root = RootFrom(lowest);
        return new[] { root, root + (Minor ? 3 : 4), root + 7 };
    }
}
