using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// Something drawn in the world. While enabled it is listed in the scene's <see cref="RenderRegistry"/>,
/// which asks it to add its draw items in sorting order.
/// </summary>
public abstract class WorldRenderer : Component
{
    /// <summary>Lower orders are drawn first (further back).</summary>
    public int sortingOrder;
    internal int registrationSerial;

    /// <summary>The point whose distance from the camera breaks ties between equal sorting orders.</summary>
    public virtual Vector3 sortPosition => transform.position;

    /// <summary>
    /// How far from sortPosition this renderer may reach, in world units, for skipping what is behind the camera;
    /// infinity (the default) means it is always drawn.
    /// </summary>
    public virtual float reach => float.PositiveInfinity;

    /// <summary>
    /// The world box that holds everything this renderer would draw now, for skipping it when the camera cannot see
    /// it; an empty box means it draws nothing. False (the default) when it cannot tell, and it is always drawn.
    /// </summary>
    protected internal virtual bool TryGetWorldBounds(out WorldBounds bounds)
    {
        bounds = default;
        return false;
    }

    /// <summary>Adds this renderer's items to the world half of the frame. Only reads state.</summary>
    protected internal abstract void Draw(RenderFrame frame);

    // Subclasses that override these must call the base, or they are never drawn (or drawn after disabling).
    protected internal override void OnEnable() => scene.rendering.Add(this);
    protected internal override void OnDisable() => scene.rendering.Remove(this);

    /// <summary>Adds a textured quad; corners go bottom-left, bottom-right, top-right, top-left.</summary>
    protected static void AddQuad(RenderFrame frame, int texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3,
        Vector2 uvMin, Vector2 uvMax, Color color)
    {
        ref var item = ref frame.AddWorld();
        item.kind = DrawKind.Quad;
        item.texture = texture;
        item.p0 = p0;
        item.p1 = p1;
        item.p2 = p2;
        item.p3 = p3;
        item.uvMin = uvMin;
        item.uvMax = uvMax;
        item.color = color;
    }

    /// <summary>The region of a sprite's texture as DrawItem texture coordinates (bottom-left, top-right).</summary>
    protected static void SpriteUVs(Sprite sprite, out Vector2 uvMin, out Vector2 uvMax)
    {
        var tl = sprite.uvTopLeft;
        var br = sprite.uvBottomRight;
        uvMin = new Vector2(tl.X, br.Y);
        uvMax = new Vector2(br.X, tl.Y);
    }
}
