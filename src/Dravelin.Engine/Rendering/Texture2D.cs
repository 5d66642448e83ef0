namespace Dravelin.Engine;

/// <summary>A picture loaded by the renderer; the handle is the renderer's own.</summary>
public sealed class Texture2D
{
    public readonly string path;
    public readonly int handle;
    public readonly int width, height;

    public Texture2D(string path, int handle, int width, int height)
    {
        this.path = path;
        this.handle = handle;
        this.width = width;
        this.height = height;
    }
}
