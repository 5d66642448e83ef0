using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A piece of laid-out text: its top-left corner as offsets from the rectangle's top-left (x right, y down).</summary>
internal readonly record struct PlacedText(string text, float x, float y, float size, Color? color);

/// <summary>
/// A label's parsed and measured text, rebuilt only when its inputs change, so an unchanged label draws
/// every frame without allocating.
/// </summary>
internal sealed class TextLayout
{
    readonly RichText parsed = new();
    readonly ReusedStrings strings = new();
    // The text of each proportional run, as the measurer and the renderer take it; fixed-advance runs go by character.
    readonly List<string> runTexts = new();
    public readonly List<PlacedText> items = new();
    public Vector2 contentSize;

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

    void Rebuild(Vector2 rectSize, float ppu)
    {
        items.Clear();
        var lines = parsed.lines;
        var runs = parsed.slices;
        runTexts.Clear();
        strings.Begin();
        for (int r = 0; r < runs.Count; r++) runTexts.Add(runs[r].mspace > 0 ? "" : strings.For(parsed.TextOf(runs[r])));
        strings.End();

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
                    string text = runTexts[line.firstRun + r];
                    if (!string.IsNullOrWhiteSpace(text)) items.Add(new PlacedText(text, x, top, run.size, run.color));
                    x += TextMeasure.Width(text, run.size, ppu);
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
                items.Add(new PlacedText(s, x + (run.mspace - w) * 0.5f, top, run.size, run.color));
            }
            x += run.mspace;
        }
        return x;
    }

    float RunWidth(int index, float ppu)
    {
        var run = parsed.slices[index];
        return run.mspace > 0 ? run.length * run.mspace : TextMeasure.Width(runTexts[index], run.size, ppu);
    }
}
