/*
 * Builds Paint delegates that capture their colours and geometry and are evaluated point by point
 * later. The gradient factories reduce a position to one number t, then either mix two colours
 * directly or hand t to Stops. Rim wraps another paint, so effects can be nested.
 */
namespace Pebbledash.Content.Artwork;

public static class Paints
{
    public static Paint Solid(Rgba c) => (_, _, _) => c;

    public static Paint Linear(float x0, float y0, Rgba c0, float x1, float y1, Rgba c1)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        // Projects the point on the axis: t is 0 at the first point and 1 at the second, which
        // must differ because len2 is the divisor.
        return (x, y, _) => Rgba.Lerp(c0, c1, ((x - x0) * dx + (y - y0) * dy) / len2);
    }

    // Vertical gradient through several stops, t = 0 at y0 and 1 at y1.
    public static Paint Vertical(float y0, float y1, params (float T, Rgba C)[] stops) =>
        (_, y, _) => Stops((y - y0) / (y1 - y0), stops);

    public static Paint Horizontal(float x0, float x1, params (float T, Rgba C)[] stops) =>
        (x, _, _) => Stops((x - x0) / (x1 - x0), stops);

    public static Paint Radial(float cx, float cy, float r, Rgba inner, Rgba outer) =>
        (x, y, _) => Rgba.Lerp(inner, outer, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);

    public static Paint RadialStops(float cx, float cy, float r, params (float T, Rgba C)[] stops) =>
        (x, y, _) => Stops(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, stops);

    // Blends towards rim colour within `width` of the edge.
    public static Paint Rim(Paint inner, Rgba rim, float width) => (x, y, d) =>
    {
        var c = inner(x, y, d);
        // Halfway into the band, d = -width / 2 gives t = 0.5, squared to 0.25, so the rim colour
        // gathers near the edge.
        float t = 1 - Math.Clamp(-d / width, 0, 1);
        return Rgba.Lerp(c, rim, t * t);
    };

    /// <summary>
    /// Needs at least one stop, in ascending T. Values beyond either end take that end's colour.
    /// </summary>
    public static Rgba Stops(float t, (float T, Rgba C)[] stops)
    {
        if (t <= stops[0].T) return stops[0].C;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                // The earlier tests ensure stops[i - 1].T < t <= stops[i].T, so this divisor is
                // positive even where two stops share a T.
                float u = (t - stops[i - 1].T) / (stops[i].T - stops[i - 1].T);
                return Rgba.Lerp(stops[i - 1].C, stops[i].C, Smooth(u));
            }
        }
        return stops[^1].C;
    }

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Passing e0 above e1 gives a falling ramp: edges 1 and 0 with x = 0.25 reach Smooth as 0.75.
    /// </summary>
    public static float SmoothStep(float e0, float e1, float x) => Smooth((x - e0) / (e1 - e0));
}
