using Dravelin.Engine;

namespace Dravelin.CameraSystem;

// Outline: the camera helper fills this in.
public class CameraDirector : Component
{
    public static CameraDirector? instance { get; private set; }
    public CameraShot? defaultPlace;
    public void ChangeCameraShot(CameraShot? shot, bool instant) { }
    public void ChangeToDefault(bool instant) => ChangeCameraShot(defaultPlace, instant);
}
