/*
 * Checks three camera helpers in a world with a fixed 0.02 s frame: a shadow that lies flat under
 * its target, a shake that swings a rig about a pivot, and an object that turns to face another.
 * Each test builds its scene in LoadScene, advances the world and then compares transforms. xUnit
 * makes a new instance for each case, so no case shares its world with another.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class CameraFeedbackTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The rows fit 1 - height / 20 with a floor of 0.5: height 5 gives 0.75, so a width of 3
    /// becomes 2.25, and height 25 narrows it no further than 10 does.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 0.75)]
    [InlineData(10, 0.5)]
    [InlineData(25, 0.5)]
    public void AShadowNarrowsAsItsTargetRises(float height, float widthFactor)
    {
        Entity target = null!;
        Follow2D shadow = null!;
        world.LoadScene(scene =>
        {
            target = scene.CreateEntity("Character");
            shadow = scene.CreateEntity("Shadow").AddComponent<Follow2D>();
            shadow.target = target;
            shadow.width = 3;
            shadow.heigth = 0.8f;
        });
        // The target is raised and tilted so that the asserts can show the shadow copies only x
        // and z from it, not height or rotation.
        target.transform.position = new Vector3(4, height, 2);
        target.transform.rotation = Mathf.RotationZ(30);
        world.Step();
        Assert.Equal(new Vector3(4, 0, 2), shadow.transform.position);
        Assert.Equal(Quaternion.Identity, shadow.transform.rotation);
        Assert.Equal(3 * widthFactor, shadow.transform.localScale.X, 4);
        Assert.Equal(0.8f, shadow.transform.localScale.Y);
    }

    ScreenShake LoadShake()
    {
        ScreenShake shake = null!;
        world.LoadScene(scene =>
        {
            var pivot = scene.CreateEntity("Pivot");
            pivot.transform.position = new Vector3(0, 4, 0);
            shake = scene.CreateEntity("Rig").AddComponent<ScreenShake>();
            shake.transform.position = new Vector3(0, 10, -50);
            shake.rotationPivot = pivot;
            // The curve starts and ends at zero, so a finished shake leaves the rig at its resting
            // pose.
            shake.shakeCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.3f, 0.2f), new Keyframe(1, 0));
        });
        world.Step();
        return shake;
    }

    [Fact]
    public void ASecondShakeDuringTheFirstIsIgnored()
    {
        var shake = LoadShake();
        shake.Shake();
        Assert.True(shake.isShaking);
        world.Seconds(0.3);
        Assert.NotEqual(new Vector3(0, 10, -50), shake.transform.position);
        shake.Shake();
        // This reaches 0.76 s after the first call and the next wait 0.82 s. Had the second call
        // restarted the shake, it would still be running then.
        world.Seconds(0.46);
        Assert.True(shake.isShaking);
        world.Seconds(0.06);
        Assert.False(shake.isShaking);
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 10, -50), shake.transform.position), 3);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.Equal(1, MathF.Abs(Quaternion.Dot(Quaternion.Identity, shake.transform.rotation)), 4);
    }

    [Fact]
    public void AShakeSwingsAboutThePivot()
    {
        var shake = LoadShake();
        shake.Shake();
        world.Seconds(0.24);
        var pivot = new Vector3(0, 4, 0);
        // Turning about a point keeps the distance to it, here the root of 6² + 50², about 50.36.
        float radius = Vector3.Distance(pivot, new Vector3(0, 10, -50));
        Assert.Equal(radius, Vector3.Distance(pivot, shake.transform.position), 3);
        // The rig stands 6 above the pivot, so a counter-clockwise turn carries it towards
        // negative x.
        Assert.True(shake.transform.position.X < -0.5f, "a positive swing turns counter-clockwise about z");
    }

    [Fact]
    public void LookObjectFacesItsTarget()
    {
        LookObject look = null!;
        Entity target = null!;
        world.LoadScene(scene =>
        {
            target = scene.CreateEntity("Target");
            target.transform.position = new Vector3(10, 0, 10);
            look = scene.CreateEntity("Looker").AddComponent<LookObject>();
            look.target = target;
        });
        world.Step();
        var forward = look.transform.forward;
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)).X, forward.X, 4);
        Assert.Equal(0, forward.Y, 4);
        // The old target moves after it is cleared, so an unchanged forward shows that the object
        // no longer tracks it.
        look.target = null;
        target.transform.position = new Vector3(-5, 0, 0);
        world.Step();
        Assert.Equal(forward, look.transform.forward);
    }
}
