using System.Numerics;
using System.Text.Json;

namespace Pebbledash.Content.Artwork;

// Builds a vertex-coloured triangle mesh in layers: later triangles paint over earlier ones, so outlines go
// first and translucent shading last.
public sealed class MeshBuilder
{
    readonly List<Vector2> vertices = [];
    readonly List<Rgba> colors = [];
    readonly List<int> triangles = [];

    public IReadOnlyList<Vector2> Vertices => vertices;
    public IReadOnlyList<Rgba> Colors => colors;
    public IReadOnlyList<int> Triangles => triangles;

    public void MapColors(Func<Rgba, Rgba> f)
    {
        for (int i = 0; i < colors.Count; i++) colors[i] = f(colors[i]);
    }

    int AddVertex(Vector2 p, Rgba c) { vertices.Add(p); colors.Add(c); return vertices.Count - 1; }

    // Any simple polygon, ear-clipped, one colour per vertex from the colour function.
    public void Polygon(IReadOnlyList<Vector2> outline, Func<Vector2, Rgba> color)
    {
        if (outline.Count < 3) return;
        var clean = Dedupe(outline);
        if (clean.Count < 3 || MathF.Abs(Triangulator.SignedArea(clean)) < 1e-6f) return;
        int start = vertices.Count;
        foreach (var p in clean) AddVertex(p, color(p));
        foreach (int i in Triangulator.Triangulate(clean)) triangles.Add(start + i);
    }

    public void Polygon(IReadOnlyList<Vector2> outline, Rgba color) => Polygon(outline, _ => color);

    // Convex polygon filled as a fan from `centre`, colours given at the rim and at the centre: a soft radial blend.
    public void Fan(IReadOnlyList<Vector2> convex, Vector2 centre, Rgba centreColor, Func<Vector2, Rgba> rimColor)
    {
        var ring = Poly.EnsureCcw(convex);
        int c = AddVertex(centre, centreColor);
        int start = vertices.Count;
        foreach (var p in ring) AddVertex(p, rimColor(p));
        for (int i = 0; i < ring.Count; i++)
            triangles.AddRange([c, start + i, start + (i + 1) % ring.Count]);
    }

    // Band along the inside of a convex outline: outer edge colour from the function (by outward normal),
    // inner edge fully transparent. Used for translucent rim shading and rim light.
    public void RimBand(IReadOnlyList<Vector2> convex, float width, Func<Vector2, Rgba> outerColorByNormal)
    {
        var outer = Poly.EnsureCcw(convex);
        var inner = Poly.Offset(outer, -width);
        int n = outer.Count;
        int o0 = vertices.Count;
        for (int i = 0; i < n; i++) AddVertex(outer[i], outerColorByNormal(Poly.OutwardNormal(outer, i)));
        int i0 = vertices.Count;
        for (int i = 0; i < n; i++)
        {
            var c = colors[o0 + i];
            AddVertex(inner[i], c.WithAlpha(0));
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            triangles.AddRange([o0 + i, o0 + j, i0 + j]);
            triangles.AddRange([o0 + i, i0 + j, i0 + i]);
        }
    }

    static List<Vector2> Dedupe(IReadOnlyList<Vector2> p)
    {
        var list = new List<Vector2>();
        foreach (var v in p)
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], v) > 1e-10f) list.Add(v);
        while (list.Count > 1 && Vector2.DistanceSquared(list[0], list[^1]) <= 1e-10f) list.RemoveAt(list.Count - 1);
        return list;
    }

    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("kind", "mesh");
        w.WriteStartArray("vertices");
        foreach (var v in vertices)
        {
            w.WriteStartArray();
            w.WriteRounded(v.X);
            w.WriteRounded(v.Y);
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteStartArray("colors");
        foreach (var c in colors) w.WriteStringValue(c.ToHex());
        w.WriteEndArray();
        w.WriteStartArray("triangles");
        foreach (var t in triangles) w.WriteNumberValue(t);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
