using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// Base of 2D shapes. The shape follows the entity's transform: its centre is the offset carried through the
/// transform, it turns with the z-rotation and stretches with the absolute world scale. A collider takes part in
/// its scene's contacts while it is enabled on an active entity.
/// </summary>
public abstract class Collider2D : Component
{
    static int nextId;

    /// <summary>Centre of the shape in the entity's local space.</summary>
    public Vector2 offset;
    /// <summary>Triggers report overlaps and push nothing. Two colliders that are both solid report nothing.</summary>
    public bool isTrigger = true;

    internal readonly int id = Interlocked.Increment(ref nextId);
    internal bool registered;

    /// <summary>The world shape as of now.</summary>
    internal abstract WorldShape2D ComputeWorldShape();

    /// <summary>World centre of the shape.</summary>
    public Vector2 worldCenter
    {
        get
        {
            var p = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>World axis-aligned box around the shape.</summary>
    public Rect bounds
    {
        get
        {
            var s = ComputeWorldShape();
            return new Rect(s.min.X, s.min.Y, s.max.X - s.min.X, s.max.Y - s.min.Y);
        }
    }

    /// <summary>Whether the two shapes overlap where they stand now (touching counts).</summary>
    public bool Overlaps(Collider2D other)
    {
        var a = ComputeWorldShape();
        var b = other.ComputeWorldShape();
        return Overlap2D.Test(a, b);
    }

    public bool OverlapPoint(Vector2 worldPoint)
    {
        var s = ComputeWorldShape();
        return Overlap2D.ContainsPoint(s, worldPoint);
    }

    /// <summary>Turn of the entity about z, from its world right vector.</summary>
    protected float WorldAngleRadians()
    {
        var r = transform.right;
        return r.X * r.X + r.Y * r.Y < 1e-12f ? 0 : MathF.Atan2(r.Y, r.X);
    }

    protected Vector2 AbsoluteScale()
    {
        var s = transform.lossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    protected internal override void OnEnable() => scene.physics.Register(this);
    protected internal override void OnDisable() => scene.physics.Unregister(this);
}
