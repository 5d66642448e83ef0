/*
 * Turns a closed polygon into per-pixel coverage between 0 and 1. Rasterize finds the edge
 * crossings on each sample line, pairs them by the nonzero winding rule and lets AddSpan collect
 * widths in a row buffer. Rows run in parallel, so emit is called from several threads at once and
 * must cope with that; within one row x ascends.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Polygon coverage by sub-scanlines: each pixel row is sampled on several horizontal lines and every span
// contributes its exact fractional width, so edges are smooth in both directions.
public static class ScanlineRasterizer
{
    const int SUB_LINES = 8;

    public static void Rasterize(Vector2[] pts, int width, int height, Action<int, int, float> emit)
    {
        if (pts.Length < 3) return;
        float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(height, (int)MathF.Ceiling(maxY));
        Parallel.For(y0, y1, y =>
        {
            // The spare cells matter because a span clamped to the right border has xb equal to
            // width, which AddSpan uses as an index.
            var row = new float[width + 2];
            var hits = new List<(float X, int Dir)>();
            bool any = false;
            int lo = width, hi = -1;
            for (int s = 0; s < SUB_LINES; s++)
            {
                float sy = y + (s + 0.5f) / SUB_LINES;
                hits.Clear();
                for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
                {
                    Vector2 a = pts[j], b = pts[i];
                    // Half-open test: a vertex lying on the sample line is counted for one of two
                    // continuing edges, and horizontal edges never match, which keeps the division
                    // below from hitting zero.
                    if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    {
                        float x = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                        hits.Add((x, b.Y > a.Y ? 1 : -1));
                    }
                }
                if (hits.Count < 2) continue;
                hits.Sort((p, q) => p.X.CompareTo(q.X));
                int wind = 0;
                for (int h = 0; h < hits.Count - 1; h++)
                {
                    wind += hits[h].Dir;
                    if (wind == 0) continue;
                    float xa = Math.Clamp(hits[h].X, 0, width), xb = Math.Clamp(hits[h + 1].X, 0, width);
                    if (xb <= xa) continue;
                    AddSpan(row, xa, xb, 1f / SUB_LINES);
                    any = true;
                    lo = Math.Min(lo, (int)xa);
                    hi = Math.Max(hi, (int)MathF.Ceiling(xb));
                }
            }
            if (!any) return;
            for (int x = Math.Max(0, lo); x < Math.Min(width, hi + 1); x++)
                if (row[x] > 0) emit(x, y, Math.Min(1, row[x]));
        });
    }

    static void AddSpan(float[] row, float xa, float xb, float weight)
    {
        // A span from 2.25 to 4.5 adds 0.75, 1 and 0.5 times the weight to cells 2, 3 and 4.
        int ia = (int)MathF.Floor(xa), ib = (int)MathF.Floor(xb);
        if (ia == ib) { row[ia] += (xb - xa) * weight; return; }
        row[ia] += (ia + 1 - xa) * weight;
        for (int x = ia + 1; x < ib; x++) row[x] += weight;
        if (ib < row.Length) row[ib] += (xb - ib) * weight;
    }
}
