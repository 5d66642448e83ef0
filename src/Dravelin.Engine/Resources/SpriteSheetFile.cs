namespace Dravelin.Engine;

/// <summary>The JSON half of a sprite sheet, as written by the content tool.</summary>
internal sealed class SpriteSheetFile
{
    public string? texture;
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
