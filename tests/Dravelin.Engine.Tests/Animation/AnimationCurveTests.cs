/*
 * Checks the values and slopes that AnimationCurve produces between, at and beyond its keys.
 * Expected values come from closed forms, such as a straight line, SmoothStep or a cubic Hermite
 * segment worked by hand, while slopes are measured numerically by the Slope helper. The remaining
 * tests cover key order, stepped and degenerate curves, and allocation during evaluation.
 */
namespace Dravelin.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 0f, 1f, 10f, 0.9f, 9f)]
    [InlineData(2f, 5f, 4f, -1f, 3f, 2f)]
    [InlineData(2f, 5f, 4f, -1f, 1f, 5f)]     // before the first key: clamped
    [InlineData(2f, 5f, 4f, -1f, 100f, -1f)]  // after the last key: clamped
    [InlineData(2f, 5f, 4f, -1f, 2f, 5f)]
    [InlineData(2f, 5f, 4f, -1f, 4f, -1f)]
    public void LinearIsAStraightLineClampedAtTheEnds(float t0, float v0, float t1, float v1, float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(t0, v0, t1, v1).Evaluate(t), 4);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    [InlineData(1f)]
    public void EaseInOutFollowsSmoothStep(float p)
    {
        // Neither the times nor the values start at 0 or span 1, so a curve that skipped
        // normalising its time would miss: p = 0.5 is time 2 and value 4.
        var curve = AnimationCurve.EaseInOut(1, 2, 3, 6);
        Assert.Equal(Mathf.SmoothStep(2, 6, p), curve.Evaluate(1 + 2 * p), 4);
    }

    [Fact]
    public void EaseInOutStartsAndEndsFlat()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0, Slope(curve, 0.0005f), 2);
        Assert.Equal(0, Slope(curve, 0.9995f), 2);
        Assert.Equal(1.5f, Slope(curve, 0.5f), 2);
    }

    [Fact]
    public void HermiteSegmentLeavesAndArrivesAlongTheTangents()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, -1, 0));
        Assert.Equal(0, curve.Evaluate(0));
        Assert.Equal(1, curve.Evaluate(1));
        Assert.Equal(2, Slope(curve, 0.0005f), 2);
        Assert.Equal(-1, Slope(curve, 0.9995f), 2);
        // 0.5·0 + 0.125·2 + 0.5·1 − 0.125·(−1)
        Assert.Equal(0.875f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void TangentsScaleWithTheSegmentLength()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(4, 4, 1, 0));
        Assert.Equal(2, curve.Evaluate(2), 4);
        // Equal tangents cancel at the midpoint, so the value 2 would come out even with unscaled
        // ones. The slope tells them apart: (1.5·4 − 0.25·(4 + 4)) / 4 = 1, against 1.375 without
        // the scaling.
        Assert.Equal(1, Slope(curve, 2), 2);
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, -2f)]
    [InlineData(-1f, 0f)]
    public void KeysGivenOutOfOrderAreSortedAndTheRightSegmentIsUsed(float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(3, -2, -6, -6), new Keyframe(0, 0, 10, 10), new Keyframe(1, 10, 10, -6));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void InfiniteTangentHoldsTheEarlierValue()
    {
        var curve = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        // A step has no blend: just before the next key the value is still exactly 1, and it
        // changes only on the key's own time.
        Assert.Equal(1, curve.Evaluate(0.99f));
        Assert.Equal(5, curve.Evaluate(1));
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0.5f)]
    [InlineData(9f)]
    public void ConstantSingleAndEmptyCurves(float t)
    {
        Assert.Equal(3, AnimationCurve.Constant(0, 1, 3).Evaluate(t));
        // The tangents of 5 must not extrapolate: a lone key gives its value at every time.
        Assert.Equal(7, new AnimationCurve(new Keyframe(2, 7, 5, 5)).Evaluate(t));
        Assert.Equal(0, new AnimationCurve().Evaluate(t));
    }

    [Fact]
    public void AddedKeyJoinsInTimeOrder()
    {
        var curve = AnimationCurve.Linear(0, 0, 2, 0);
        Assert.Equal(1, curve.AddKey(1, 4));
        Assert.Equal(4, curve.Evaluate(1));
        Assert.Equal(3, curve.length);
        Assert.Equal(2, curve.endTime);
    }

    [Fact]
    public void EvaluatingDoesNotAllocate()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1, 2, 2), new Keyframe(3, 0), new Keyframe(4, 2));
        float sum = curve.Evaluate(0.5f);
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            // Times run from 0 to just under 5, through all three segments and past the last key
            // at 4, so the clamped path is measured too.
            for (int i = 0; i < 10000; i++) sum += curve.Evaluate(i * 0.0005f);
        }));
        Assert.True(sum > 0);
    }

    /// <summary>
    /// Central difference. The step h is smaller than the 0.0005 margin the tests keep from the end
    /// keys, so both samples stay inside the segment and clamping does not flatten the result.
    /// </summary>
    static float Slope(AnimationCurve c, float t, float h = 0.0004f) => (c.Evaluate(t + h) - c.Evaluate(t - h)) / (2 * h);
}
