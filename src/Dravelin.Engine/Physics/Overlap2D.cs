using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Overlap tests between world shapes. Shapes are closed: touching edges count as overlapping.</summary>
internal static class Overlap2D
{
    public static bool BoundsOverlap(in WorldShape2D a, in WorldShape2D b) =>
        a.min.X <= b.max.X && b.min.X <= a.max.X && a.min.Y <= b.max.Y && b.min.Y <= a.max.Y;

    public static bool Test(in WorldShape2D a, in WorldShape2D b)
    {
        if (!BoundsOverlap(a, b)) return false;
        if (a.isCircle && b.isCircle) return CircleCircle(a, b);
        if (a.isCircle) return CircleBox(a, b);
        if (b.isCircle) return CircleBox(b, a);
        return BoxBox(a, b);
    }

    static bool CircleCircle(in WorldShape2D a, in WorldShape2D b)
    {
        float r = a.radius + b.radius;
        return Vector2.DistanceSquared(a.center, b.center) <= r * r;
    }

    /// <summary>Distance from the circle's centre to the nearest point of the box, in the box's own frame.</summary>
    static bool CircleBox(in WorldShape2D circle, in WorldShape2D box)
    {
        var d = circle.center - box.center;
        float lx = Vector2.Dot(d, box.axisX), ly = Vector2.Dot(d, box.axisY);
        float cx = Math.Clamp(lx, -box.halfSize.X, box.halfSize.X);
        float cy = Math.Clamp(ly, -box.halfSize.Y, box.halfSize.Y);
        float dx = lx - cx, dy = ly - cy;
        return dx * dx + dy * dy <= circle.radius * circle.radius;
    }

    /// <summary>Separating axes: two boxes are apart when their projections part on one of the four edge normals.</summary>
    static bool BoxBox(in WorldShape2D a, in WorldShape2D b)
    {
        var d = b.center - a.center;
        return !Separates(a.axisX, d, a, b) && !Separates(a.axisY, d, a, b)
            && !Separates(b.axisX, d, a, b) && !Separates(b.axisY, d, a, b);
    }

    static bool Separates(Vector2 axis, Vector2 d, in WorldShape2D a, in WorldShape2D b)
    {
        float distance = MathF.Abs(Vector2.Dot(d, axis));
        return distance > Extent(a, axis) + Extent(b, axis) + 1e-6f;
    }

    static float Extent(in WorldShape2D box, Vector2 axis) =>
        box.halfSize.X * MathF.Abs(Vector2.Dot(box.axisX, axis)) + box.halfSize.Y * MathF.Abs(Vector2.Dot(box.axisY, axis));

    public static bool ContainsPoint(in WorldShape2D s, Vector2 p)
    {
        var d = p - s.center;
        if (s.isCircle) return d.LengthSquared() <= s.radius * s.radius;
        return MathF.Abs(Vector2.Dot(d, s.axisX)) <= s.halfSize.X && MathF.Abs(Vector2.Dot(d, s.axisY)) <= s.halfSize.Y;
    }
}
