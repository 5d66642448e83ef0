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

    protected override void Awake() => own = transform;

    protected override void LateUpdate()
    {
        var cam = scene.rendering.mainCamera;
        if (cam == null) return;
        own ??= transform;
        var f = cam.transform.forward;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        if (rollFromParent && own.parent != null)
        {
            var r = own.parent.rotation;
            facing *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2 * MathF.Atan2(r.Z, r.W));
        }
        own.rotation = facing;
    }
}
