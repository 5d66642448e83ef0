using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// Drives parts of one transform's local pose from clip time: position x/y, z-rotation in degrees and scale x/y.
/// Parts left unset keep whatever value they have.
/// </summary>
public sealed class TransformTrack
{
    public const int CHANNEL_COUNT = 5;
    public const int POSITION_X_CHANNEL = 0, POSITION_Y_CHANNEL = 1, ROTATION_Z_CHANNEL = 2, SCALE_X_CHANNEL = 3, SCALE_Y_CHANNEL = 4;

    public readonly Transform target;
    readonly AnimationClip clip;
    readonly Func<float, float>?[] channels = new Func<float, float>?[CHANNEL_COUNT];

    internal TransformTrack(AnimationClip clip, Transform target)
    {
        this.clip = clip;
        this.target = target;
    }

    public Func<float, float>? positionX { get => channels[0]; set => Set(0, value); }
    public Func<float, float>? positionY { get => channels[1]; set => Set(1, value); }
    public Func<float, float>? rotationZ { get => channels[2]; set => Set(2, value); }
    public Func<float, float>? scaleX { get => channels[3]; set => Set(3, value); }
    public Func<float, float>? scaleY { get => channels[4]; set => Set(4, value); }

    public TransformTrack PositionX(AnimationCurve curve) => With(0, curve.Evaluate);
    public TransformTrack PositionX(Func<float, float> f) => With(0, f);
    public TransformTrack PositionY(AnimationCurve curve) => With(1, curve.Evaluate);
    public TransformTrack PositionY(Func<float, float> f) => With(1, f);
    public TransformTrack RotationZ(AnimationCurve curve) => With(2, curve.Evaluate);
    public TransformTrack RotationZ(Func<float, float> f) => With(2, f);
    public TransformTrack ScaleX(AnimationCurve curve) => With(3, curve.Evaluate);
    public TransformTrack ScaleX(Func<float, float> f) => With(3, f);
    public TransformTrack ScaleY(AnimationCurve curve) => With(4, curve.Evaluate);
    public TransformTrack ScaleY(Func<float, float> f) => With(4, f);
    /// <summary>Both scale parts from one curve.</summary>
    public TransformTrack Scale(AnimationCurve curve) => With(3, curve.Evaluate).With(4, curve.Evaluate);

    public bool Drives(int channel) => channels[channel] != null;

    internal float Evaluate(int channel, float time) => channels[channel]!(time);

    TransformTrack With(int channel, Func<float, float> f)
    {
        Set(channel, f);
        return this;
    }

    void Set(int channel, Func<float, float>? f)
    {
        channels[channel] = f;
        clip.version++;
    }

    /// <summary>Writes the driven parts at the given clip time.</summary>
    public void Apply(float time)
    {
        var c = channels;
        if (c[0] != null || c[1] != null)
        {
            var p = target.localPosition;
            if (c[0] != null) p.X = c[0]!(time);
            if (c[1] != null) p.Y = c[1]!(time);
            target.localPosition = p;
        }
        if (c[2] != null) target.localRotation = Mathf.RotationZ(c[2]!(time));
        if (c[3] != null || c[4] != null)
        {
            var s = target.localScale;
            if (c[3] != null) s.X = c[3]!(time);
            if (c[4] != null) s.Y = c[4]!(time);
            target.localScale = s;
        }
    }

    /// <summary>The target's current value of a part; the z-rotation in degrees.</summary>
    internal static float Read(Transform t, int channel) => channel switch
    {
        POSITION_X_CHANNEL => t.localPosition.X,
        POSITION_Y_CHANNEL => t.localPosition.Y,
        ROTATION_Z_CHANNEL => ZDegrees(t.localRotation),
        SCALE_X_CHANNEL => t.localScale.X,
        _ => t.localScale.Y,
    };

    /// <summary>The turn about z of a rotation that turns about z only, in (-180, 180].</summary>
    internal static float ZDegrees(Quaternion q)
    {
        float d = 2 * MathF.Atan2(q.Z, q.W) * Mathf.RAD_TO_DEG;
        if (d > 180) d -= 360;
        else if (d <= -180) d += 360;
        return d;
    }

    /// <summary>Writes the parts flagged in the mask from the matching values (one of each per channel).</summary>
    internal static void Write(Transform t, ReadOnlySpan<float> values, ReadOnlySpan<bool> mask)
    {
        if (mask[0] || mask[1])
        {
            var p = t.localPosition;
            if (mask[0]) p.X = values[0];
            if (mask[1]) p.Y = values[1];
            t.localPosition = p;
        }
        if (mask[2]) t.localRotation = Mathf.RotationZ(values[2]);
        if (mask[3] || mask[4])
        {
            var s = t.localScale;
            if (mask[3]) s.X = values[3];
            if (mask[4]) s.Y = values[4];
            t.localScale = s;
        }
    }
}
