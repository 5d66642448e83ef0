using System.Numerics;
using Dravelin.Engine;

/// <summary>Keeps its entity turned towards a target, with the world's up as up.</summary>
public class LookObject : Component
{
    public Entity? target;
    Transform? own;

    protected override void Awake() => own = transform;

    protected override void Update()
    {
        if (target == null) return;
        own ??= transform;
        own.rotation = Mathf.LookRotation(target.transform.position - own.position, Vector3.UnitY);
    }
}
