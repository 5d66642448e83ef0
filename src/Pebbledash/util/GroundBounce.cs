using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Keeps a loose round body from falling through the ground: it bounces, losing speed, and rolls to rest.</summary>
public class GroundBounce : Component
{
    public float radius = 1.4f;
    public float groundHeight;
    public float bounciness = 0.45f;
    public float friction = 0.75f;
    Rigidbody2D? body;

    protected override void Awake() => body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (body == null) return;
        var p = transform.position;
        float floor = groundHeight + radius;
        if (p.Y > floor) return;
        transform.position = p with { Y = floor };
        var v = body.velocity;
        if (v.Y < 0) v.Y = -v.Y * bounciness;
        if (v.Y < 1.5f) v.Y = 0;
        v.X *= friction;
        body.velocity = v;
        // Rolling: the spin follows the ground speed.
        body.angularVelocity = -v.X / radius * Mathf.RAD_TO_DEG;
    }
}
