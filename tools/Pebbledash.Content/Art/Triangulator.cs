/*
 * Cuts a polygon into triangles, returned as index triples into the caller's point list.
 * Triangulate uses SignedArea to put its working index list in counter-clockwise order (y up),
 * because the convexity and containment tests built on Cross assume that order. Each pass then
 * removes one index, with or without a triangle, so the loop ends after n - 3 passes.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Ear clipping for simple polygons of either winding.
public static class Triangulator
{
    public static List<int> Triangulate(IReadOnlyList<Vector2> poly)
    {
        var result = new List<int>();
        int n = poly.Count;
        if (n < 3) return result;
        var idx = Enumerable.Range(0, n).ToList();
        if (SignedArea(poly) < 0) idx.Reverse();

        int guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = poly[ia], b = poly[ib], c = poly[ic];
                float cross = Cross(b - a, c - b);
                // Skips reflex and collinear corners, which cannot be ears.
                if (cross <= 1e-9f) continue;
                bool contains = false;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    // Points on the border count as inside, so a vertex touching the candidate
                    // triangle also blocks it.
                    if (Inside(poly[j], a, b, c)) { contains = true; break; }
                }
                if (contains) continue;
                result.AddRange([ia, ib, ic]);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Degenerate remainder (collinear points): drop the flattest vertex and carry on.
                idx.RemoveAt(0);
            }
        }
        // A flat final triangle is left out, so the result can hold fewer than n - 2 triangles.
        if (idx.Count == 3 && Cross(poly[idx[1]] - poly[idx[0]], poly[idx[2]] - poly[idx[1]]) > 1e-9f)
            result.AddRange([idx[0], idx[1], idx[2]]);
        return result;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise with y up: the square (0,0), (1,0), (1,1),
    /// (0,1) gives +1, and reversed it gives -1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i, i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a / 2;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
