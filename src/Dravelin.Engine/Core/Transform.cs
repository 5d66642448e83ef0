using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Position, rotation and scale of an entity, local to its parent, with cached world values.</summary>
public sealed class Transform
{
    public readonly Entity entity;
    Transform? parentTransform;
    readonly List<Transform> children = new();
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    Matrix4x4 inverseWorld = Matrix4x4.Identity;
    // The world matrix and the world rotation go stale apart: a move leaves every world rotation below it as it was.
    bool dirty = true;
    bool rotationDirty = true;
    bool inverseDirty = true;

    internal Transform(Entity entity) => this.entity = entity;

    public Transform? parent => parentTransform;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    // Unchanged values leave the cached matrices alone: many behaviours rewrite the same pose every frame.
    public Vector3 localPosition { get => localPos; set { if (localPos == value) return; localPos = value; MarkDirty(false); } }
    public Quaternion localRotation { get => localRot; set { if (localRot == value) return; localRot = value; MarkDirty(true); } }
    public Vector3 localScale { get => localScl; set { if (localScl == value) return; localScl = value; MarkDirty(false); } }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return world; } }

    /// <summary>The inverse of localToWorldMatrix, kept until the transform moves: many children placed in one frame share it.</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                Matrix4x4.Invert(world, out inverseWorld);
                inverseDirty = false;
            }
            return inverseWorld;
        }
    }

    public Vector3 position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (parentTransform == null) { localPosition = value; return; }
            localPosition = Vector3.Transform(value, parentTransform.worldToLocalMatrix);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (rotationDirty)
            {
                worldRot = parentTransform == null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
                rotationDirty = false;
            }
            return worldRot;
        }
        set
        {
            localRotation = parentTransform == null
                ? value
                : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
        }
    }

    /// <summary>World scale, ignoring shear; good enough for colliders and sprites.</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Turns by the given degrees about an axis of the own frame.</summary>
    public void Rotate(Vector3 axis, float degrees)
    {
        localRotation = Quaternion.Normalize(localRot * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f));
    }

    /// <summary>Turns about a world axis through a world point, changing position and rotation.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        var pos = position;
        position = point + Vector3.Transform(pos - point, q);
        rotation = Quaternion.Normalize(q * rotation);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        var pos = position;
        var rot = rotation;
        var scl = lossyScale;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(scl.X, parentScale.X), Div(scl.Y, parentScale.Y), Div(scl.Z, parentScale.Z));
            rotation = rot;
            position = pos;
        }
        MarkDirty(true);
        entity.OnParentChanged();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachFromParentForDestroy()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }

    void MarkDirty(bool rotationToo)
    {
        // Whatever is stale here is stale below too, so the walk can stop early.
        if (dirty && (rotationDirty || !rotationToo)) return;
        dirty = true;
        inverseDirty = true;
        if (rotationToo) rotationDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty(rotationToo);
    }

    void Refresh()
    {
        if (!dirty) return;
        // Scale, then rotation, then translation, written out: the rotation's rows scaled, the position below them.
        var local = Matrix4x4.CreateFromQuaternion(localRot);
        local.M11 *= localScl.X; local.M12 *= localScl.X; local.M13 *= localScl.X;
        local.M21 *= localScl.Y; local.M22 *= localScl.Y; local.M23 *= localScl.Y;
        local.M31 *= localScl.Z; local.M32 *= localScl.Z; local.M33 *= localScl.Z;
        local.M41 = localPos.X; local.M42 = localPos.Y; local.M43 = localPos.Z;
        world = parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
        dirty = false;
    }
}
