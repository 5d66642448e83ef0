namespace Dravelin.Engine;

/// <summary>A texture with the named sprites cut from it.</summary>
public sealed class SpriteSheet
{
    public readonly string name;
    public readonly Texture2D texture;
    public readonly IReadOnlyList<Sprite> sprites;

    public SpriteSheet(string name, Texture2D texture, IReadOnlyList<Sprite> sprites)
    {
        this.name = name;
        this.texture = texture;
        this.sprites = sprites;
    }

    /// <summary>The first sprite with exactly this name (case-sensitive), or null.</summary>
    public Sprite? Get(string spriteName)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i].name == spriteName) return sprites[i];
        return null;
    }
}
