using System.Numerics;
using System.Runtime.CompilerServices;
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
    RenderRegistry? rendering;
    // What the last turn was worked out from; while neither changes, the picture already faces the camera.
    Vector3 lastForward;
    Quaternion lastParentRotation;
    bool placed;

    // Hundreds of pictures look at one camera: its forward is worked out once for each pose it takes.
    static bool poseKnown;
    static Quaternion pose;
    static Vector3 poseForward;

    protected override void Awake()
    {
        own = transform;
        rendering = scene.rendering;
    }

    protected override void OnEnable() => placed = false;

    // Hundreds of these run every frame from the first: compiled optimised at once rather than after the JIT's warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var cam = (rendering ??= scene.rendering).mainCamera;
        if (cam == null) return;
        own ??= transform;
        var f = ForwardOf(cam.transform.rotation);
        var parent = own.parent;
        var parentRotation = parent != null ? parent.rotation : Quaternion.Identity;
        if (placed && f == lastForward && parentRotation == lastParentRotation) return;
        placed = true;
        lastForward = f;
        lastParentRotation = parentRotation;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        if (rollFromParent && parent != null)
        {
            var r = parentRotation;
            facing *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2 * MathF.Atan2(r.Z, r.W));
        }
        own.rotation = facing;
    }

    static Vector3 ForwardOf(Quaternion rotation)
    {
        if (!poseKnown || !rotation.Equals(pose))
        {
            poseKnown = true;
            pose = rotation;
            poseForward = Vector3.Transform(Vector3.UnitZ, rotation);
        }
        return poseForward;
    }
}
