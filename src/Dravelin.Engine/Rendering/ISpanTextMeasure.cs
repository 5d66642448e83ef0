using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A renderer that measures text held as characters, so a label laid out again need not make a string for it.</summary>
public interface ISpanTextMeasure
{
    /// <summary>Size in pixels of the text drawn at this pixel size, as <see cref="IRenderer.MeasureText"/>.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);
}
