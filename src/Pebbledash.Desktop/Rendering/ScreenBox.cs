namespace Pebbledash.Desktop;

/// <summary>
/// The whole pixels an item may touch, [x0, x1) by [y0, y1), widened by one pixel on every side so rounding in the
/// driver's transform cannot put a sample outside it. Empty when x1 &lt;= x0.
/// </summary>
public readonly record struct ScreenBox(int x0, int y0, int x1, int y1)
{
    /// <summary>Touches every pixel: for items whose extent is not known.</summary>
    public static readonly ScreenBox everywhere = new(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);

    public static ScreenBox Around(float minX, float minY, float maxX, float maxY)
    {
        // NaN and far-off corners make the box everywhere rather than nowhere.
        if (!(minX >= -1e6f && minY >= -1e6f && maxX <= 1e6f && maxY <= 1e6f)) return everywhere;
        return new((int)MathF.Floor(minX) - 1, (int)MathF.Floor(minY) - 1, (int)MathF.Ceiling(maxX) + 1, (int)MathF.Ceiling(maxY) + 1);
    }

    public bool empty => x1 <= x0 || y1 <= y0;

    public bool Overlaps(in ScreenBox o) => !empty && !o.empty && x0 < o.x1 && o.x0 < x1 && y0 < o.y1 && o.y0 < y1;

    public ScreenBox Union(in ScreenBox o) =>
        empty ? o : o.empty ? this : new(Math.Min(x0, o.x0), Math.Min(y0, o.y0), Math.Max(x1, o.x1), Math.Max(y1, o.y1));

    /// <summary>Wider by the given pixels on every side (rounded up); an empty box stays empty.</summary>
    public ScreenBox Grow(float pixels)
    {
        if (empty || this == everywhere) return this;
        int g = (int)MathF.Ceiling(pixels);
        return new(x0 - g, y0 - g, x1 + g, y1 + g);
    }

    public ScreenBox Intersect(in ScreenBox o) => new(Math.Max(x0, o.x0), Math.Max(y0, o.y0), Math.Min(x1, o.x1), Math.Min(y1, o.y1));
}
