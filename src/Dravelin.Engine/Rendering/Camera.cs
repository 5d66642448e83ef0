using System.Numerics;

namespace Dravelin.Engine;

/// <summary>The eye of the scene: looks along its transform's +z with y up.</summary>
public sealed class Camera : Component
{
    static int nextSerial;
    internal int serial;

    public bool orthographic = true;
    /// <summary>Half the visible height in world units when orthographic.</summary>
    public float orthographicSize = 5;
    /// <summary>Vertical field of view in degrees when perspective.</summary>
    public float fieldOfView = 60;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
    public Color backgroundColor = CameraProjection.DefaultView.background;

    /// <summary>The first enabled camera of the current scene, or null.</summary>
    public static Camera? main => GameHost.current?.scene?.rendering.mainCamera;

    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>This camera's pose and lens as the renderer sees them.</summary>
    public CameraView view => new()
    {
        position = transform.position,
        rotation = transform.rotation,
        orthographic = orthographic,
        orthographicSize = orthographicSize,
        fieldOfView = fieldOfView,
        nearClipPlane = nearClipPlane,
        farClipPlane = farClipPlane,
        background = backgroundColor,
    };

    /// <summary>Screen pixels (origin bottom-left, y up); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        CameraProjection.WorldToScreen(view, world, Screen.width, Screen.height);

    /// <summary>The world point under a screen pixel, screen.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        CameraProjection.ScreenToWorld(view, screen, Screen.width, Screen.height);

    protected internal override void Awake() => serial = nextSerial++;
    protected internal override void OnEnable() => scene.rendering.AddCamera(this);
    protected internal override void OnDisable() => scene.rendering.RemoveCamera(this);
}
