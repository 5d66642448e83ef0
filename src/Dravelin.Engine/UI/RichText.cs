using System.Text;

namespace Dravelin.Engine;

/// <summary>Parsed rich text: runs in reading order and the lines they sit on. Reusable between parses.</summary>
public sealed class RichText
{
    public readonly List<TextRun> runs = new();
    public readonly List<TextLine> lines = new();
    internal readonly StringBuilder pending = new();
    internal readonly List<float> sizeStack = new();
    internal readonly List<float> mspaceStack = new();
    internal readonly List<Color?> colorStack = new();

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
                for (int r = 0; r < line.runCount; r++) sb.Append(runs[line.firstRun + r].text);
            }
            return sb.ToString();
        }
    }

    internal void Clear()
    {
        runs.Clear();
        lines.Clear();
        pending.Clear();
        sizeStack.Clear();
        mspaceStack.Clear();
        colorStack.Clear();
    }
}
