using System.Numerics;

namespace Dravelin.Engine.Headless;

/// <summary>Draws nothing; counts frames and remembers how much the last one held.</summary>
public sealed class HeadlessRenderer : IRenderer, ISpanTextMeasure
{
    int nextTexture;
    public int framesRendered { get; private set; }
    public int lastWorldItems { get; private set; }
    public int lastUIItems { get; private set; }

    public int LoadTexture(string path) => File.Exists(path) ? nextTexture++ : -1;

    /// <summary>Accepts what carries a PNG header with a size, as a decoder would at least need.</summary>
    public int LoadTexture(ReadOnlySpan<byte> png) => PngHeader.TryReadSize(png, out _, out _) ? nextTexture++ : -1;

    /// <summary>A steady estimate of a proportional font: half the size per character.</summary>
    public Vector2 MeasureText(string text, float fontSize) => MeasureText(text.AsSpan(), fontSize);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    public void Render(RenderFrame frame)
    {
        framesRendered++;
        lastWorldItems = frame.worldCount;
        lastUIItems = frame.uiCount;
    }
}
