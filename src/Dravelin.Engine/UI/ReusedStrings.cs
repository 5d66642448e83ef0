namespace Dravelin.Engine;

/// <summary>
/// The strings one label's layout hands to the measurer and, through the draw list, to the renderer. When the text
/// changes, a string of the same length is written over instead of a new one made, so a label whose number changes
/// allocates nothing once it has shown a number of that length. Only the layout and the frame being drawn ever hold
/// them (a frame is drawn before the next one is built), which is what makes writing over a string sound here:
/// every string written over was made by this class, is never interned and is never given to anyone who keeps it.
/// </summary>
internal sealed class ReusedStrings
{
    const int SPARE_STRINGS = 4;

    readonly List<string> strings = new();
    readonly List<bool> taken = new();

    /// <summary>Frees every string for the next layout.</summary>
    public void Begin()
    {
        for (int i = 0; i < taken.Count; i++) taken[i] = false;
    }

    /// <summary>A string holding these characters, for the layout being built.</summary>
    public string For(ReadOnlySpan<char> text)
    {
        if (text.Length == 0) return "";
        if (text.Length == 1) return CharStrings.Of(text[0]);
        int sameLength = -1;
        for (int i = 0; i < strings.Count; i++)
        {
            if (taken[i] || strings[i].Length != text.Length) continue;
            if (text.SequenceEqual(strings[i])) return Take(i);
            if (sameLength < 0) sameLength = i;
        }
        if (sameLength >= 0)
        {
            WriteOver(strings[sameLength], text);
            return Take(sameLength);
        }
        strings.Add(new string(text));
        taken.Add(false);
        return Take(strings.Count - 1);
    }

    /// <summary>Lets go of the free strings beyond a few, so a label that once held many runs does not keep them all.</summary>
    public void End()
    {
        int spare = 0;
        for (int i = strings.Count - 1; i >= 0; i--)
        {
            if (taken[i] || ++spare <= SPARE_STRINGS) continue;
            strings.RemoveAt(i);
            taken.RemoveAt(i);
        }
    }

    string Take(int i)
    {
        taken[i] = true;
        return strings[i];
    }

    static unsafe void WriteOver(string target, ReadOnlySpan<char> text)
    {
        fixed (char* p = target) text.CopyTo(new Span<char>(p, target.Length));
    }
}
