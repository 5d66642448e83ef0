/*
 * Stores bounds as two corners and combines them without checking that they are in order.
 */
namespace Pebbledash.Content.Artwork;

// Axis-aligned bounds in drawing units.
public readonly record struct RectF(float X0, float Y0, float X1, float Y1)
{
    public static readonly RectF Everything = new(-1e6f, -1e6f, 1e6f, 1e6f);
    /// <summary>
    /// Inverted so that Union with it returns the other rectangle; Of starts here and returns it
    /// for no points.
    /// </summary>
    public static readonly RectF Nothing = new(1e6f, 1e6f, -1e6f, -1e6f);

    public RectF Grow(float r) => new(X0 - r, Y0 - r, X1 + r, Y1 + r);
    public RectF Union(RectF o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    /// <summary>
    /// Rectangles that do not meet give X0 &gt; X1 or Y0 &gt; Y1.
    /// </summary>
    public RectF Intersect(RectF o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public static RectF Of(IEnumerable<(float X, float Y)> points)
    {
        var r = Nothing;
        foreach (var (x, y) in points) r = r.Union(new RectF(x, y, x, y));
        return r;
    }
}
