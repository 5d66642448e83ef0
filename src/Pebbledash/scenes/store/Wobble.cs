/*
 * Runs a clock that wraps at period and shakes the element during the last shakeTime seconds of
 * each round, overwriting its local rotation and scale on every update.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Every few seconds, a short shake and swell that draws the eye to an element.</summary>
public class Wobble : Component
{
    public float period = 2.4f;
    public float shakeTime = 0.7f;
    public float angle = 12f;
    public float swell = 0.08f;
    float clock;

    /// <summary>
    /// Starts where the shake begins, 1.7 of 2.4 by default, so the first shake comes without a
    /// wait.
    /// </summary>
    protected override void OnEnable() => clock = period - shakeTime;

    protected override void Update()
    {
        clock = (clock + Time.deltaTime) % period;
        float t = clock - (period - shakeTime);
        if (t < 0)
        {
            transform.localRotation = System.Numerics.Quaternion.Identity;
            transform.localScale = System.Numerics.Vector3.One;
            return;
        }
        float k = t / shakeTime;
        // Zero at both ends and 1 midway, so the three swings grow from rest and settle back.
        float fade = MathF.Sin(k * MathF.PI);
        transform.localRotation = Mathf.RotationZ(MathF.Sin(k * MathF.PI * 6) * angle * fade);
        transform.localScale = System.Numerics.Vector3.One * (1 + swell * fade);
    }
}
