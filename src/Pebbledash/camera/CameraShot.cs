using Dravelin.Engine;

namespace Dravelin.CameraSystem;

// Outline: the camera helper fills this in.
public class CameraShot : Component
{
    public float orthographicSize = 10;
    public float fieldOfView = 60;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
}
