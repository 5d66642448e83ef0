/*
 * Checks the challenge ramp, which turns the time since Begin into an alpha between a minimum and
 * a top. The constructor gives the ramp a straight curve, so the expected alpha is simply the
 * share of the duration that has passed, scaled to the top. Each test calls Begin, advances the
 * world and reads alphaChallenge.
 */
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash.Tests;

public class ChallengeManagerTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);
    ChallengeManager ramp = null!;

    public ChallengeManagerTests()
    {
        world.LoadScene(scene =>
        {
            ramp = scene.CreateEntity("Ramp").AddComponent<ChallengeManager>();
            ramp.challengeCurve = AnimationCurve.Linear(0, 0, 1, 1);
        });
        world.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Half of 35 seconds gives 0.5, and 50 seconds stays at 1 because the ramp holds its top.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(17.5, 0.5)]
    [InlineData(35, 1)]
    [InlineData(50, 1)]
    public void AnEndlessRampClimbsOverThirtyFiveSeconds(double seconds, float alpha)
    {
        ramp.Begin(0, 1, ChallengeManager.DEFAULT_TIME);
        if (seconds > 0) world.Seconds(seconds);
        Assert.Equal(alpha, ramp.alphaChallenge, 3);
    }

    [Theory]
    [InlineData(0.4f, 8f)]
    [InlineData(1.4f, 4f)]
    public void ALevelRampReachesItsTopInItsOwnTime(float top, float seconds)
    {
        // With a top of 0.4 over 8 seconds, 4 seconds give 0.2. The second row shows that a top
        // may lie above 1.
        ramp.Begin(0, top, seconds);
        world.Seconds(seconds / 2);
        Assert.Equal(top / 2, ramp.alphaChallenge, 3);
        // The extra second runs past the end, to show that the alpha holds there.
        world.Seconds(seconds / 2 + 1);
        Assert.Equal(top, ramp.alphaChallenge, 3);

        // A drawn curve may overshoot at both ends; the ramp still stays between its minimum and its top.
        ramp.challengeCurve = new AnimationCurve(new Keyframe(0, -0.5f), new Keyframe(1, 1.5f));
        // The time is already past the end, where the curve now gives 1.5; without the limit a top
        // of 0.4 would read 0.6.
        Assert.Equal(top, ramp.alphaChallenge, 3);
        // A new Begin returns to the start of the curve, where -0.5 must not pull the alpha below
        // the minimum of 0.2.
        ramp.Begin(0.2f, top, seconds);
        Assert.Equal(0.2f, ramp.alphaChallenge, 3);
    }

    [Fact]
    public void EndKeepsTheAlphaWhereItWas()
    {
        ramp.Begin(0, 1, 10);
        world.Seconds(4);
        ramp.End();
        float held = ramp.alphaChallenge;
        world.Seconds(3);
        Assert.Equal(held, ramp.alphaChallenge);
        Assert.Equal(0.4f, held, 3);
    }

    [Fact]
    public void TheRampStandsStillWhileTheGameIsPaused()
    {
        ramp.Begin(0, 1, 10);
        world.Seconds(2);
        Time.timeScale = 0;
        world.Seconds(3);
        // The time scale is static, so it is restored before the assert, which could throw. Had
        // the paused seconds counted, the alpha would be 0.5.
        Time.timeScale = 1;
        Assert.Equal(0.2f, ramp.alphaChallenge, 3);
    }

    [Fact]
    public void ATunedDefaultLengthChangesOnlyRunsThatAskForTheDefault()
    {
        // DEFAULT_TIME picks up the tuned 20 seconds, so 10 give 0.5; the explicit 8 seconds
        // ignore it, so 4 give 0.5 as well.
        ramp.defaultTimeToMaxChallenge = 20;
        ramp.Begin(0, 1, ChallengeManager.DEFAULT_TIME);
        world.Seconds(10);
        Assert.Equal(0.5f, ramp.alphaChallenge, 3);
        ramp.Begin(0, 1, 8);
        world.Seconds(4);
        Assert.Equal(0.5f, ramp.alphaChallenge, 3);
    }

    [Fact]
    public void TheForceSwitchIsIgnoredOutsideTheEditor()
    {
        // The field is set, yet the property reads false and the alpha starts at the minimum.
        ramp.m_forceMaxChallenge = true;
        ramp.Begin(0, 0.4f, 8);
        Assert.False(ramp.forceMaxChallenge);
        Assert.Equal(0, ramp.alphaChallenge);
    }
}
