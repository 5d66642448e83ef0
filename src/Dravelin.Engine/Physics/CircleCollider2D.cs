namespace Dravelin.Engine;

/// <summary>A circle about the offset; under uneven scale it takes the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override WorldShape2D ComputeWorldShape()
    {
        var s = AbsoluteScale();
        return WorldShape2D.Circle(worldCenter, MathF.Abs(radius) * MathF.Max(s.X, s.Y));
    }
}
