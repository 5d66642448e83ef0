/*
 * Holds the leaf shapes, which compute a signed distance straight from their own numbers. Each one
 * fixes its bounds when constructed, and Distance then reads fields or captured parameters without
 * changing them. Circle, ellipse, box and taper use closed formulas, while polygon and stroke loop
 * over their edges, comparing squared distances and taking a single root at the end.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

sealed class CircleShape(float cx, float cy, float r) : Shape
{
    public override RectF Bounds { get; } = new(cx - r, cy - r, cx + r, cy + r);
    public override float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
}

// Close-to-exact ellipse distance (exact on the boundary, good within a few pixels of it).
sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
{
    public override RectF Bounds { get; } = new(cx - rx, cy - ry, cx + rx, cy + ry);

    public override float Distance(float x, float y)
    {
        float px = x - cx, py = y - cy;
        // k0 is 1 on the edge, and k1 turns the excess into a length. For radii 2 and 1 and a
        // point at (3, 0), k0 is 1.5, k1 is 0.75, and the result is 1.5 * 0.5 / 0.75 = 1.
        float k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        float k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
        // At the centre both terms reach zero, so the depth to the nearer edge is returned instead
        // of 0 / 0.
        if (k1 < 1e-9f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1) / k1;
    }
}

sealed class BoxShape(float cx, float cy, float hw, float hh, float radius) : Shape
{
    /// <summary>
    /// A corner radius can't exceed the shorter half side: a 0.2 by 0.1 half size with radius 0.3
    /// uses 0.1.
    /// </summary>
    readonly float r = MathF.Min(radius, MathF.Min(hw, hh));
    public override RectF Bounds { get; } = new(cx - hw, cy - hh, cx + hw, cy + hh);

    public override float Distance(float x, float y)
    {
        // Measures against a core box shrunk by r; subtracting r at the end rounds the corners and
        // restores the size. Outside the core the corner length counts, inside it the nearest
        // side, so the centre of a sharp 1 by 0.5 half size gives -0.5.
        float qx = MathF.Abs(x - cx) - (hw - r), qy = MathF.Abs(y - cy) - (hh - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
}

// Segment with a radius at each end; equal radii make a capsule, unequal a rounded cone.
sealed class TaperShape : Shape
{
    readonly float ax, ay, ra, rb, h, dx, dy, sb, sa;

    public TaperShape(float ax, float ay, float ra, float bx, float by, float rb)
    {
        this.ax = ax; this.ay = ay; this.ra = ra; this.rb = rb;
        h = MathF.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
        // Coinciding ends would divide by zero, so a tiny upward axis stands in for the missing
        // direction.
        if (h < 1e-6f) { h = 1e-6f; dx = 0; dy = 1; }
        else { dx = (bx - ax) / h; dy = (by - ay) / h; }
        // Sine of the slope of the sides. The clamp keeps sa above zero when one end circle
        // swallows the other.
        sb = Math.Clamp((ra - rb) / h, -0.999f, 0.999f);
        sa = MathF.Sqrt(1 - sb * sb);
        Bounds = new RectF(MathF.Min(ax - ra, bx - rb), MathF.Min(ay - ra, by - rb), MathF.Max(ax + ra, bx + rb), MathF.Max(ay + ra, by + rb));
    }

    public override RectF Bounds { get; }

    public override float Distance(float x, float y)
    {
        float px = x - ax, py = y - ay;
        float ly = px * dx + py * dy;
        // The shape is symmetric about its axis, so one side is enough.
        float lx = MathF.Abs(px * dy - py * dx);
        // Position along the slanted side: below 0 the start cap is nearest, beyond sa * h the end
        // cap, and between them the straight side. Equal radii give sb = 0 and sa = 1, so this is
        // just ly.
        float k = -sb * lx + sa * ly;
        if (k < 0) return MathF.Sqrt(lx * lx + ly * ly) - ra;
        if (k > sa * h) return MathF.Sqrt(lx * lx + (ly - h) * (ly - h)) - rb;
        return lx * sa + ly * sb - ra;
    }
}

sealed class PolygonShape : Shape
{
    readonly Vector2[] v;

    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        v = points.ToArray();
        Bounds = RectF.Of(v.Select(p => (p.X, p.Y)));
    }

    public override RectF Bounds { get; }

    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        // j trails i and starts at the last point, which closes the outline. Neighbouring points
        // must differ, the last and first included, as the squared edge length is a divisor.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            Vector2 b = w - e * t;
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed by a horizontal ray flips the sign, so an odd count means inside,
            // whichever way the points wind. Pairing >= with < counts a vertex at the ray's height
            // once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}

sealed class StrokeShape : Shape
{
    readonly Vector2[] v;
    readonly float r;
    readonly bool closed;

    public StrokeShape(IReadOnlyList<Vector2> points, float r, bool closed)
    {
        v = points.ToArray();
        this.r = r;
        this.closed = closed;
        Bounds = RectF.Of(v.Select(p => (p.X, p.Y))).Grow(r);
    }

    public override RectF Bounds { get; }

    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        float best = float.MaxValue;
        // An open stroke has one segment fewer than points, so it needs at least two points.
        // Closing it adds the segment from last to first through the modulo.
        int n = closed ? v.Length : v.Length - 1;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = v[i], b = v[(i + 1) % v.Length];
            Vector2 ba = b - a, pa = p - a;
            float len = Vector2.Dot(ba, ba);
            // A repeated point makes a segment of zero length, which is then measured as a dot.
            float t = len > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / len, 0, 1) : 0;
            best = MathF.Min(best, Vector2.DistanceSquared(pa, ba * t));
        }
        return MathF.Sqrt(best) - r;
    }
}
