using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// A piece of laid-out text: its top-left corner as offsets from the rectangle's top-left (x right, y down). A
/// fixed-advance character carries its shared string; a proportional run has none and is run number run.
/// </summary>
internal readonly record struct PlacedText(string? text, int run, float x, float y, float size, Color? color);

/// <summary>
/// A label's parsed and measured text, rebuilt only when its inputs change, so an unchanged label draws
/// every frame without allocating. A changed one does not allocate either while nobody needs its runs as strings:
/// a renderer that measures characters and a frame whose texts nobody reads (headless) make none. A string made
/// for a run is kept while the run's characters stay the same, so the renderer sees the same string frame after frame.
/// </summary>
internal sealed class TextLayout : IDrawnText
{
    readonly RichText parsed = new();
    List<string?> runStrings = new(), lastRunStrings = new();
    public readonly List<PlacedText> items = new();
    public Vector2 contentSize;
    /// <summary>Counts the layouts, so a draw item left from an earlier one cannot read a run of this one.</summary>
    public int version { get; private set; }

    bool valid;
    int keyVersion;
    float keySize, keySpacing, keyScale;
    TextAnchor keyAlignment;
    Vector2 keyRect;

    public void Invalidate() => valid = false;

    /// <summary>Lays the text out again unless nothing changed; version is the owner's count of text changes.</summary>
    public void Ensure(ReadOnlySpan<char> text, int version, float fontSize, float lineSpacing, TextAnchor alignment, Vector2 rectSize, float pixelsPerUnit)
    {
        if (valid && version == keyVersion && fontSize == keySize && lineSpacing == keySpacing
            && alignment == keyAlignment && rectSize == keyRect && pixelsPerUnit == keyScale) return;
        valid = true;
        keyVersion = version;
        keySize = fontSize;
        keySpacing = lineSpacing;
        keyAlignment = alignment;
        keyRect = rectSize;
        keyScale = pixelsPerUnit;
        RichTextParser.Parse(text, keySize, parsed, splitFixedAdvance: true);
        Rebuild(rectSize, pixelsPerUnit);
    }

    public string? TextOf(int index, int version) => version == this.version ? StringOf(index) : null;

    string StringOf(int run)
    {
        var text = parsed.TextOf(parsed.slices[run]);
        return runStrings[run] ??= text.Length == 1 ? CharStrings.Of(text[0]) : new string(text);
    }

    void Rebuild(Vector2 rectSize, float ppu)
    {
        items.Clear();
        version++;
        var lines = parsed.lines;
        var runs = parsed.slices;
        (runStrings, lastRunStrings) = (lastRunStrings, runStrings);
        runStrings.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            string? last = r < lastRunStrings.Count ? lastRunStrings[r] : null;
            runStrings.Add(last != null && parsed.TextOf(runs[r]).SequenceEqual(last) ? last : null);
        }
        lastRunStrings.Clear();

        float totalHeight = 0, maxWidth = 0;
        for (int l = 0; l < lines.Count; l++) totalHeight += lines[l].size * keySpacing;
        int column = (int)keyAlignment % 3, row = (int)keyAlignment / 3;
        float y = row switch { 0 => 0, 1 => (rectSize.Y - totalHeight) * 0.5f, _ => rectSize.Y - totalHeight };

        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float width = 0;
            for (int r = 0; r < line.runCount; r++) width += RunWidth(line.firstRun + r, ppu);
            maxWidth = MathF.Max(maxWidth, width);
            float x = column switch { 0 => 0, 1 => (rectSize.X - width) * 0.5f, _ => rectSize.X - width };
            for (int r = 0; r < line.runCount; r++)
            {
                var run = runs[line.firstRun + r];
                // Bottoms line up, which keeps mixed sizes on a shared baseline closely enough.
                float top = y + (line.size - run.size);
                if (run.mspace > 0) x = PlaceFixedAdvance(run, x, top, ppu);
                else
                {
                    if (!parsed.TextOf(run).IsWhiteSpace()) items.Add(new PlacedText(null, line.firstRun + r, x, top, run.size, run.color));
                    x += RunWidth(line.firstRun + r, ppu);
                }
            }
            y += line.size * keySpacing;
        }
        contentSize = new Vector2(maxWidth, totalHeight);
    }

    /// <summary>Each character centred in a cell exactly mspace wide.</summary>
    float PlaceFixedAdvance(in TextSlice run, float x, float top, float ppu)
    {
        foreach (char c in parsed.TextOf(run))
        {
            if (!char.IsWhiteSpace(c))
            {
                var s = CharStrings.Of(c);
                float w = TextMeasure.Width(s, run.size, ppu);
                items.Add(new PlacedText(s, -1, x + (run.mspace - w) * 0.5f, top, run.size, run.color));
            }
            x += run.mspace;
        }
        return x;
    }

    float RunWidth(int index, float ppu)
    {
        var run = parsed.slices[index];
        if (run.mspace > 0) return run.length * run.mspace;
        return TextMeasure.TryWidth(parsed.TextOf(run), run.size, ppu, out float width) ? width : TextMeasure.Width(StringOf(index), run.size, ppu);
    }
}
