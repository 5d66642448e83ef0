using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// Screen/world mapping for a camera view. Camera space is x right, y up, z forward (the camera's +z);
/// screen points are pixels with the origin at the bottom-left and y up, z the distance along forward.
/// Shared by <see cref="Camera"/> and any renderer that has to agree with it.
/// </summary>
public static class CameraProjection
{
    public static Vector3 WorldToScreen(in CameraView view, Vector3 world, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(world - view.position, Quaternion.Conjugate(view.rotation));
        HalfExtents(view, local.Z, screenWidth, screenHeight, out float halfW, out float halfH);
        float nx = halfW == 0 ? 0 : local.X / halfW;
        float ny = halfH == 0 ? 0 : local.Y / halfH;
        return new Vector3((nx * 0.5f + 0.5f) * screenWidth, (ny * 0.5f + 0.5f) * screenHeight, local.Z);
    }

    /// <summary>The world point under a screen pixel at screen.Z units in front of the camera.</summary>
    public static Vector3 ScreenToWorld(in CameraView view, Vector3 screen, int screenWidth, int screenHeight)
    {
        HalfExtents(view, screen.Z, screenWidth, screenHeight, out float halfW, out float halfH);
        float nx = screen.X / Math.Max(1, screenWidth) * 2f - 1f;
        float ny = screen.Y / Math.Max(1, screenHeight) * 2f - 1f;
        var local = new Vector3(nx * halfW, ny * halfH, screen.Z);
        return view.position + Vector3.Transform(local, view.rotation);
    }

    /// <summary>Half the visible width and height at a distance along forward (the same at every distance when orthographic).</summary>
    public static void HalfExtents(in CameraView view, float distance, int screenWidth, int screenHeight, out float halfWidth, out float halfHeight)
    {
        float aspect = screenHeight <= 0 ? 1f : (float)screenWidth / screenHeight;
        halfHeight = view.orthographic
            ? view.orthographicSize
            : distance * MathF.Tan(view.fieldOfView * 0.5f * Mathf.DEG_TO_RAD);
        halfWidth = halfHeight * aspect;
    }

    public static Vector3 Forward(in CameraView view) => Vector3.Transform(Vector3.UnitZ, view.rotation);

    /// <summary>The view used when a scene has no enabled camera: orthographic, ten units back, looking at the origin.</summary>
    public static CameraView DefaultView => new()
    {
        position = new Vector3(0, 0, -10),
        rotation = Quaternion.Identity,
        orthographic = true,
        orthographicSize = 5,
        fieldOfView = 60,
        nearClipPlane = 0.3f,
        farClipPlane = 1000,
        background = new Color(0.19f, 0.3f, 0.47f, 1),
    };
}
