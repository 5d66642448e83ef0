using Dravelin.Engine;

namespace Dravelin.CameraSystem;

/// <summary>
/// A place for the camera: its entity's pose plus the lens. It may ease after a follow target and turn towards a
/// look target; the director copies it onto the camera.
/// </summary>
public class CameraShot : Component
{
    public const float MIN_CLIP = 0.01f;

    public float orthographicSize = 10;
    public float fieldOfView = 60;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
    public Entity? followTarget;
    public float followTargetSmooth = 6;
    public Entity? lookTarget;
    public float lookTargetSmooth = 6;
    public bool selected;
    Transform? placement;

    /// <summary>The shot's own entity placement, looked up once.</summary>
    public Transform shotTransform => placement ??= transform;

    protected override void Update()
    {
        if (nearClipPlane < MIN_CLIP) nearClipPlane = MIN_CLIP;
        if (farClipPlane < MIN_CLIP) farClipPlane = MIN_CLIP;
    }

    protected override void LateUpdate()
    {
        var t = shotTransform;
        if (followTarget != null)
        {
            float k = Time.deltaTime * followTargetSmooth;
            var target = followTarget.transform;
            t.position += (target.position - t.position) * Mathf.Clamp01(k);
            t.rotation = Mathf.Nlerp(t.rotation, target.rotation, k);
        }
        if (lookTarget != null)
        {
            var wanted = Mathf.LookRotation(lookTarget.transform.position - t.position, System.Numerics.Vector3.UnitY);
            t.rotation = Mathf.Nlerp(t.rotation, wanted, Time.deltaTime * lookTargetSmooth);
        }
    }
}
