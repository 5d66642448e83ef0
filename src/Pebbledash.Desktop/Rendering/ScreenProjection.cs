using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pebbledash.Desktop;

/// <summary>Where world points land on the render target, through the same matrix product the batch draws with.</summary>
public readonly struct ScreenProjection(Matrix4x4 mvp, int width, int height)
{
    // Raylib's matrices come as rows of its column-major fields: clip = (row 1, row 2, row 3, row 4) . (x, y, z, 1).
    readonly Matrix4x4 m = mvp;

    /// <summary>The pixels the convex hull of points (engine coordinates, z not yet flipped) may touch; everywhere when one is behind the eye.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ScreenBox Box(ReadOnlySpan<Vector3> points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            float x = p.X, y = p.Y, z = -p.Z;
            float w = m.M41 * x + m.M42 * y + m.M43 * z + m.M44;
            if (!(w > 1e-5f)) return ScreenBox.everywhere;
            float sx = ((m.M11 * x + m.M12 * y + m.M13 * z + m.M14) / w + 1) * 0.5f * width;
            float sy = (1 - (m.M21 * x + m.M22 * y + m.M23 * z + m.M24) / w) * 0.5f * height;
            minX = MathF.Min(minX, sx);
            maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy);
            maxY = MathF.Max(maxY, sy);
        }
        return ScreenBox.Around(minX, minY, maxX, maxY);
    }

    /// <summary>The eye distance (clip w) of a point, engine coordinates.</summary>
    public float Depth(Vector3 p) => m.M41 * p.X + m.M42 * p.Y + m.M43 * -p.Z + m.M44;

    /// <summary>
    /// A convex polygon's corners (engine coordinates) on screen, as the driver draws it: cut at the near and far
    /// planes first. Writes at most points.Length + 2 corners into the caller's span and returns how many.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Polygon(ReadOnlySpan<Vector3> points, Span<Vector2> into)
    {
        Span<Vector4> clip = stackalloc Vector4[points.Length + 2];
        Span<Vector4> cut = stackalloc Vector4[points.Length + 2];
        int n = 0;
        foreach (var p in points)
        {
            float x = p.X, y = p.Y, z = -p.Z;
            clip[n++] = new Vector4(m.M11 * x + m.M12 * y + m.M13 * z + m.M14, m.M21 * x + m.M22 * y + m.M23 * z + m.M24,
                m.M31 * x + m.M32 * y + m.M33 * z + m.M34, m.M41 * x + m.M42 * y + m.M43 * z + m.M44);
        }
        n = Cut(clip[..n], cut, 1); // near: z + w >= 0
        n = Cut(cut[..n], clip, -1); // far: w - z >= 0
        for (int i = 0; i < n; i++)
        {
            var c = clip[i];
            if (!(c.W > 1e-6f)) return 0;
            into[i] = new Vector2((c.X / c.W + 1) * 0.5f * width, (1 - c.Y / c.W) * 0.5f * height);
        }
        return n;
    }

    static int Cut(ReadOnlySpan<Vector4> from, Span<Vector4> into, float side)
    {
        int n = 0;
        for (int i = 0; i < from.Length; i++)
        {
            var a = from[i];
            var b = from[(i + 1) % from.Length];
            float da = a.W + side * a.Z, db = b.W + side * b.Z;
            if (da >= 0) into[n++] = a;
            if ((da >= 0) != (db >= 0)) into[n++] = a + (b - a) * (da / (da - db));
        }
        return n;
    }
}
