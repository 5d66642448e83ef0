using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A named region of a texture with a pivot and a pixels-per-unit scale.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly Texture2D texture;
    /// <summary>Region in pixels, x and y from the texture's top-left corner.</summary>
    public readonly Rect rect;
    /// <summary>Pivot as a fraction of the region, (0, 0) at its bottom-left.</summary>
    public readonly Vector2 pivot;
    public readonly float pixelsPerUnit;

    public Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0 ? 100 : pixelsPerUnit;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
    /// <summary>Texture coordinates (origin top-left) of the region's top-left and bottom-right corners.</summary>
    public Vector2 uvTopLeft => new(rect.x / texture.width, rect.y / texture.height);
    public Vector2 uvBottomRight => new((rect.x + rect.width) / texture.width, (rect.y + rect.height) / texture.height);
}
