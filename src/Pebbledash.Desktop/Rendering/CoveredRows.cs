using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pebbledash.Desktop;

/// <summary>
/// The rows of the render target that opaque flat pieces drawn later hide from edge to edge, so a full-view
/// background under them need not be filled there (on a software rasteriser a frame's cost follows the pixels it
/// fills). A cover is a convex polygon on screen: where it spans both the left and the right edge of the target it
/// spans every pixel between. The rows kept back from a cover's edges by <see cref="MARGIN"/> pixels are the only
/// ones counted, so rounding in the driver's transform and multisample positions cannot uncover one.
/// Nothing here allocates.
/// </summary>
public sealed class CoveredRows
{
    /// <summary>Pixels kept back from each edge of a cover's band.</summary>
    public const float MARGIN = 2;
    public const int MAX_BANDS = 8;

    readonly int[] top = new int[MAX_BANDS], bottom = new int[MAX_BANDS];
    int count;

    /// <summary>Bands of whole rows [top, bottom) hidden so far.</summary>
    public int bands => count;

    public void Clear() => count = 0;

    /// <summary>
    /// Adds the rows a convex screen polygon (pixels, y down) spans from x = 0 to x = width; false when it spans none.
    /// A polygon that is not convex adds nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool AddConvex(ReadOnlySpan<Vector2> polygon, int width)
    {
        if (count == MAX_BANDS || polygon.Length < 3 || width <= 0 || !Convex(polygon)) return false;
        if (!Span(polygon, 0, out float lo0, out float hi0) || !Span(polygon, width, out float lo1, out float hi1)) return false;
        float lo = MathF.Max(lo0, lo1) + MARGIN, hi = MathF.Min(hi0, hi1) - MARGIN;
        if (!(lo < hi) || lo < -1e6f || hi > 1e6f) return false;
        int t = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
        if (b <= t) return false;
        top[count] = t;
        bottom[count] = b;
        count++;
        return true;
    }

    /// <summary>
    /// The bands of rows in [0, height) that no cover hides, top to bottom, into the caller's span; returns how many
    /// (at most bands + 1, so a span of <see cref="MAX_BANDS"/> + 1 always holds them).
    /// </summary>
    public int Uncovered(int height, Span<(int top, int bottom)> into)
    {
        int n = 0, y = 0;
        while (y < height)
        {
            // The cover that hides row y and reaches furthest down, if any.
            int reach = -1;
            for (int i = 0; i < count; i++)
                if (top[i] <= y && bottom[i] > y && bottom[i] > reach) reach = bottom[i];
            if (reach >= 0) { y = reach; continue; }
            int next = height;
            for (int i = 0; i < count; i++)
                if (top[i] > y && top[i] < next) next = top[i];
            into[n++] = (y, next);
            y = next;
        }
        return n;
    }

    /// <summary>Where the polygon meets the vertical line x: the lowest and highest y; false when it does not.</summary>
    static bool Span(ReadOnlySpan<Vector2> p, float x, out float lo, out float hi)
    {
        lo = float.MaxValue;
        hi = float.MinValue;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            if (a.X == x) { lo = MathF.Min(lo, a.Y); hi = MathF.Max(hi, a.Y); }
            if ((a.X < x && b.X > x) || (a.X > x && b.X < x))
            {
                float y = a.Y + (x - a.X) / (b.X - a.X) * (b.Y - a.Y);
                lo = MathF.Min(lo, y);
                hi = MathF.Max(hi, y);
            }
        }
        return lo <= hi;
    }

    /// <summary>Every turn the same way round (no three corners in a line allowed to flip it).</summary>
    static bool Convex(ReadOnlySpan<Vector2> p)
    {
        int sign = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (!float.IsFinite(cross)) return false;
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }
}
