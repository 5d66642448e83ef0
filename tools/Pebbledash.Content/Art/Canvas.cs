/*
 * Collects drawing into one float buffer and turns it into bytes or a PNG. Fills convert between
 * user coordinates and pixels through an origin and a scale, work out a coverage per pixel, ask
 * the paint for a colour and end in Blend. UsePixels or UseUnits must come before the fills they
 * are meant for, since they change only the mapping and not what is already drawn. FillAll and
 * Render run rows in parallel, so paints and shapes must tolerate concurrent calls; rows do not
 * share pixels.
 */
using System.Numerics;

namespace Pebbledash.Content.Artwork;

// Premultiplied RGBA float image. Drawing happens in "user" coordinates: pixels (y down) by default,
// or world units (y up) around a pixel origin after UseUnits, so world sprites are drawn at their real size.
public sealed class Canvas
{
    public int Width { get; }
    public int Height { get; }
    readonly float[] px;
    /// <summary>
    /// Pixel = origin + user * scale. A negative sy makes y point up.
    /// </summary>
    float ox, oy, sx = 1, sy = 1;

    public Canvas(int width, int height)
    {
        // A side of zero or less becomes 1, so the buffer is not empty.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        px = new float[Width * Height * 4];
    }

    /// <summary>
    /// Reads sx alone, which is enough because both setters give the axes the same magnitude.
    /// </summary>
    public float PixelsPerUnit => MathF.Abs(sx);

    // A canvas for a sprite of w x h units whose drawing origin (0, 0) is its pivot (fractions from bottom-left).
    public static Canvas ForSprite(float w, float h, float ppu, float pivotX, float pivotY)
    {
        int pw = (int)MathF.Round(w * ppu), ph = (int)MathF.Round(h * ppu);
        // Rows count downwards, hence 1 - pivotY. The ground, 40 x 10 units at 40 with pivot (0,
        // 1), becomes 1600 x 400 pixels with its origin in the top-left corner.
        return new Canvas(pw, ph).UseUnits(ppu, pivotX * pw, (1 - pivotY) * ph);
    }

    public Canvas UsePixels() { ox = oy = 0; sx = sy = 1; return this; }

    public Canvas UseUnits(float ppu, float originPx, float originPy)
    {
        sx = ppu; sy = -ppu; ox = originPx; oy = originPy;
        return this;
    }

    /// <summary>
    /// Divides by the scale, so ppu must not be 0.
    /// </summary>
    public Vector2 ToUser(float pxX, float pxY) => new((pxX - ox) / sx, (pxY - oy) / sy);
    public Vector2 ToPixel(float x, float y) => new(ox + x * sx, oy + y * sy);

    public void Fill(Shape s, Rgba c, float opacity = 1) => Fill(s, Paints.Solid(c), opacity);

    /// <summary>
    /// The lambda receives the distance to the edge in pixels, negative inside: -0.5 gives 1, 0
    /// gives 0.5 and +0.5 gives 0, a ramp one pixel wide.
    /// </summary>
    public void Fill(Shape s, Paint p, float opacity = 1) =>
        Render(s, p, opacity, 1, d => Math.Clamp(0.5f - d, 0, 1));

    // Edge feathered over +-blur units: soft shadows and glows that keep the shape.
    public void Soft(Shape s, Rgba c, float blur, float opacity = 1) => Soft(s, Paints.Solid(c), blur, opacity);

    public void Soft(Shape s, Paint p, float blur, float opacity = 1)
    {
        // At least half a pixel, so a blur of 0 still has a smooth edge. The margin of b + 1 below
        // lets the feather extend past the shape's bounds without being cut.
        float b = MathF.Max(blur * PixelsPerUnit, 0.5f);
        Render(s, p, opacity, b + 1, d => Paints.SmoothStep(b, -b, d));
    }

    // Full inside, fading out to nothing at `radius` units outside the shape.
    public void Glow(Shape s, Rgba c, float radius, float power = 2, float opacity = 1)
    {
        float r = radius * PixelsPerUnit;
        Render(s, Paints.Solid(c), opacity, r + 1, d =>
        {
            if (d <= 0) return 1;
            // Falls from 1 at the edge to 0 at r, then is shaped by power: halfway out, a power of
            // 2 leaves 0.25.
            float t = 1 - d / r;
            return t <= 0 ? 0 : MathF.Pow(t, power);
        });
    }

    public void FillAll(Paint p)
    {
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                var u = ToUser(x + 0.5f, y + 0.5f);
                // There is no shape here, so the paint gets -1000 as its distance, meaning deep
                // inside. Any transparency has to come from the colour's own alpha.
                Blend(x, y, p(u.X, u.Y, -1e3f), 1);
            }
        });
    }

    // Polygon in user coordinates, filled by the supersampled scanline rasterizer (non-zero winding).
    public void FillPolygon(IReadOnlyList<Vector2> points, Paint p, float opacity = 1)
    {
        // The rasterizer works in pixels, but the paint is still asked in user coordinates, as in
        // the other fills.
        var pix = points.Select(q => ToPixel(q.X, q.Y)).ToArray();
        ScanlineRasterizer.Rasterize(pix, Width, Height, (x, y, cov) =>
        {
            var u = ToUser(x + 0.5f, y + 0.5f);
            Blend(x, y, p(u.X, u.Y, -1e3f), cov * opacity);
        });
    }

    void Render(Shape s, Paint p, float opacity, float marginPx, Func<float, float> coverage)
    {
        // Bounds must enclose the whole shape: pixels beyond them plus the margin are not visited.
        var b = s.Bounds;
        var a = ToPixel(b.X0, b.Y0);
        var c = ToPixel(b.X1, b.Y1);
        // Min and Max are needed because with y up the lower bound maps to the larger row.
        // Clipping to the canvas here is what lets Blend do without a range check.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, c.X) - marginPx));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(MathF.Max(a.X, c.X) + marginPx));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, c.Y) - marginPx));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(MathF.Max(a.Y, c.Y) + marginPx));
        if (x0 >= x1 || y0 >= y1) return;
        float scale = PixelsPerUnit;
        Parallel.For(y0, y1, y =>
        {
            for (int x = x0; x < x1; x++)
            {
                var u = ToUser(x + 0.5f, y + 0.5f);
                float d = s.Distance(u.X, u.Y);
                float cov = coverage(d * scale);
                if (cov <= 0) continue;
                Blend(x, y, p(u.X, u.Y, d), cov * opacity);
            }
        });
    }

    /// <summary>
    /// Source-over of a straight colour onto the premultiplied buffer. White at alpha 0.5 over
    /// opaque black gives 0.5 per channel and alpha 1. The caller must keep x and y in range, since
    /// an x past the right edge would address the next row.
    /// </summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        float a = Math.Clamp(c.A * coverage, 0, 1);
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        float k = 1 - a;
        px[i] = c.R * a + px[i] * k;
        px[i + 1] = c.G * a + px[i + 1] * k;
        px[i + 2] = c.B * a + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    // Source-over of another canvas (premultiplied) placed with its top-left at (dx, dy).
    public void Draw(Canvas src, int dx, int dy, float opacity = 1)
    {
        for (int y = 0; y < src.Height; y++)
        {
            int ty = y + dy;
            if (ty < 0 || ty >= Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = x + dx;
                if (tx < 0 || tx >= Width) continue;
                int si = (y * src.Width + x) * 4, di = (ty * Width + tx) * 4;
                float a = src.px[si + 3] * opacity;
                if (a <= 0) continue;
                float k = 1 - a;
                // Premultiplied colour has to be scaled by the opacity together with its alpha, or
                // the result would be too bright.
                for (int ch = 0; ch < 3; ch++) px[di + ch] = src.px[si + ch] * opacity + px[di + ch] * k;
                px[di + 3] = a + px[di + 3] * k;
            }
        }
    }

    // Straight colour at a pixel.
    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = px[i + 3];
        // Dividing by alpha undoes the premultiplication; the threshold avoids dividing by almost
        // nothing.
        return a <= 1e-6f ? Rgba.Clear : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    // Bilinear sample of premultiplied values at pixel coordinates (centres at +0.5).
    public (float R, float G, float B, float A) Sample(float x, float y)
    {
        // After the shift whole numbers are pixel centres, so x = 0.5 returns column 0 unmixed.
        x -= 0.5f; y -= 0.5f;
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float r = 0, g = 0, b = 0, a = 0;
        for (int j = 0; j < 2; j++)
        for (int i = 0; i < 2; i++)
        {
            int sx2 = xi + i, sy2 = yi + j;
            // Neighbours outside count as transparent, so samples fade out across the border: x =
            // 0 takes only half of column 0.
            if (sx2 < 0 || sy2 < 0 || sx2 >= Width || sy2 >= Height) continue;
            float w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
            int k = (sy2 * Width + sx2) * 4;
            r += px[k] * w; g += px[k + 1] * w; b += px[k + 2] * w; a += px[k + 3] * w;
        }
        return (r, g, b, a);
    }

    /// <summary>
    /// Like Blend, but r, g and b already contain the alpha, as the values from Sample do.
    /// </summary>
    public void BlendPremultiplied(int x, int y, float r, float g, float b, float a)
    {
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        float k = 1 - a;
        px[i] = r + px[i] * k;
        px[i + 1] = g + px[i + 1] * k;
        px[i + 2] = b + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    // Straight-alpha bytes. Fully transparent pixels next to visible ones take their neighbours' colour so
    // filtered sampling never pulls dark fringes in from the transparent surround.
    public byte[] ToRgbaBytes()
    {
        int n = Width * Height;
        var rgb = new float[n * 3];
        var known = new bool[n];
        for (int i = 0; i < n; i++)
        {
            float a = px[i * 4 + 3];
            if (a > 1e-5f)
            {
                rgb[i * 3] = px[i * 4] / a; rgb[i * 3 + 1] = px[i * 4 + 1] / a; rgb[i * 3 + 2] = px[i * 4 + 2] / a;
                known[i] = true;
            }
        }
        // Each pass spreads colour one pixel further, up to three pixels from the visible ones.
        for (int pass = 0; pass < 3; pass++)
        {
            var add = new List<int>();
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (known[i]) continue;
                float r = 0, g = 0, b = 0; int cnt = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                    int j = ny * Width + nx;
                    if (!known[j]) continue;
                    r += rgb[j * 3]; g += rgb[j * 3 + 1]; b += rgb[j * 3 + 2]; cnt++;
                }
                if (cnt == 0) continue;
                rgb[i * 3] = r / cnt; rgb[i * 3 + 1] = g / cnt; rgb[i * 3 + 2] = b / cnt;
                // Marked as known only after the scan; otherwise colour filled in this pass would
                // run on to the right and down within it.
                add.Add(i);
            }
            if (add.Count == 0) break;
            foreach (int i in add) known[i] = true;
        }
        var bytes = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            bytes[i * 4] = ToByte(rgb[i * 3]);
            bytes[i * 4 + 1] = ToByte(rgb[i * 3 + 1]);
            bytes[i * 4 + 2] = ToByte(rgb[i * 3 + 2]);
            // Alpha comes from the buffer, so the pixels given a borrowed colour stay transparent.
            bytes[i * 4 + 3] = ToByte(px[i * 4 + 3]);
        }
        return bytes;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    // Box-filtered shrink by an integer factor.
    public Canvas Downsample(int k)
    {
        // A remainder is dropped: 10 columns with k = 3 give 3, and the last source column is not
        // read. Both sides must be at least k. The result starts in pixel coordinates, whatever
        // units this canvas uses.
        var o = new Canvas(Width / k, Height / k);
        float inv = 1f / (k * k);
        Parallel.For(0, o.Height, y =>
        {
            for (int x = 0; x < o.Width; x++)
            {
                int di = (y * o.Width + x) * 4;
                for (int ch = 0; ch < 4; ch++)
                {
                    float sum = 0;
                    // Averaging premultiplied values weights each colour by its alpha, so
                    // transparent pixels do not darken the edges.
                    for (int j = 0; j < k; j++)
                    for (int i = 0; i < k; i++)
                        sum += px[((y * k + j) * Width + x * k + i) * 4 + ch];
                    o.px[di + ch] = sum * inv;
                }
            }
        });
        return o;
    }

    public void SavePng(string path) => PngEncoder.Write(path, Width, Height, ToRgbaBytes());
}
