using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// A body that moves its entity in world space each fixed step (position and z-rotation). Integration is
/// semi-implicit Euler: velocity takes gravity and drag first, then the position moves by the new velocity.
/// A kinematic body keeps moving at its velocities but ignores gravity, drag, forces and torques.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>World units per second.</summary>
    public Vector2 velocity;
    /// <summary>Degrees per second about z, counter-clockwise positive.</summary>
    public float angularVelocity;
    public float gravityScale = 1;
    public float mass = 1;
    /// <summary>Velocity falls by 1 / (1 + drag × dt) each step.</summary>
    public float drag;
    public float angularDrag;
    public bool isKinematic;
    float? inertiaOverride;

    internal bool registered;

    /// <summary>
    /// Resistance to torque. Unless set, it equals the mass (a body whose mass sits one unit from its centre),
    /// so a torque of τ turns a unit-mass body by τ more degrees per second.
    /// </summary>
    public float inertia
    {
        get => inertiaOverride ?? mass;
        set => inertiaOverride = value;
    }

    public Vector2 position
    {
        get { var p = transform.position; return new Vector2(p.X, p.Y); }
        set { var p = transform.position; transform.position = new Vector3(value, p.Z); }
    }

    /// <summary>Adds an impulse: velocity changes by force / mass at once.</summary>
    public void AddForce(Vector2 force)
    {
        if (isKinematic || mass <= 0) return;
        velocity += force / mass;
    }

    /// <summary>Adds an angular impulse: angular velocity changes by torque / inertia degrees per second.</summary>
    public void AddTorque(float torque)
    {
        float i = inertia;
        if (isKinematic || i <= 0) return;
        angularVelocity += torque / i;
    }

    internal void Integrate(float dt)
    {
        if (!isKinematic)
        {
            velocity += Physics2D.gravity * (gravityScale * dt);
            if (drag > 0) velocity /= 1 + drag * dt;
            if (angularDrag > 0) angularVelocity /= 1 + angularDrag * dt;
        }
        if (velocity != Vector2.Zero)
        {
            var p = transform.position;
            transform.position = new Vector3(p.X + velocity.X * dt, p.Y + velocity.Y * dt, p.Z);
        }
        if (angularVelocity != 0)
            transform.rotation = Quaternion.Normalize(Mathf.RotationZ(angularVelocity * dt) * transform.rotation);
    }

    protected internal override void OnEnable() => scene.physics.Register(this);
    protected internal override void OnDisable() => scene.physics.Unregister(this);
}
