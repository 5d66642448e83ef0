using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Writes, into the grey channel of the font's grey-and-alpha atlas, each texel's distance from its own glyph's edge,
/// within the glyph's padded box. The text shader turns that into an outline of any width with one quad per glyph;
/// the alpha channel, which the text's fill samples, is left as it was.
/// </summary>
public static unsafe class OutlineField
{
    /// <summary>Grey 255 is on or inside the glyph's edge, 0 this many atlas texels or more away from it.</summary>
    public static float Range(int padding) => padding;

    /// <summary>Fills the grey channel of every glyph's padded box; the boxes do not overlap, so glyphs go in parallel.</summary>
    public static void Write(Image atlas, Rectangle* recs, int count, int padding)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return;
        var pixels = (byte*)atlas.Data;
        int width = atlas.Width, height = atlas.Height;
        // Texels in no glyph's box are far from every glyph: the smaller mip levels and the boxes' edges sample them.
        for (long i = 0, n = (long)width * height; i < n; i++) pixels[2 * i] = 0;
        var boxes = new (int x0, int y0, int x1, int y1)[count];
        for (int i = 0; i < count; i++)
        {
            var r = recs[i];
            boxes[i] = (Math.Max(0, (int)r.X - padding), Math.Max(0, (int)r.Y - padding),
                Math.Min(width, (int)(r.X + r.Width) + padding), Math.Min(height, (int)(r.Y + r.Height) + padding));
        }
        float range = Range(padding);
        Parallel.For(0, count, i => Box((nint)pixels, width, boxes[i], range));
    }

    /// <summary>
    /// Nearest covered texel by two sweeps that hand each texel its neighbours' nearest (8-neighbour dead reckoning);
    /// the distance to the edge then counts the coverage of that texel: half covered is on the edge, fully covered half a
    /// texel inside it. Compiled optimised at once: it runs once, at a first start, over some three million texels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Box(nint data, int stride, (int x0, int y0, int x1, int y1) box, float range)
    {
        var pixels = (byte*)data;
        int w = box.x1 - box.x0, h = box.y1 - box.y0;
        if (w <= 0 || h <= 0) return;
        var field = new Field(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float a = pixels[2 * ((box.y0 + y) * stride + box.x0 + x) + 1] / 255f;
                field.cover[i] = a;
                field.nearest[i] = a > 0 ? i : -1;
                field.best[i] = a > 0 ? 0.5f - a : float.MaxValue;
            }
        // Forward: from the left, the upper left, above and the upper right; backward: the mirror images. A covered
        // texel is its own nearest and no neighbour comes closer (a neighbour's edge is at least half a texel farther).
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (field.nearest[y * w + x] == y * w + x) continue;
                field.Take(x, y, x - 1, y);
                field.Take(x, y, x - 1, y - 1);
                field.Take(x, y, x, y - 1);
                field.Take(x, y, x + 1, y - 1);
            }
        for (int y = h - 1; y >= 0; y--)
            for (int x = w - 1; x >= 0; x--)
            {
                if (field.nearest[y * w + x] == y * w + x) continue;
                field.Take(x, y, x + 1, y);
                field.Take(x, y, x + 1, y + 1);
                field.Take(x, y, x, y + 1);
                field.Take(x, y, x - 1, y + 1);
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = Math.Clamp(field.best[y * w + x], 0, range);
                pixels[2 * ((box.y0 + y) * stride + box.x0 + x)] = (byte)(255 - (int)MathF.Round(d * 255 / range));
            }
    }

    /// <summary>One glyph box's sweep state: each texel's coverage, nearest covered texel and distance to the edge.</summary>
    sealed class Field(int w, int h)
    {
        public readonly float[] cover = new float[w * h], best = new float[w * h];
        public readonly int[] nearest = new int[w * h];

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Take(int x, int y, int nx, int ny)
        {
            if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) return;
            int seed = nearest[ny * w + nx];
            if (seed < 0) return;
            int sx = seed % w, sy = seed / w;
            float d = MathF.Sqrt((x - sx) * (x - sx) + (y - sy) * (y - sy)) - (cover[seed] - 0.5f);
            int i = y * w + x;
            if (d < best[i])
            {
                best[i] = d;
                nearest[i] = seed;
            }
        }
    }
}
