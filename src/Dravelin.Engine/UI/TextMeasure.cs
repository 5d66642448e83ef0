namespace Dravelin.Engine;

/// <summary>Text widths in canvas units, measured by the renderer at the pixel size the text will be drawn at.</summary>
internal static class TextMeasure
{
    /// <summary>Without a renderer, half the size per character: close to a proportional font on average.</summary>
    public static float Width(string text, float size, float pixelsPerUnit)
    {
        var renderer = Resources.renderer;
        if (renderer == null || pixelsPerUnit <= 0) return text.Length * size * 0.5f;
        return renderer.MeasureText(text, size * pixelsPerUnit).X / pixelsPerUnit;
    }

    /// <summary>The same for text held as characters; false when the renderer measures only strings.</summary>
    public static bool TryWidth(ReadOnlySpan<char> text, float size, float pixelsPerUnit, out float width)
    {
        var renderer = Resources.renderer;
        if (renderer == null || pixelsPerUnit <= 0) width = text.Length * size * 0.5f;
        else if (renderer is ISpanTextMeasure spans) width = spans.MeasureText(text, size * pixelsPerUnit).X / pixelsPerUnit;
        else
        {
            width = 0;
            return false;
        }
        return true;
    }
}
