/*
 * Checks the objects met along a course: coins that pay into the wallet and bob, a saw that turns
 * and flames that flicker. Each test builds its own small scene with a 0.02 s frame; the coin
 * tests also build a CourseScene, whose wallet receives the coins. Movement is checked frame by
 * frame against a formula or a range.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class CourseObjectTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);

    public void Dispose() => world.Dispose();

    [Fact]
    public void ACoinAddsOneAndSaysSoOncePerTouch()
    {
        CourseScene? course = null;
        CollectableCoin? coin = null;
        world.LoadScene(scene =>
        {
            course = CourseScene.Build(scene);
            coin = scene.CreateEntity("Coin").AddComponent<CollectableCoin>();
        });
        world.Step();
        int touched = 0;
        coin!.onInteract.AddListener(() => touched++);
        // The coin has no guard against a repeat: two calls pay two coins and fire the event
        // twice.
        coin.Interact();
        coin.Interact();
        Assert.Equal(2, course!.wallet.totalCoins);
        Assert.Equal(2, ProfileStore.values.coins);
        Assert.Equal(2, touched);
    }

    [Fact]
    public void ACoinBobsItsSpriteAndOneWithoutASpriteStaysPut()
    {
        CollectableCoin? bobbing = null, plain = null;
        world.LoadScene(scene =>
        {
            CourseScene.Build(scene);
            bobbing = scene.CreateEntity("Coin").AddComponent<CollectableCoin>();
            var sprite = scene.CreateEntity("Sprite", bobbing.transform);
            // The sprite's starting height of 4 is the middle of the bobbing.
            sprite.transform.localPosition = new Vector3(0, 4, 0);
            bobbing.spriteTransform = sprite.transform;
            plain = scene.CreateEntity("Plain").AddComponent<CollectableCoin>();
        });
        var heights = new List<float>();
        // At 0.02 s each, 120 frames last 2.4 seconds, longer than the 2 second period of the
        // sine, so both extremes are reached whatever the phase.
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            heights.Add(bobbing!.spriteTransform!.position.Y);
            float expected = 4 + MathF.Sin((Time.time + bobbing.phase) * MathF.PI) * 2;
            Assert.Equal(expected, heights[^1], 3);
        }
        // The sine swings 2 units about 4, so the lowest point lies near 2 and the highest near 6.
        Assert.InRange(heights.Min(), 1.9f, 2.6f);
        Assert.InRange(heights.Max(), 5.4f, 6.1f);
        Assert.Equal(Vector3.Zero, plain!.transform.position);
        Assert.InRange(bobbing!.phase, 0, 5);
    }

    [Fact]
    public void ASawWithNoSpeedStillTurnsByTheFrameTimeUntilItIsStopped()
    {
        Saw? saw = null;
        world.LoadScene(scene =>
        {
            saw = scene.CreateEntity("Saw").AddComponent<Saw>();
            saw.target = scene.CreateEntity("Blade", saw.transform).transform;
        });
        world.Step();
        var before = saw!.target!.localRotation;
        world.Step();
        float turned = Angle(before, saw.target.localRotation);
        // With no speed set, one frame turns the blade by the frame time read as degrees, 0.02.
        Assert.Equal(0.02f, turned, 3);

        saw.SetMotion(false);
        before = saw.target.localRotation;
        world.Step(5);
        Assert.Equal(before, saw.target.localRotation);

        saw.SetMotion(true);
        saw.speed = 10;
        before = saw.target.localRotation;
        world.Step();
        // The speed is added whole in each frame and not scaled by its length: 10 + 0.02 = 10.02
        // degrees.
        Assert.Equal(10.02f, Angle(before, saw.target.localRotation), 2);
    }

    /// <summary>
    /// Valid for rotations about z only, and for turns small enough not to wrap round.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b) => ZDegrees(b) - ZDegrees(a);

    static float ZDegrees(Quaternion q) => 2 * MathF.Atan2(q.Z, q.W) * Mathf.RAD_TO_DEG;

    /// <summary>
    /// A force of 0 must keep the height at 1, while 0.3 allows 0.7 to 1.3; the small margin in the
    /// check covers rounding.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void FlamesFlickerWithinTheirForce(float force)
    {
        Stowe? stowe = null;
        world.LoadScene(scene =>
        {
            stowe = scene.CreateEntity("Brazier").AddComponent<Stowe>();
            stowe.flames = new[] { scene.CreateEntity("A").transform, scene.CreateEntity("B").transform };
            stowe.force = force;
            stowe.speed = 9;
        });
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            foreach (var f in stowe!.flames)
            {
                Assert.Equal(1, f.localScale.X);
                Assert.Equal(1, f.localScale.Z);
                Assert.InRange(f.localScale.Y, 1 - force - 1e-5f, 1 + force + 1e-5f);
            }
        }
        // Each flame has a phase of its own, so two flames give two phases.
        Assert.Equal(2, stowe!.phases.Length);
        Assert.All(stowe.phases, p => Assert.InRange(p, 0, 1));
    }
}
