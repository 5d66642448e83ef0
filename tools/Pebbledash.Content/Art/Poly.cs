/*
 * Generates outlines as vertex lists and reshapes them for mesh building. Lists are implicitly
 * closed: the last point joins the first without being repeated, and the modulo indexing in
 * Offset, OutwardNormal and Clip relies on that. Winding decides which side is outside, so Offset
 * and Clip pass polygons through EnsureCcw first, while OutwardNormal expects its caller to have
 * done so. Inputs are left unchanged and new lists are returned.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Outline builders and polygon operations for meshes (counter-clockwise, y up).
public static class Poly
{
    public static List<Vector2> Ellipse(float cx, float cy, float rx, float ry, int segments = 40)
    {
        var list = new List<Vector2>(segments);
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            list.Add(new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry));
        }
        return list;
    }

    public static List<Vector2> Circle(float cx, float cy, float r, int segments = 32) => Ellipse(cx, cy, r, r, segments);

    // Vertical capsule from (cx, top) down to (cx, bottom) with radius r.
    public static List<Vector2> Capsule(float cx, float top, float bottom, float r, int capSegments = 12)
    {
        var list = new List<Vector2>();
        // Both ends of the half circle are included, so 12 segments give 13 points per cap. The
        // straight sides are simply the edges joining one cap to the other.
        for (int i = 0; i <= capSegments; i++)
        {
            float a = MathF.PI + MathF.PI * i / capSegments; // bottom cap, left to right
            list.Add(new Vector2(cx + MathF.Cos(a) * r, bottom + MathF.Sin(a) * r));
        }
        for (int i = 0; i <= capSegments; i++)
        {
            float a = MathF.PI * i / capSegments; // top cap, right to left
            list.Add(new Vector2(cx + MathF.Cos(a) * r, top + MathF.Sin(a) * r));
        }
        return list;
    }

    // Superellipse: exponent 2 is an ellipse, larger values approach a rounded rectangle.
    public static List<Vector2> Superellipse(float cx, float cy, float rx, float ry, float exponent, int segments = 56,
        Func<float, float>? widthAtHeight = null)
    {
        var list = new List<Vector2>(segments);
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // Sign and Abs are split because Pow of a negative base with a fractional power is
            // NaN. With exponent 4, a cosine of 0.25 becomes 0.5, pushing the point out towards
            // the corner.
            float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2 / exponent) * rx;
            float y = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2 / exponent) * ry;
            // The callback receives height from -1 at the bottom to 1 at the top, and scales x
            // alone, so the shape can taper without changing its height.
            float k = widthAtHeight?.Invoke(y / ry) ?? 1;
            list.Add(new Vector2(cx + x * k, cy + y));
        }
        return list;
    }

    public static List<Vector2> RoundRect(float x0, float y0, float x1, float y1, float r, int cornerSegments = 6)
    {
        var list = new List<Vector2>();
        (float cx, float cy, float a0)[] corners =
        [
            (x1 - r, y0 + r, -MathF.PI / 2), (x1 - r, y1 - r, 0), (x0 + r, y1 - r, MathF.PI / 2), (x0 + r, y0 + r, MathF.PI),
        ];
        // Corners run bottom right, top right, top left, bottom left, each arc turning a quarter
        // from a0, which keeps the outline counter-clockwise. With r = 0 each corner repeats one
        // point cornerSegments + 1 times.
        foreach (var (cx, cy, a0) in corners)
            for (int i = 0; i <= cornerSegments; i++)
            {
                float a = a0 + MathF.PI / 2 * i / cornerSegments;
                list.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        return list;
    }

    // Moves each vertex along its averaged edge normal (outwards for positive d on a CCW polygon).
    public static List<Vector2> Offset(IReadOnlyList<Vector2> p, float d)
    {
        // A clockwise input is reversed here, so result i then matches the reversed list rather
        // than p[i]. MeshBuilder.RimBand orders its ring first so that inner and outer indices
        // pair up.
        var ccw = EnsureCcw(p);
        int n = ccw.Count;
        var list = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = ccw[(i + n - 1) % n], cur = ccw[i], next = ccw[(i + 1) % n];
            Vector2 n1 = Normal(cur - prev), n2 = Normal(next - cur);
            Vector2 m = Vector2.Normalize(n1 + n2);
            // Dividing by the cosine shifts both adjacent edges by the full d: at a square corner
            // it is 0.707, so the vertex moves 1.414 d. The floor of 0.35 caps the move at about
            // 2.86 d on sharp spikes.
            float cos = MathF.Max(0.35f, Vector2.Dot(m, n1));
            list.Add(cur + m * (d / cos));
        }
        return list;
    }

    public static Vector2 OutwardNormal(IReadOnlyList<Vector2> ccw, int i)
    {
        int n = ccw.Count;
        Vector2 prev = ccw[(i + n - 1) % n], cur = ccw[i], next = ccw[(i + 1) % n];
        return Vector2.Normalize(Normal(cur - prev) + Normal(next - cur));
    }

    static Vector2 Normal(Vector2 e)
    {
        // Turns the edge a quarter clockwise: a bottom edge running (1, 0) gives (0, -1), which
        // points out of a counter-clockwise shape. An edge of almost no length gives zero instead
        // of dividing by it.
        var v = new Vector2(e.Y, -e.X);
        float len = v.Length();
        return len > 1e-9f ? v / len : Vector2.Zero;
    }

    public static List<Vector2> EnsureCcw(IReadOnlyList<Vector2> p)
    {
        var list = p.ToList();
        if (Triangulator.SignedArea(list) < 0) list.Reverse();
        return list;
    }

    // Sutherland-Hodgman: clips any polygon by a convex one.
    public static List<Vector2> Clip(IReadOnlyList<Vector2> subject, IReadOnlyList<Vector2> convexClip)
    {
        // Counter-clockwise order makes Side >= 0 mean inside for each clip edge; points exactly
        // on an edge count as inside.
        var clip = EnsureCcw(convexClip);
        var output = subject.ToList();
        for (int i = 0; i < clip.Count && output.Count > 0; i++)
        {
            Vector2 a = clip[i], b = clip[(i + 1) % clip.Count];
            var input = output;
            output = new List<Vector2>();
            for (int j = 0; j < input.Count; j++)
            {
                Vector2 p = input[j], q = input[(j + 1) % input.Count];
                bool pin = Side(a, b, p) >= 0, qin = Side(a, b, q) >= 0;
                if (pin) output.Add(p);
                // An edge that crosses the line adds its crossing point, whether it leaves or
                // enters, after p if p was kept.
                if (pin != qin) output.Add(Intersect(a, b, p, q));
            }
        }
        return output;
    }

    static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static Vector2 Intersect(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
    {
        float s1 = Side(a, b, p), s2 = Side(a, b, q);
        // The two sides lie on opposite sides of the line, so the divisor isn't zero: s1 = 3 and
        // s2 = -1 give t = 0.75.
        float t = s1 / (s1 - s2);
        return p + (q - p) * t;
    }

    /// <summary>
    /// Averages the vertices, not the area, so closely spaced points pull the result towards them.
    /// The list must not be empty.
    /// </summary>
    public static Vector2 Centroid(IReadOnlyList<Vector2> p)
    {
        var s = Vector2.Zero;
        foreach (var v in p) s += v;
        return s / p.Count;
    }

    /// <summary>
    /// Vertex order is kept, so a mirroring f reverses the winding.
    /// </summary>
    public static List<Vector2> Transform(IReadOnlyList<Vector2> p, Func<Vector2, Vector2> f) => p.Select(f).ToList();
}
