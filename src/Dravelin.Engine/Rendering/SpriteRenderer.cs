using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Draws a sprite at its transform, once or tiled over an area.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    /// <summary>A tiled area never emits more quads than this, however small the sprite.</summary>
    public const int MAX_TILES = 4096;

    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    /// <summary>The area to fill in Tiled mode, in local units; placed by the sprite's pivot.</summary>
    public Vector2 size = Vector2.One;
    /// <summary>The picture has no transparent pixel; drawn first over the whole view, it stands in for clearing it.</summary>
    public bool opaque;

    public override float reach
    {
        get
        {
            if (sprite == null) return 0;
            var scale = transform.lossyScale;
            float extent = drawMode == SpriteDrawMode.Simple ? sprite.size.Length() : size.Length();
            return extent * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    protected internal override bool TryGetWorldBounds(out WorldBounds bounds)
    {
        var s = sprite;
        bounds = WorldBounds.Empty;
        if (s == null || color.a <= 0) return true;
        var m = transform.localToWorldMatrix;
        if (drawMode == SpriteDrawMode.Simple)
        {
            var origin = -s.pivot * s.size;
            bounds = WorldBounds.OfRect(m, origin, origin + s.size);
        }
        else if (size.X > 0 && size.Y > 0)
        {
            var areaMin = -s.pivot * size;
            bounds = WorldBounds.OfRect(m, areaMin, areaMin + size);
        }
        return true;
    }

    protected internal override void Draw(RenderFrame frame)
    {
        var s = sprite;
        if (s == null || color.a <= 0) return;
        var m = transform.localToWorldMatrix;
        SpriteUVs(s, out var uvMin, out var uvMax);
        var tile = s.size;
        if (drawMode == SpriteDrawMode.Simple)
        {
            var origin = -s.pivot * tile;
            EmitTile(frame, s.texture.handle, m, origin, origin + tile, uvMin, uvMax);
            return;
        }
        if (size.X <= 0 || size.Y <= 0 || tile.X <= 0 || tile.Y <= 0) return;
        int cols = TileCount(size.X, tile.X);
        int rows = TileCount(size.Y, tile.Y);
        if ((long)cols * rows > MAX_TILES) return;
        var areaMin = -s.pivot * size;
        var uvSpan = uvMax - uvMin;
        for (int r = 0; r < rows; r++)
        {
            float y0 = r * tile.Y, y1 = MathF.Min(y0 + tile.Y, size.Y);
            float fy = (y1 - y0) / tile.Y;
            for (int c = 0; c < cols; c++)
            {
                float x0 = c * tile.X, x1 = MathF.Min(x0 + tile.X, size.X);
                float fx = (x1 - x0) / tile.X;
                // A cut tile shows the part of the sprite nearest its own bottom-left corner.
                var cutMax = uvMin + new Vector2(uvSpan.X * fx, uvSpan.Y * fy);
                EmitTile(frame, s.texture.handle, m, areaMin + new Vector2(x0, y0), areaMin + new Vector2(x1, y1), uvMin, cutMax);
            }
        }
    }

    static int TileCount(float length, float tile) => Math.Max(1, (int)MathF.Ceiling(length / tile - 1e-4f));

    void EmitTile(RenderFrame frame, int texture, in Matrix4x4 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (flipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (flipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        AddQuad(frame, texture,
            Vector3.Transform(new Vector3(min.X, min.Y, 0), m),
            Vector3.Transform(new Vector3(max.X, min.Y, 0), m),
            Vector3.Transform(new Vector3(max.X, max.Y, 0), m),
            Vector3.Transform(new Vector3(min.X, max.Y, 0), m),
            uvMin, uvMax, color);
    }
}
