using System.Text;

namespace Dravelin.Engine;

/// <summary>
/// Parsed rich text: runs in reading order and the lines they sit on. Reusable between parses: the runs' characters
/// sit in one reused buffer, so parsing into the same instance again allocates nothing once it is big enough.
/// </summary>
public sealed class RichText
{
    public readonly List<TextLine> lines = new();
    internal readonly List<TextSlice> slices = new();
    internal char[] chars = new char[64];
    internal int charCount;
    internal readonly List<float> sizeStack = new();
    internal readonly List<float> mspaceStack = new();
    internal readonly List<Color?> colorStack = new();
    readonly List<TextRun> runList = new();
    bool runListStale;

    /// <summary>The runs with their texts as strings, made on first use after a parse.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            if (runListStale)
            {
                runListStale = false;
                runList.Clear();
                foreach (var s in slices) runList.Add(new TextRun(new string(TextOf(s)), s.size, s.mspace, s.color, s.line));
            }
            return runList;
        }
    }

    internal ReadOnlySpan<char> TextOf(in TextSlice slice) => chars.AsSpan(slice.start, slice.length);

    /// <summary>All run texts joined line by line with "\n": the text without its markup.</summary>
    public string plainText
    {
        get
        {
            var sb = new StringBuilder();
            for (int l = 0; l < lines.Count; l++)
            {
                if (l > 0) sb.Append('\n');
                var line = lines[l];
                for (int r = 0; r < line.runCount; r++) sb.Append(TextOf(slices[line.firstRun + r]));
            }
            return sb.ToString();
        }
    }

    internal void Append(char c)
    {
        if (charCount == chars.Length) Array.Resize(ref chars, chars.Length * 2);
        chars[charCount++] = c;
    }

    internal void Clear()
    {
        slices.Clear();
        lines.Clear();
        charCount = 0;
        sizeStack.Clear();
        mspaceStack.Clear();
        colorStack.Clear();
        runListStale = true;
    }
}
