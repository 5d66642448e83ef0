using System.Collections;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Swings its entity about a pivot for a short, curve-shaped jolt. A shake is never restarted or stacked.</summary>
public class ScreenShake : Component
{
    public Entity? rotationPivot;
    /// <summary>Swing as a fraction of maxAngle over the shake's progress; should end at 0 to come back to rest.</summary>
    public AnimationCurve? shakeCurve;
    public float maxAngle = 30;
    public float duration = 0.8f;
    public Vector3 restPosition;
    public bool isShaking;

    protected override void Awake() => restPosition = transform.position;

    public void Shake()
    {
        if (isShaking || AccessOptions.reducedMotion) return;
        StartCoroutine(ShakeRoutine());
    }

    IEnumerator ShakeRoutine()
    {
        isShaking = true;
        float p = 0;
        while (p < 1)
        {
            p = Mathf.Clamp01(p + Time.deltaTime / duration);
            transform.position = restPosition;
            transform.rotation = Quaternion.Identity;
            var pivot = rotationPivot != null ? rotationPivot.transform.position : restPosition;
            transform.RotateAround(pivot, Vector3.UnitZ, (shakeCurve?.Evaluate(p) ?? 0) * maxAngle);
            yield return null;
        }
        isShaking = false;
    }
}
