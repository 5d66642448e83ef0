using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A collider's shape in world space for one step: an oriented box or a circle, with its bounding box.</summary>
internal struct WorldShape2D
{
    public bool isCircle;
    public Vector2 center;
    /// <summary>Unit axes of a box (its local x and y in the world).</summary>
    public Vector2 axisX, axisY;
    public Vector2 halfSize;
    public float radius;
    public Vector2 min, max;

    public static WorldShape2D Box(Vector2 center, float angleRadians, Vector2 halfSize)
    {
        float c = MathF.Cos(angleRadians), s = MathF.Sin(angleRadians);
        var s2 = new WorldShape2D
        {
            center = center,
            axisX = new Vector2(c, s),
            axisY = new Vector2(-s, c),
            halfSize = halfSize,
        };
        float ex = MathF.Abs(c) * halfSize.X + MathF.Abs(s) * halfSize.Y;
        float ey = MathF.Abs(s) * halfSize.X + MathF.Abs(c) * halfSize.Y;
        s2.min = center - new Vector2(ex, ey);
        s2.max = center + new Vector2(ex, ey);
        return s2;
    }

    public static WorldShape2D Circle(Vector2 center, float radius) => new()
    {
        isCircle = true,
        center = center,
        radius = radius,
        axisX = Vector2.UnitX,
        axisY = Vector2.UnitY,
        min = center - new Vector2(radius),
        max = center + new Vector2(radius),
    };
}
