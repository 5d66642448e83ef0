namespace Dravelin.Engine;

public enum SpriteDrawMode
{
    /// <summary>One quad the size of the sprite.</summary>
    Simple,
    /// <summary>The sprite repeated to fill <see cref="SpriteRenderer.size"/>, cut at the far edges.</summary>
    Tiled,
}
