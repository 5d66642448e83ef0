using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>Raises events when a subject starts, keeps and stops facing a target within an angle.</summary>
public class EventOnLookAtPoint : Component
{
    public Entity? subject;
    public Entity? target;
    /// <summary>Degrees between the subject's forward and the direction to the target that still count as looking.</summary>
    public float minAngle = 20;
    public readonly Signal onStartLook = new(), onLook = new(), onStopLook = new();
    public bool wasLooking = true;

    public bool isLooking { get; private set; }

    public void Prin(string text) => Log.Info(text);

    protected override void Update()
    {
        if (subject == null || target == null) return;
        var s = subject.transform;
        var toTarget = target.transform.position - s.position;
        float angle = 0;
        if (toTarget.LengthSquared() > 1e-12f)
        {
            float cos = Vector3.Dot(Vector3.Normalize(s.forward), Vector3.Normalize(toTarget));
            angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Mathf.RAD_TO_DEG;
        }
        isLooking = angle <= minAngle;
        if (isLooking != wasLooking)
        {
            wasLooking = isLooking;
            (isLooking ? onStartLook : onStopLook).Invoke();
        }
        if (isLooking) onLook.Invoke();
    }
}
