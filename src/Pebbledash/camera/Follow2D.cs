using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Stays on the ground under a target and narrows as the target rises, as a drop shadow does.</summary>
public class Follow2D : Component
{
    public Entity? target;
    /// <summary>Along world x from the target.</summary>
    public float offset;
    public bool reduceByHeight = true;
    public float width = 1;
    public float heigth = 1;
    public float minRaduceFactor = 0.5f;
    public float minDistance;
    public float maxDistance = 10;
    public float distance;
    Transform? own;

    protected override void Awake() => own = transform;

    protected override void LateUpdate()
    {
        if (target == null) return;
        own ??= transform;
        var p = target.transform.position + Vector3.UnitX * offset;
        p.Y = 0;
        own.position = p;
        own.rotation = Quaternion.Identity;
        if (!reduceByHeight) return;
        distance = Vector3.Distance(target.transform.position, p);
        float span = maxDistance - minDistance;
        float u = span == 0 ? (distance > minDistance ? 1 : 0) : Mathf.Clamp01((distance - minDistance) / span);
        float k = minRaduceFactor + (1 - minRaduceFactor) * (1 - u);
        own.localScale = new Vector3(k * width, heigth, 1);
    }
}
