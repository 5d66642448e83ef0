/*
 * Works out the pose afresh each frame from this entity's x, so moving back retraces it.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Moves a target between two poses as this entity scrolls from maxLimit down to minLimit.</summary>
public class LerpByPosition : Component
{
    public Entity? target;
    public Entity? start, end;
    public float minLimit = -10;
    public float maxLimit = 10;

    protected override void Update()
    {
        if (target == null || start == null || end == null) return;
        float x = transform.position.X;
        float span = maxLimit - minLimit;
        // With limits -10 and 10, x = 5 gives u = 0.75, a quarter of the way from start to end.
        // Equal limits would divide by zero, so they switch at maxLimit.
        float u = span == 0 ? (x >= maxLimit ? 1 : 0) : Mathf.Clamp01((x - minLimit) / span);
        var a = start.transform;
        var b = end.transform;
        target.transform.position = a.position + (b.position - a.position) * (1 - u);
        target.transform.rotation = Mathf.Nlerp(a.rotation, b.rotation, 1 - u);
    }
}
