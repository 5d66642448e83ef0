/*
 * Models 2D regions as a tree of objects, each able to say how far a point lies from its edge and
 * which box encloses it. The static factories make the leaves and unions, while the instance
 * methods wrap the shape they are called on in a new node. A chain such as Circle, Grow, And
 * therefore does its work when Distance is called on the outermost node, which asks its inner
 * nodes in turn. The list builders return plain points to feed to Polygon or Stroke. Y grows
 * upwards, as Above keeps the larger values.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// A region given by its signed distance (negative inside). Distances make anti-aliasing, outlines,
// soft edges and smooth blends of shapes all the same cheap operation.
public abstract class Shape
{
    public abstract float Distance(float x, float y);
    public abstract RectF Bounds { get; }

    public static Shape Circle(float x, float y, float r) => new CircleShape(x, y, r);
    /// <summary>
    /// Nearly equal radii go to CircleShape, whose distance is exact at any range, while
    /// EllipseShape approximates it away from the edge.
    /// </summary>
    public static Shape Ellipse(float x, float y, float rx, float ry) =>
        MathF.Abs(rx - ry) < 1e-4f ? new CircleShape(x, y, rx) : new EllipseShape(x, y, rx, ry);
    public static Shape Box(float cx, float cy, float hw, float hh, float radius = 0) => new BoxShape(cx, cy, hw, hh, radius);
    public static Shape Rect(float x0, float y0, float x1, float y1, float radius = 0) =>
        new BoxShape((x0 + x1) / 2, (y0 + y1) / 2, MathF.Abs(x1 - x0) / 2, MathF.Abs(y1 - y0) / 2, radius);
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => new TaperShape(ax, ay, r, bx, by, r);
    public static Shape Taper(float ax, float ay, float ra, float bx, float by, float rb) => new TaperShape(ax, ay, ra, bx, by, rb);
    public static Shape Polygon(IReadOnlyList<Vector2> points) => new PolygonShape(points);
    public static Shape Polygon(params float[] xy) => new PolygonShape(Pairs(xy));
    public static Shape Stroke(IReadOnlyList<Vector2> points, float width, bool closed = false) => new StrokeShape(points, width / 2, closed);
    public static Shape Union(params Shape[] shapes) => new UnionShape(shapes, 0);
    public static Shape Blend(float k, params Shape[] shapes) => new UnionShape(shapes, k);
    public static Shape Line(float ax, float ay, float bx, float by, float width) => Capsule(ax, ay, bx, by, width / 2);

    // Pointed leaf/lens between two tips, `halfWidth` at its middle.
    public static Shape Lens(float ax, float ay, float bx, float by, float halfWidth)
    {
        float mx = (ax + bx) / 2, my = (ay + by) / 2;
        float dx = bx - ax, dy = by - ay, len = MathF.Sqrt(dx * dx + dy * dy);
        // Unit normal to the line between the tips. The tips must differ, since their distance is
        // the divisor.
        float nx = -dy / len, ny = dx / len;
        // Both circles pass through both tips. With tips 0.8 apart and halfWidth 0.2, half is 0.4,
        // r is (0.16 + 0.04) / 0.4 = 0.5 and off is 0.3, so each circle reaches 0.5 - 0.3 = 0.2
        // past the centre line. Keep halfWidth above zero and at most half the tip distance, or
        // the middle no longer has that width.
        float half = len / 2, r = (half * half + halfWidth * halfWidth) / (2 * halfWidth), off = r - halfWidth;
        return Circle(mx + nx * off, my + ny * off, r).And(Circle(mx - nx * off, my - ny * off, r));
    }

    // Half-plane y >= y0 (or below when `below`), limited to a generous box so bounds stay finite.
    public static Shape Above(float y0, float extent = 50) => Rect(-extent, y0, extent, y0 + extent);
    public static Shape Below(float y0, float extent = 50) => Rect(-extent, y0 - extent, extent, y0);
    public static Shape Right(float x0, float extent = 50) => Rect(x0, -extent, x0 + extent, extent);
    public static Shape Left(float x0, float extent = 50) => Rect(x0 - extent, -extent, x0, extent);

    public Shape Grow(float r) => new OffsetShape(this, r);
    public Shape Ring(float width) => new RingShape(this, width / 2);
    public Shape Minus(Shape cut) => new SubtractShape(this, cut);
    public Shape And(Shape other) => new IntersectShape(this, other);
    public Shape Or(Shape other) => new UnionShape([this, other], 0);
    public Shape Move(float dx, float dy) => new TransformShape(this, Matrix3x2.CreateTranslation(dx, dy));
    public Shape Rotate(float radians, float cx = 0, float cy = 0) =>
        new TransformShape(this, Matrix3x2.CreateRotation(radians, new Vector2(cx, cy)));
    public Shape Scale(float s, float cx = 0, float cy = 0) =>
        new TransformShape(this, Matrix3x2.CreateScale(s, new Vector2(cx, cy)));
    /// <summary>
    /// Maps x to 2 * cx - x: with cx = 1, a point at 0.25 lands at 1.75.
    /// </summary>
    public Shape FlipX(float cx = 0) => new TransformShape(this, new Matrix3x2(-1, 0, 0, 1, 2 * cx, 0));

    public static List<Vector2> Pairs(params float[] xy)
    {
        var list = new List<Vector2>(xy.Length / 2);
        // An odd trailing number has no partner and is dropped: 1, 2, 3 gives the one point (1,
        // 2).
        for (int i = 0; i + 1 < xy.Length; i += 2) list.Add(new Vector2(xy[i], xy[i + 1]));
        return list;
    }

    // Regular star polygon; grow it afterwards to round the tips.
    public static List<Vector2> StarPoints(float cx, float cy, float outer, float inner, int points, float rotation = 0)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate, starting with a tip pointing straight up. Five points
            // give ten vertices, 36 degrees apart.
            float a = rotation + MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return list;
    }

    public static List<Vector2> ArcPoints(float cx, float cy, float r, float from, float to, int steps)
    {
        var list = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            // Both ends are included, so 12 steps give 13 points. Steps must be at least 1 because
            // it divides, and a `to` below `from` runs clockwise.
            float a = from + (to - from) * i / steps;
            list.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return list;
    }
}
