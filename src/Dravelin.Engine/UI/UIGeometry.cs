using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Small 2D helpers shared by layout, hit tests and drawing.</summary>
internal static class UIGeometry
{
    /// <summary>The turn about z of a rotation, in radians: the angle of its rotated x axis.</summary>
    public static float ZAngle(Quaternion q)
    {
        if (q.X == 0 && q.Y == 0 && q.Z == 0) return 0;
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>True when the screen point falls inside the local box 0..size mapped by the matrix.</summary>
    public static bool Contains(in Matrix3x2 localToScreen, Vector2 size, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(localToScreen, out var inverse)) return false;
        var p = Vector2.Transform(screenPoint, inverse);
        const float eps = 1e-4f;
        return p.X >= -eps && p.Y >= -eps && p.X <= size.X + eps && p.Y <= size.Y + eps;
    }

    /// <summary>Local point to frame coordinates: screen pixels with the origin top-left and y down.</summary>
    public static Vector3 ToFrame(in Matrix3x2 localToScreen, float x, float y, float screenHeight)
    {
        var p = Vector2.Transform(new Vector2(x, y), localToScreen);
        return new Vector3(p.X, screenHeight - p.Y, 0);
    }

    /// <summary>How many screen pixels one local unit of height covers.</summary>
    public static float VerticalScale(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
}
