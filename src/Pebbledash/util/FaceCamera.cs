using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Turns a flat picture about the vertical so it faces the way the camera looks. With rollFromParent it also keeps
/// the parent's turn about z, so a tumbling piece spins in the picture plane.
/// </summary>
public class FaceCamera : Component
{
    public bool rollFromParent;
    Transform? own;
    // What the last turn was worked out from; while neither changes, the picture already faces the camera.
    Vector3 lastForward;
    Quaternion lastParentRotation;
    bool placed;

    protected override void Awake() => own = transform;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        var cam = scene.rendering.mainCamera;
        if (cam == null) return;
        own ??= transform;
        var f = cam.transform.forward;
        var parentRotation = own.parent?.rotation ?? Quaternion.Identity;
        if (placed && f == lastForward && parentRotation == lastParentRotation) return;
        placed = true;
        lastForward = f;
        lastParentRotation = parentRotation;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        if (rollFromParent && own.parent != null)
        {
            var r = parentRotation;
            facing *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2 * MathF.Atan2(r.Z, r.W));
        }
        own.rotation = facing;
    }
}
