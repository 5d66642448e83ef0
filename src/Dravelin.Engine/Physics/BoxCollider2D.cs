using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A rectangle of the given local size about the offset, turned and scaled with its entity.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override WorldShape2D ComputeWorldShape() =>
        WorldShape2D.Box(worldCenter, WorldAngleRadians(), Vector2.Abs(size) * 0.5f * AbsoluteScale());
}
