using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Spins a blade.</summary>
public class Saw : Component
{
    public Transform? target;
    /// <summary>Degrees per frame; the frame time is added to it, not multiplied.</summary>
    public float speed;
    /// <summary>In the blade's own frame.</summary>
    public Vector3 axis = new(0, 0, 1);
    public bool animate = true;

    public void SetMotion(bool on) => animate = on;

    protected override void Update()
    {
        if (animate && target != null) target.Rotate(axis, Time.deltaTime + speed);
    }
}
