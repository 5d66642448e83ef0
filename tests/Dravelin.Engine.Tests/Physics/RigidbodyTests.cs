/*
 * Checks how Rigidbody2D turns gravity, forces, torque, drag and plain velocity into motion. Each
 * test makes a fresh host, gets a body from the Body helper or builds its own, sets the body up,
 * steps the host and compares the result with a closed formula. One frame is one fixed step of
 * 0.02 s, so 50 steps are one second. Where a formula depends on the number of steps, it uses the
 * count from StepCounter instead of assuming it.
 */
using System.Numerics;

namespace Dravelin.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>Counts the fixed steps the host ran.</summary>
    sealed class StepCounter : Component
    {
        public int steps;
        protected internal override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// The counter sits on an entity of its own, so disabling or moving the body does not affect
    /// the count. The body starts with default settings, so gravity acts on it unless the test
    /// turns it off.
    /// </summary>
    static (Rigidbody2D body, StepCounter steps) Body(Dravelin.Engine.Headless.HeadlessHost h, float x = 0, float y = 0)
    {
        var e = h.scene.Place("Body", x, y);
        var counter = h.scene.CreateEntity("Counter").AddComponent<StepCounter>();
        return (e.AddComponent<Rigidbody2D>(), counter);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(2f, 3f, 1f)]
    [InlineData(0f, 1f, 4f)]
    [InlineData(-0.5f, 0f, 0f)]
    public void FallsUnderScaledGravityStepByStep(float gravityScale, float vx, float vy)
    {
        var h = PhysicsScene.Create();
        var (body, counter) = Body(h, 1, 10);
        body.gravityScale = gravityScale;
        body.velocity = new Vector2(vx, vy);
        h.Step(50);

        // The formulas below hold for n steps, so this first makes sure that 50 frames really gave
        // 50 fixed steps.
        int n = counter.steps;
        Assert.Equal(50, n);
        // With scale 1 and no starting speed, the fall is 9.81 * 0.0004 * 50 * 51 / 2 = 5.003
        // units, so y ends near 4.997. Moving before speeding up would give n * (n - 1) and a fall
        // of only 4.807, well outside the three decimals compared.
        float dt = 0.02f, g = -9.81f * gravityScale;
        // Semi-implicit Euler: each step speeds up first and then moves by the new speed.
        float expectedY = 10 + vy * n * dt + g * dt * dt * n * (n + 1) / 2f;
        Assert.Equal(expectedY, body.transform.position.Y, 3);
        Assert.Equal(1 + vx * n * dt, body.transform.position.X, 3);
        Assert.Equal(vy + g * n * dt, body.velocity.Y, 3);
    }

    [Fact]
    public void GlobalGravityAppliesToEveryBody()
    {
        var h = PhysicsScene.Create();
        var (body, _) = Body(h);
        try
        {
            // Gravity is static and shared by every scene, so the finally block must restore it
            // even when an assertion fails, or later tests would fall sideways. One second at 2
            // units/s² gives a speed of 2.
            Physics2D.gravity = new Vector2(2, 0);
            h.Step(50);
            Assert.Equal(2, body.velocity.X, 3);
            Assert.Equal(0, body.velocity.Y, 6);
        }
        finally { Physics2D.gravity = Physics2D.defaultGravity; }
    }

    [Theory]
    [InlineData(1f, 90f, 90f)]
    [InlineData(2f, 90f, 45f)]
    [InlineData(4f, -120f, -30f)]
    public void TorqueTurnsByTorqueOverInertiaDegreesPerSecond(float mass, float torque, float spin)
    {
        var h = PhysicsScene.Create();
        var (body, counter) = Body(h);
        body.gravityScale = 0;
        body.mass = mass;
        body.AddTorque(torque);
        // Checked before any step: torque changes the spin at once, by torque / inertia with no
        // time factor. Inertia follows mass here, so a torque of 90 on mass 2 gives 45 degrees per
        // second.
        Assert.Equal(spin, body.angularVelocity, 4);

        h.Step(25); // half a second
        var r = body.transform.right;
        // The angle is read back from the right vector. Atan2 only covers -180 to 180 degrees, and
        // the largest turn here is 45, so it cannot wrap.
        float degrees = MathF.Atan2(r.Y, r.X) * Mathf.RAD_TO_DEG;
        Assert.Equal(spin * counter.steps * 0.02f, degrees, 2);
        Assert.Equal(Vector3.Zero, body.transform.position);
    }

    [Fact]
    public void ExplicitInertiaReplacesTheMassDefault()
    {
        var h = PhysicsScene.Create();
        var (body, _) = Body(h);
        body.mass = 3;
        Assert.Equal(3, body.inertia);
        // An inertia set by hand wins over the mass: 10 / 0.5 = 20, where the default of 3 would
        // give 3.33.
        body.inertia = 0.5f;
        body.AddTorque(10);
        Assert.Equal(20, body.angularVelocity, 4);
    }

    [Theory]
    [InlineData(1f, 4f, 0f, 4f, 0f)]
    [InlineData(2f, 4f, -2f, 2f, -1f)]
    [InlineData(0.5f, 0f, 1f, 0f, 2f)]
    public void ForceIsAnImpulseDividedByMass(float mass, float fx, float fy, float vx, float vy)
    {
        var h = PhysicsScene.Create();
        var (body, _) = Body(h);
        body.mass = mass;
        // No step runs, so the velocity must change inside the call. For mass 2, a force of (4,
        // -2) gives (2, -1).
        body.AddForce(new Vector2(fx, fy));
        Assert.Equal(new Vector2(vx, vy), body.velocity);
    }

    [Fact]
    public void DragSlowsByTheDocumentedFactorEachStep()
    {
        var h = PhysicsScene.Create();
        var (body, counter) = Body(h);
        body.gravityScale = 0;
        body.drag = 2;
        body.angularDrag = 1;
        body.velocity = new Vector2(10, 0);
        body.angularVelocity = 100;
        h.Step(30);
        int n = counter.steps;
        // Each step divides the speed by 1 + drag * 0.02, which is 1.04 for drag 2 and 1.02 for
        // angular drag 1. After 30 steps the 10 has dropped to about 3.08.
        Assert.Equal(10 / MathF.Pow(1.04f, n), body.velocity.X, 3);
        Assert.Equal(100 / MathF.Pow(1.02f, n), body.angularVelocity, 3);
    }

    [Fact]
    public void KinematicBodyKeepsItsVelocityAndIgnoresGravityAndForces()
    {
        var h = PhysicsScene.Create();
        var (body, counter) = Body(h);
        // Must be set before the force and torque below, since those act at the moment of the
        // call.
        body.isKinematic = true;
        body.velocity = new Vector2(1, 0);
        body.AddForce(new Vector2(0, 100));
        body.AddTorque(100);
        h.Step(50);
        Assert.Equal(new Vector2(1, 0), body.velocity);
        Assert.Equal(0, body.angularVelocity);
        Assert.Equal(counter.steps * 0.02f, body.transform.position.X, 4);
        Assert.Equal(0, body.transform.position.Y, 6);
    }

    [Fact]
    public void ChildBodyMovesInWorldSpaceWhateverItsParent()
    {
        var h = PhysicsScene.Create();
        // If velocity were taken in the parent's space, the quarter turn and doubled scale would
        // carry the child to (10, 2) instead of (11, 0).
        var parent = h.scene.Place("Parent", 10, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = h.scene.CreateEntity("Child", parent.transform);
        var body = child.AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        body.velocity = new Vector2(1, 0);
        body.angularVelocity = 90;
        h.Step(50);
        Assert.Equal(11, child.transform.position.X, 3);
        Assert.Equal(0, child.transform.position.Y, 3);
        var r = child.transform.right;
        // The parent's 90 degrees plus one second at 90 make 180, where Atan2 may return either
        // sign, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(MathF.Atan2(r.Y, r.X) * Mathf.RAD_TO_DEG), 1);
    }

    [Fact]
    public void SwitchedOffBodyStaysPut()
    {
        var h = PhysicsScene.Create();
        var (body, _) = Body(h, 0, 5);
        body.enabled = false;
        h.Step(20);
        // Compared exactly: a disabled body must not move at all, even though default gravity
        // would act on it.
        Assert.Equal(5, body.transform.position.Y);
        body.enabled = true;
        h.Step(20);
        Assert.True(body.transform.position.Y < 5);
    }
}
