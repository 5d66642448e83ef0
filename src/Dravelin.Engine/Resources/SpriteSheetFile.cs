namespace Dravelin.Engine;

/// <summary>The JSON half of a sprite sheet, as written by the content tool.</summary>
internal sealed class SpriteSheetFile
{
    /// <summary>The sheet's own picture, a file beside the JSON.</summary>
    public string? texture;
    /// <summary>Or a shared page: a content path (from the content root, without the extension) of a picture other sheets use too.</summary>
    public string? page;
    /// <summary>A page's block of solid white, WHITE_BLOCK pixels square: the left and top of it.</summary>
    public int[]? whiteBlock;
    public const int WHITE_BLOCK = 8;
    public int width, height;
    public float pixelsPerUnit = 100;
    public Entry[] sprites = System.Array.Empty<Entry>();

    internal sealed class Entry
    {
        public string name = "";
        public float x, y, w, h;
        public float pivotX = 0.5f, pivotY = 0.5f;
    }
}
