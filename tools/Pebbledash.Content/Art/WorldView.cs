/*
 * Software renderer that puts meshes and sprites onto a canvas from world coordinates. ToPixel
 * holds the mapping: the origin arguments give the pixel of world (0, 0), and y is flipped because
 * canvas rows run downwards. Mesh maps vertices forwards and fills triangles, while Sprite goes
 * backwards from each candidate pixel to a point in the sheet, so a change to ToPixel needs its
 * inverse in Sprite changed as well. Drawing blends into Target at once, so call order is depth
 * order.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Draws loaded meshes and sprites into a canvas the way the game places them: world units, y up.
// Meshes are rasterised at pixel centres without edge smoothing; draw at a multiple of the final size and
// Downsample for a clean picture.
public sealed class WorldView(Canvas target, float pixelsPerUnit, float originPx, float originPy)
{
    public Canvas Target { get; } = target;

    Vector2 ToPixel(Vector2 w) => new(originPx + w.X * pixelsPerUnit, originPy - w.Y * pixelsPerUnit);

    public void Mesh(LoadedMesh m, Vector2 position, float scale = 1, Rgba? tint = null)
    {
        var t = tint ?? Rgba.White;
        for (int i = 0; i < m.Triangles.Count; i += 3)
        {
            int ia = m.Triangles[i], ib = m.Triangles[i + 1], ic = m.Triangles[i + 2];
            Triangle(ToPixel(position + m.Vertices[ia] * scale), ToPixel(position + m.Vertices[ib] * scale), ToPixel(position + m.Vertices[ic] * scale),
                Mul(m.Colors[ia], t), Mul(m.Colors[ib], t), Mul(m.Colors[ic], t));
        }
    }

    /// <summary>
    /// Tinting multiplies channel by channel, alpha included, so white leaves a colour unchanged.
    /// </summary>
    static Rgba Mul(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba ca, Rgba cb, Rgba cc)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Skips triangles with almost no area, which would make the divisions below blow up.
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Target.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Target.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            // Barycentric weights: each is 1 at its own corner and 0 along the opposite side.
            // Dividing by the signed area cancels the sign of the winding, so both orientations
            // are filled.
            float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
            float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
            float w2 = 1 - w0 - w1;
            if (w0 < 0 || w1 < 0 || w2 < 0) continue;
            var col = new Rgba(ca.R * w0 + cb.R * w1 + cc.R * w2, ca.G * w0 + cb.G * w1 + cc.G * w2,
                ca.B * w0 + cb.B * w1 + cc.B * w2, ca.A * w0 + cb.A * w1 + cc.A * w2);
            Target.Blend(x, y, col, 1);
        }
    }

    // A sprite placed with its pivot at `position`, optionally scaled, rotated and tinted.
    public void Sprite(LoadedSheet sheet, string name, Vector2 position, float scale = 1, float rotation = 0, Rgba? tint = null, float widthScale = 1)
    {
        var s = sheet.Sprites[name];
        var t = tint ?? Rgba.White;
        float wUnits = s.W / sheet.PixelsPerUnit * scale * widthScale, hUnits = s.H / sheet.PixelsPerUnit * scale;
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        // The full diagonal, not half of it, because the pivot may lie in a corner; with a pivot
        // between 0 and 1 no rotation reaches further.
        float reach = MathF.Sqrt(wUnits * wUnits + hUnits * hUnits);
        var centre = ToPixel(position);
        float r = reach * pixelsPerUnit;
        int x0 = Math.Max(0, (int)(centre.X - r)), x1 = Math.Min(Target.Width - 1, (int)(centre.X + r));
        int y0 = Math.Max(0, (int)(centre.Y - r)), y1 = Math.Min(Target.Height - 1, (int)(centre.Y + r));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float wx = (x + 0.5f - originPx) / pixelsPerUnit - position.X, wy = (originPy - (y + 0.5f)) / pixelsPerUnit - position.Y;
            // Rotates the offset from the pivot back by the rotation angle, into the sprite's own
            // axes.
            float lx = cos * wx + sin * wy, ly = -sin * wx + cos * wy;
            // For a sprite one unit wide with its pivot at 0.5, a point 0.25 to the right gives u
            // = 0.75.
            float u = lx / wUnits + s.PivotX, v = ly / hUnits + s.PivotY;
            if (u < 0 || u > 1 || v < 0 || v > 1) continue;
            var (pr, pg, pb, pa) = sheet.Sample(s, u * s.W, (1 - v) * s.H);
            // The sampled colour is premultiplied, so the tint's alpha has to scale red, green and
            // blue as well as alpha.
            Target.BlendPremultiplied(x, y, pr * t.R * t.A, pg * t.G * t.A, pb * t.B * t.A, pa * t.A);
        }
    }

    // Tiles a sprite along x from `x0` to `x1`, its pivot on y.
    public void Tiled(LoadedSheet sheet, string name, float x0, float x1, float y, float scale = 1)
    {
        var s = sheet.Sprites[name];
        float w = s.W / sheet.PixelsPerUnit * scale;
        // x is the left edge of a tile, and adding PivotX * w turns it into the pivot position.
        // The last tile is not cut: from 0 to 2.5 with width 1, three tiles reach 3. The scale
        // must be positive for the loop to advance.
        for (float x = x0; x < x1; x += w) Sprite(sheet, name, new Vector2(x + s.PivotX * w, y), scale);
    }
}
