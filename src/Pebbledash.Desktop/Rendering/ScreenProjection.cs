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
}
