using System.Numerics;

namespace Dravelin.Engine;

/// <summary>What the engine asks of a host's renderer. The headless one draws nothing.</summary>
public interface IRenderer
{
    /// <summary>Loads a PNG from an absolute path and returns a handle; -1 when it cannot be read.</summary>
    int LoadTexture(string path);
    /// <summary>Decodes a PNG held in memory (a downloaded picture) into a texture; -1 when it cannot be decoded.</summary>
    int LoadTexture(ReadOnlySpan<byte> png);
    /// <summary>True when <see cref="DecodePng"/> does real work that is worth a worker thread.</summary>
    bool decodesPictures => false;
    /// <summary>Decodes a PNG into something <see cref="UploadDecoded"/> takes; callable from any thread. Null: not a picture.</summary>
    object? DecodePng(byte[] png) => png;
    /// <summary>Makes a texture of what <see cref="DecodePng"/> gave, on the main thread; -1 when it cannot.</summary>
    int UploadDecoded(object? decoded) => decoded is byte[] png ? LoadTexture(png) : -1;
    /// <summary>
    /// The texture holds solid white around this pixel: a renderer may draw plain-colour quads from it, so that they
    /// join that texture's draw calls. The headless one ignores it.
    /// </summary>
    void SolidWhiteAt(int texture, int x, int y) { }
    /// <summary>Size in pixels of the text drawn at this pixel size.</summary>
    Vector2 MeasureText(string text, float fontSize);
    void Render(RenderFrame frame);
}
