/*
 * Builds new regions out of existing ones by doing arithmetic on their distances: a minimum joins,
 * a maximum intersects, and a shift or absolute value moves the edge. Every node forwards the
 * query point to its children, and TransformShape first maps it back into the child's own space.
 * Bounds are worked out from the children's bounds and may be larger than the region itself.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Union with an optional smooth blend radius k (polynomial smooth minimum): blobs melt into each other.
sealed class UnionShape : Shape
{
    readonly Shape[] parts;
    readonly float k;

    public UnionShape(Shape[] parts, float k)
    {
        this.parts = parts;
        this.k = k;
        var b = RectF.Nothing;
        foreach (var s in parts) b = b.Union(s.Bounds);
        // Where two parts are equally far away the blend pulls the edge out by k / 4, so the box
        // needs that extra margin.
        Bounds = b.Grow(k * 0.25f);
    }

    public override RectF Bounds { get; }

    public override float Distance(float x, float y)
    {
        // Needs at least one part.
        float d = parts[0].Distance(x, y);
        for (int i = 1; i < parts.Length; i++)
        {
            float e = parts[i].Distance(x, y);
            if (k <= 0) { d = MathF.Min(d, e); continue; }
            // h falls from 1 where both distances match to 0 where they differ by k or more,
            // leaving a plain minimum there. With k = 0.2 and both at 0.1, the result is 0.1 -
            // 0.05 = 0.05. Parts are folded in one by one, so with three or more their order can
            // affect the blend.
            float h = MathF.Max(k - MathF.Abs(d - e), 0) / k;
            d = MathF.Min(d, e) - h * h * k * 0.25f;
        }
        return d;
    }
}

sealed class SubtractShape(Shape a, Shape cut) : Shape
{
    public override RectF Bounds => a.Bounds;
    /// <summary>
    /// Negating the cut turns it inside out. A point at -0.3 in the shape and -0.1 in the cut gives
    /// max(-0.3, 0.1) = 0.1, outside.
    /// </summary>
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -cut.Distance(x, y));
}

sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override RectF Bounds { get; } = a.Bounds.Intersect(b.Bounds);
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
}

sealed class OffsetShape(Shape a, float r) : Shape
{
    /// <summary>
    /// A negative r shrinks the region, so the old box still encloses it.
    /// </summary>
    public override RectF Bounds { get; } = r > 0 ? a.Bounds.Grow(r) : a.Bounds;
    public override float Distance(float x, float y) => a.Distance(x, y) - r;
}

sealed class RingShape(Shape a, float halfWidth) : Shape
{
    public override RectF Bounds { get; } = a.Bounds.Grow(halfWidth);
    /// <summary>
    /// Folds the inside onto the outside, so the band straddles the edge: with halfWidth 0.035, a
    /// distance of -0.02 becomes -0.015.
    /// </summary>
    public override float Distance(float x, float y) => MathF.Abs(a.Distance(x, y)) - halfWidth;
}

// Similarity transform (rotation, uniform scale, translation, mirror); distances scale with it.
sealed class TransformShape : Shape
{
    readonly Shape inner;
    readonly Matrix3x2 inverse;
    readonly float scale;

    public TransformShape(Shape inner, Matrix3x2 forward)
    {
        this.inner = inner;
        Matrix3x2.Invert(forward, out inverse);
        // A uniform scale s has determinant s * s, so the root gives back its size; a mirror has
        // -1, which the absolute value turns into 1. The matrix must be invertible, so a scale of
        // 0 is not allowed.
        scale = MathF.Sqrt(MathF.Abs(forward.GetDeterminant()));
        var b = inner.Bounds;
        var corners = new[] { new Vector2(b.X0, b.Y0), new Vector2(b.X1, b.Y0), new Vector2(b.X0, b.Y1), new Vector2(b.X1, b.Y1) };
        // A rotated box is no longer axis-aligned, so its four moved corners are boxed again.
        Bounds = RectF.Of(corners.Select(c => Vector2.Transform(c, forward)).Select(p => (p.X, p.Y)));
    }

    public override RectF Bounds { get; }

    public override float Distance(float x, float y)
    {
        var p = Vector2.Transform(new Vector2(x, y), inverse);
        return inner.Distance(p.X, p.Y) * scale;
    }
}
