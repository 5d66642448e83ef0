using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// The six planes of what a camera view sees, for skipping what cannot show. Planes are kept relative to the eye
/// (inside where normal · (p - eye) + offset >= 0) and widened a little, so a box is only called outside when it
/// plainly is.
/// </summary>
public readonly struct ViewFrustum
{
    const float SLACK = 1.02f;

    readonly Vector3 eye;
    readonly Vector3 n0, n1, n2, n3, n4, n5;
    readonly float o0, o1, o2, o3, o4, o5;
    public readonly bool valid;

    public ViewFrustum(in CameraView view, int screenWidth, int screenHeight)
    {
        eye = view.position;
        var rot = view.rotation.LengthSquared() > 1e-6f ? Quaternion.Normalize(view.rotation) : Quaternion.Identity;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        float near = view.nearClipPlane > 0 ? view.nearClipPlane : 0.3f;
        float far = view.farClipPlane > near ? view.farClipPlane : 1000f;
        float aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 0;
        valid = screenWidth > 0 && screenHeight > 0;
        // Near and far get a margin of their own: depth clipping is the last thing to trust to a hair.
        n4 = forward; o4 = -near * 0.98f;
        n5 = -forward; o5 = far * SLACK + 1;
        if (view.orthographic)
        {
            float hh = Math.Max(0.01f, view.orthographicSize) * SLACK, hw = hh * aspect;
            n0 = -right; o0 = hw;
            n1 = right; o1 = hw;
            n2 = -up; o2 = hh;
            n3 = up; o3 = hh;
        }
        else
        {
            float ty = MathF.Tan((view.fieldOfView > 0 ? view.fieldOfView : 60f) * 0.5f * Mathf.DEG_TO_RAD) * SLACK, tx = ty * aspect;
            n0 = forward * tx - right; o0 = 0;
            n1 = forward * tx + right; o1 = 0;
            n2 = forward * ty - up; o2 = 0;
            n3 = forward * ty + up; o3 = 0;
        }
    }

    /// <summary>False only when the world box lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 min, Vector3 max)
    {
        if (!valid) return true;
        min -= eye;
        max -= eye;
        return Inside(n0, o0, min, max) && Inside(n1, o1, min, max) && Inside(n2, o2, min, max)
            && Inside(n3, o3, min, max) && Inside(n4, o4, min, max) && Inside(n5, o5, min, max);
    }

    static bool Inside(Vector3 n, float offset, Vector3 min, Vector3 max)
    {
        // The box corner farthest along the normal decides.
        float x = n.X >= 0 ? max.X : min.X, y = n.Y >= 0 ? max.Y : min.Y, z = n.Z >= 0 ? max.Z : min.Z;
        return n.X * x + n.Y * y + n.Z * z + offset >= 0;
    }
}
