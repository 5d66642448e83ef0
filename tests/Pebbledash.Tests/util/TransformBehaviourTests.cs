/*
 * Exercises small components that change an object according to its position, its activation or
 * the camera: a random child picker, position-driven arcs and blends, camera-facing pictures, a
 * distance trigger and a confetti burst. Each test builds its scene in a LoadScene callback, sets
 * the component's fields there, steps the world and compares the transforms or states that result.
 * The angle helpers reduce a quaternion to degrees and are valid only for the kinds of rotation
 * used here.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

public class TransformBehaviourTests : IDisposable
{
    readonly GameTestFixture world = new(frameTime: 0.02);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Holds for a turn about z alone, where Z is the sine and W the cosine of half the angle: at
    /// 30 degrees they are those of 15, and doubling gives 30 again.
    /// </summary>
    static float ZDegrees(Quaternion q) => 2 * MathF.Atan2(q.Z, q.W) * Mathf.RAD_TO_DEG;

    [Fact]
    public void ARandomChildIsNeverShownTwiceRunning()
    {
        ActivateRandomChild single = null!, pair = null!;
        world.LoadScene(scene =>
        {
            single = scene.CreateEntity("Single").AddComponent<ActivateRandomChild>();
            scene.CreateEntity("Only", single.transform);
            pair = scene.CreateEntity("Pair").AddComponent<ActivateRandomChild>();
            scene.CreateEntity("A", pair.transform);
            scene.CreateEntity("B", pair.transform);
        });
        world.Step();
        int last = pair.current;
        for (int i = 0; i < 6; i++)
        {
            Assert.True(single.children[0].ActiveSelf);
            // With a single child there is nothing to alternate with, so it has to be picked again
            // instead of leaving nothing shown.
            Assert.Equal(0, single.current);
            Assert.NotEqual(-1, pair.current);
            Assert.True(pair.children[pair.current].ActiveSelf);
            // With two children, 1 - current is the index of the other one, which must be hidden.
            Assert.False(pair.children[1 - pair.current].ActiveSelf);
            single.entity.SetActive(false);
            single.entity.SetActive(true);
            // Switching the parent off and on is what prompts a new pick. With two children the
            // pick must differ from the last one each time, so six rounds in a row would hardly
            // pass by luck.
            pair.entity.SetActive(false);
            pair.entity.SetActive(true);
            Assert.NotEqual(last, pair.current);
            last = pair.current;
        }
    }

    /// <summary>
    /// The rows fit a span from -50 to 50 with positions beyond it clamped. At x = 25 three
    /// quarters are covered, so the roll is 0.75 * 30 = 22.5 and the lift 6 * sin(135°) = 4.2426;
    /// at x = 0 the arc peaks at 6 with half the roll.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 15)]
    [InlineData(-50, 0, 0)]
    [InlineData(50, 0, 30)]
    [InlineData(-80, 0, 0)]
    [InlineData(25, 4.2426, 22.5)]
    public void TransformByPositionArcsAndRollsAcrossTheSpan(float x, float lift, float roll)
    {
        TransformByPosition arc = null!;
        world.LoadScene(scene =>
        {
            var mover = scene.CreateEntity("Mover");
            mover.transform.position = new Vector3(x, 0, 0);
            arc = scene.CreateEntity("Decoration", mover.transform).AddComponent<TransformByPosition>();
            arc.transform.localPosition = new Vector3(0, 1, 0);
            arc.maxHeightOffset = 6;
            arc.minRotation = 0;
            arc.maxRotation = 30;
        });
        world.Step();
        // The lift is added to the height of 1 that the decoration was given, and does not replace
        // it.
        Assert.Equal(1 + lift, arc.transform.localPosition.Y, 3);
        // Rolls about −z: clockwise seen from the camera.
        Assert.Equal(-roll, ZDegrees(arc.transform.localRotation), 2);
    }

    static float YawDegrees(Quaternion q)
    {
        // Turns the z axis and measures where it points in the ground plane. A roll about z leaves
        // that axis alone, so a picture that also rolls still gives its plain yaw.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * Mathf.RAD_TO_DEG;
    }

    [Fact]
    public void PicturesFollowEveryTurnOfTheCameraAndOfTheirParent()
    {
        Camera camera = null!;
        FaceCamera still = null!, tumbling = null!;
        Entity holder = null!;
        void Build(Scene scene, float cameraYaw)
        {
            camera = scene.CreateEntity("Camera").AddComponent<Camera>();
            camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, cameraYaw * Mathf.DEG_TO_RAD);
            still = scene.CreateEntity("Still").AddComponent<FaceCamera>();
            holder = scene.CreateEntity("Holder");
            // The parent is tilted so that the two pictures differ: the tumbling one takes this
            // roll over, while the other has no parent to follow.
            holder.transform.rotation = Mathf.RotationZ(30);
            tumbling = scene.CreateEntity("Tumbling", holder.transform).AddComponent<FaceCamera>();
            tumbling.rollFromParent = true;
        }
        void AssertFacing(float yaw, float roll)
        {
            Assert.Equal(yaw, YawDegrees(still.transform.rotation), 2);
            Assert.Equal(yaw, YawDegrees(tumbling.transform.rotation), 2);
            // Multiplying by the inverse of the yaw takes the camera's turn out and leaves a pure
            // roll about z, the one kind of rotation ZDegrees can read.
            Assert.Equal(roll, ZDegrees(Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.DEG_TO_RAD)) * tumbling.transform.rotation), 2);
        }
        world.LoadScene(scene => Build(scene, 0));
        world.Step();
        AssertFacing(0, 30);
        camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Mathf.DEG_TO_RAD);
        world.Step();
        AssertFacing(40, 30);
        holder.transform.rotation = Mathf.RotationZ(-20);
        world.Step();
        AssertFacing(40, -20);
        // A new scene whose camera looks another way: nothing of the last one's camera may stick.
        world.LoadScene(scene => Build(scene, -65));
        world.Step();
        AssertFacing(-65, 30);
    }

    [Fact]
    public void TriggerAnimationFiresOncePerPass()
    {
        TriggerAnimation trigger = null!;
        Animator animator = null!;
        world.LoadScene(scene =>
        {
            var e = scene.CreateEntity("Gate");
            e.transform.position = new Vector3(20, 0, 0);
            animator = e.AddComponent<Animator>();
            var c = new AnimatorController();
            var closed = c.AddState("Closed", new AnimationClip("Closed", 1, true));
            var open = c.AddState("Open", new AnimationClip("Open", 1, true));
            // Either state can be reached from any other by its trigger, but ToSelf(false) keeps a
            // state from being entered again while it is already playing.
            c.AddAnyStateTransition(open).When("Open").ToSelf(false);
            c.AddAnyStateTransition(closed).When("Close").ToSelf(false);
            animator.controller = c;
            trigger = e.AddComponent<TriggerAnimation>();
            trigger.stateMachine = animator;
            trigger.originDistance = 10;
            trigger.animate = "Open";
            trigger.resetTrigger = "Close";
        });
        world.Step(3);
        Assert.True(animator.IsInState("Closed"));
        // Exactly at the origin distance of 10 nothing fires yet; the object has to get below it,
        // as at 5.
        trigger.transform.position = new Vector3(10, 0, 0);
        world.Step(2);
        Assert.False(trigger.triggered);
        trigger.transform.position = new Vector3(5, 0, 0);
        world.Step(2);
        Assert.True(trigger.triggered);
        Assert.True(animator.IsInState("Open"));

        // The reset forgets the pass and makes the gate ready again. As the object is still at 5,
        // the next steps fire it once more, so the gate ends up open.
        trigger.ResetState();
        world.Step(2);
        Assert.True(trigger.triggered, "still below the origin, so it fires again at the next step");
        Assert.True(animator.IsInState("Open"));
    }

    /// <summary>
    /// The share falls from 1 at x = -10 to 0 at x = 10 and is clamped outside, that is (10 - x) /
    /// 20: at -5 it is 15 / 20 = 0.75, and at 30 it stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5)]
    [InlineData(10, 0)]
    [InlineData(30, 0)]
    [InlineData(-10, 1)]
    [InlineData(-5, 0.75)]
    public void LerpByPositionMovesTheTargetFromStartToEnd(float x, float towardsEnd)
    {
        LerpByPosition lerp = null!;
        Entity target = null!;
        world.LoadScene(scene =>
        {
            lerp = scene.CreateEntity("Driver").AddComponent<LerpByPosition>();
            lerp.transform.position = new Vector3(x, 0, 0);
            lerp.start = scene.CreateEntity("Start");
            lerp.end = scene.CreateEntity("End");
            lerp.end.transform.position = new Vector3(0, 8, 0);
            lerp.end.transform.rotation = Mathf.RotationZ(90);
            target = lerp.target = scene.CreateEntity("Target");
        });
        world.Step();
        Assert.Equal(8 * towardsEnd, target.transform.position.Y, 3);
        // A normalised blend does not turn evenly, so the angle is computed with Nlerp instead of
        // as a share of 90: at 0.75 it is about 68.4 degrees, not 67.5.
        float expectedTurn = ZDegrees(Mathf.Nlerp(Quaternion.Identity, Mathf.RotationZ(90), towardsEnd));
        Assert.Equal(expectedTurn, ZDegrees(target.transform.rotation), 2);
    }

    [Fact]
    public void ConfettiBurstsItsParticlesAndSaysSo()
    {
        Confetti confetti = null!;
        ParticleSystem2D emitter = null!;
        int emitted = 0;
        world.LoadScene(scene =>
        {
            var e = scene.CreateEntity("Confetti");
            emitter = e.AddComponent<ParticleSystem2D>();
            // The limit of 80 lies above the burst of 30, so it cannot cut the count that is
            // checked.
            emitter.maxParticles = 80;
            confetti = e.AddComponent<Confetti>();
            confetti.particlesToEmit = 30;
        });
        world.Step();
        confetti.onEmit.AddListener(() => emitted++);
        confetti.Emit();
        // Checked without a step in between: the particles exist and the listener has been called
        // once by the time Emit returns.
        Assert.Equal(30, emitter.particleCount);
        Assert.Equal(1, emitted);
    }
}
