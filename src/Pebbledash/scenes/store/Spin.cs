using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Turns an element slowly about its centre (a glow's rays).</summary>
public class Spin : Component
{
    public float degreesPerSecond = 40;
    float angle;

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.deltaTime) % 360;
        transform.localRotation = Mathf.RotationZ(angle);
    }
}
