using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// Finds the triangles of a layered mesh that can never show, so an opaque draw may leave them out with the same
/// picture. A software rasteriser pays for every small triangle it bins, covered or not.
/// A layer is a run of triangles over vertices of their own (one polygon, fan or band of the mesh's maker); it hides
/// a triangle only when it is opaque, consistently wound and holds the whole triangle with MARGIN to spare on every
/// side, so every sample the triangle could cover is one the layer covers too.
/// </summary>
public static class HiddenTriangles
{
    /// <summary>Clearance in mesh units, far above the rasteriser's snapping at any size a mesh is drawn.</summary>
    public const float MARGIN = 0.02f;

    sealed class Layer
    {
        public int first, end; // triangle numbers
        public bool opaque, sound;
        public float area;
        public Vector2 min, max;
        public readonly List<(Vector2 a, Vector2 b)> edges = new();
    }

    /// <summary>
    /// The triangle indices (three per triangle, in drawing order) of the mesh without those that a later opaque
    /// layer of the same mesh paints over, and without wholly clear ones (every corner of alpha 0: blending leaves
    /// the pixels as they were). Holds only while the mesh is drawn with an opaque tint.
    /// </summary>
    public static int[] VisibleOf(Mesh2D mesh)
    {
        var layers = Layers(mesh.vertices, mesh.colors, mesh.triangles);
        var keep = new List<int>(mesh.triangles.Length);
        foreach (var layer in layers)
            for (int t = layer.first; t < layer.end; t++)
            {
                bool hidden = Clear(mesh.colors, mesh.triangles, t);
                foreach (var later in layers)
                {
                    if (hidden) break;
                    hidden = later.first > layer.first && later.opaque && later.sound && Holds(later, mesh.vertices, mesh.triangles, t);
                }
                if (!hidden) keep.AddRange(mesh.triangles.AsSpan(3 * t, 3));
            }
        return keep.ToArray();
    }

    /// <summary>
    /// The triangles of <paramref name="under"/> that can show when <paramref name="over"/> is drawn after it, opaque
    /// and at the same place: those outside every opaque layer of over and, when under is of one opaque colour
    /// (where overlaps do not matter), also outside under's largest layer, which stays.
    /// </summary>
    public static int[] VisibleUnder(Mesh2D under, Mesh2D over)
    {
        if (!over.IsValid()) return VisibleOf(under);
        var layers = Layers(under.vertices, under.colors, under.triangles);
        var covers = Layers(over.vertices, over.colors, over.triangles).FindAll(l => l.opaque && l.sound);
        Layer? basis = null;
        if (OneOpaqueColour(under))
            foreach (var l in layers)
                if (l.sound && (basis == null || l.area > basis.area)) basis = l;
        var keep = new List<int>(under.triangles.Length);
        foreach (var layer in layers)
            for (int t = layer.first; t < layer.end; t++)
            {
                bool hidden = basis != null && layer != basis && Holds(basis, under.vertices, under.triangles, t);
                foreach (var cover in covers)
                {
                    if (hidden) break;
                    hidden = Holds(cover, under.vertices, under.triangles, t);
                }
                if (!hidden) keep.AddRange(under.triangles.AsSpan(3 * t, 3));
            }
        return keep.ToArray();
    }

    static bool Clear(Color[]? colors, int[] tris, int t)
    {
        if (colors == null) return false;
        for (int k = 0; k < 3; k++)
        {
            int v = tris[3 * t + k];
            if (v >= colors.Length || colors[v].a > 0) return false;
        }
        return true;
    }

    static bool OneOpaqueColour(Mesh2D mesh)
    {
        if (mesh.colors == null || mesh.colors.Length < mesh.vertices.Length || mesh.vertices.Length == 0) return false;
        var c = mesh.colors[0];
        if (c.a < 1) return false;
        for (int i = 1; i < mesh.vertices.Length; i++)
            if (mesh.colors[i] != c) return false;
        return true;
    }

    static List<Layer> Layers(Vector2[] v, Color[]? colors, int[] tris)
    {
        var layers = new List<Layer>();
        int count = tris.Length / 3;
        int lo = 0, hi = -1;
        Layer? current = null;
        for (int t = 0; t < count; t++)
        {
            int a = tris[3 * t], b = tris[3 * t + 1], c = tris[3 * t + 2];
            int tlo = Math.Min(a, Math.Min(b, c)), thi = Math.Max(a, Math.Max(b, c));
            if (current == null || tlo > hi)
            {
                if (current != null) Finish(current, v, colors, tris, lo, hi);
                current = new Layer { first = t };
                layers.Add(current);
                lo = tlo;
                hi = thi;
            }
            else
            {
                lo = Math.Min(lo, tlo);
                hi = Math.Max(hi, thi);
            }
            current.end = t + 1;
        }
        if (current != null) Finish(current, v, colors, tris, lo, hi);
        return layers;
    }

    /// <summary>Opacity, winding, box, area and the outline: directed edges that no neighbour runs back along.</summary>
    static void Finish(Layer layer, Vector2[] v, Color[]? colors, int[] tris, int lo, int hi)
    {
        layer.opaque = true;
        for (int i = lo; i <= hi; i++)
            if (colors != null && i < colors.Length && colors[i].a < 1) { layer.opaque = false; break; }
        var net = new Dictionary<(int, int), int>();
        int positive = 0, negative = 0;
        layer.min = new Vector2(float.PositiveInfinity);
        layer.max = new Vector2(float.NegativeInfinity);
        for (int t = layer.first; t < layer.end; t++)
        {
            int a = tris[3 * t], b = tris[3 * t + 1], c = tris[3 * t + 2];
            float cross = Cross(v[a], v[b], v[c]);
            if (cross > 0) positive++;
            else if (cross < 0) negative++;
            layer.area += MathF.Abs(cross) / 2;
            AddEdge(net, a, b);
            AddEdge(net, b, c);
            AddEdge(net, c, a);
            layer.min = Vector2.Min(layer.min, Vector2.Min(v[a], Vector2.Min(v[b], v[c])));
            layer.max = Vector2.Max(layer.max, Vector2.Max(v[a], Vector2.Max(v[b], v[c])));
        }
        layer.sound = positive == 0 || negative == 0;
        foreach (var ((a, b), n) in net)
            for (int k = 0; k < Math.Abs(n); k++) layer.edges.Add((v[a], v[b]));
    }

    static void AddEdge(Dictionary<(int, int), int> net, int a, int b)
    {
        if (a < b) net[(a, b)] = net.GetValueOrDefault((a, b)) + 1;
        else net[(b, a)] = net.GetValueOrDefault((b, a)) - 1;
    }

    /// <summary>True when triangle t lies inside the layer with MARGIN to spare: no outline edge comes near it and it is inside.</summary>
    static bool Holds(Layer layer, Vector2[] v, int[] tris, int t)
    {
        var p0 = v[tris[3 * t]];
        var p1 = v[tris[3 * t + 1]];
        var p2 = v[tris[3 * t + 2]];
        var lo = Vector2.Min(p0, Vector2.Min(p1, p2));
        var hi = Vector2.Max(p0, Vector2.Max(p1, p2));
        if (lo.X < layer.min.X || lo.Y < layer.min.Y || hi.X > layer.max.X || hi.Y > layer.max.Y) return false;
        var near = new Vector2(MARGIN);
        foreach (var (a, b) in layer.edges)
        {
            var elo = Vector2.Min(a, b) - near;
            var ehi = Vector2.Max(a, b) + near;
            if (ehi.X < lo.X || ehi.Y < lo.Y || elo.X > hi.X || elo.Y > hi.Y) continue;
            if (Close(a, b, p0, p1) || Close(a, b, p1, p2) || Close(a, b, p2, p0) || InsideTriangle(a, p0, p1, p2)) return false;
        }
        return Inside(layer, p0);
    }

    /// <summary>Two segments cross or come within MARGIN of each other.</summary>
    static bool Close(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if ((d1 > 0) != (d2 > 0) && (d3 > 0) != (d4 > 0)) return true;
        return Distance(a, c, d) < MARGIN || Distance(b, c, d) < MARGIN || Distance(c, a, b) < MARGIN || Distance(d, a, b) < MARGIN;
    }

    static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    static bool InsideTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float x = Cross(a, b, p), y = Cross(b, c, p), z = Cross(c, a, p);
        return (x > 0 && y > 0 && z > 0) || (x < 0 && y < 0 && z < 0);
    }

    /// <summary>Crossing parity against the outline: odd means a winding of one or more, covered by the consistently wound layer.</summary>
    static bool Inside(Layer layer, Vector2 p)
    {
        bool inside = false;
        foreach (var (a, b) in layer.edges)
        {
            if ((a.Y > p.Y) == (b.Y > p.Y)) continue;
            float x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (x > p.X) inside = !inside;
        }
        return inside;
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
