/*
 * Poses an entity from where it stands in the world: Awake stores its local pose as the rest pose,
 * and Update builds each frame's local pose from that one, so lift and roll never accumulate.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Lifts and rolls its entity along an arc as it scrolls across the span around x = 0.</summary>
public class TransformByPosition : Component
{
    public float span = 50;
    public float maxHeightOffset;
    public float minRotation, maxRotation;
    public Vector3 restPosition;
    public Quaternion restRotation = Quaternion.Identity;

    protected override void Awake()
    {
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
    }

    protected override void Update()
    {
        float x = transform.position.X;
        // Share of the span crossed: with span 50, x = -25 gives 0.25 and x = 0 gives 0.5, the top
        // of the arc. A zero span becomes a step at x = 0 instead of a division by zero.
        float a = span == 0 ? (x < 0 ? 0 : 1) : Mathf.Clamp01((x + span) / (2 * span));
        transform.localPosition = restPosition + Vector3.UnitY * (MathF.Sin(a * MathF.PI) * maxHeightOffset);
        float roll = (minRotation + (maxRotation - minRotation) * a) * Mathf.DEG_TO_RAD;
        transform.localRotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, roll) * restRotation;
    }
}
