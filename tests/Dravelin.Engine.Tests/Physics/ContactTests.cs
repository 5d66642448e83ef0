/*
 * Checks when overlapping colliders report a contact, to whom, and how often. A test builds a
 * scene through PhysicsScene.Create, places shapes with the Box and Circle helpers, attaches
 * ContactLog components and steps the host, then compares the recorded partners and frames. A
 * contact is reported once when an overlap begins, and again only after the pair has separated or
 * one side was switched off. SwitchOffOnContact changes the scene from inside a callback, and the
 * last test steps the physics world directly to measure allocation.
 */
namespace Dravelin.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ContactStartsOncePerOverlapAndAgainOnlyAfterSeparation()
    {
        var h = PhysicsScene.Create();
        var a = h.scene.Box("A", 0, 0).entity.AddComponent<ContactLog>();
        var bc = h.scene.Circle("B", 5, 0);
        var b = bc.entity.AddComponent<ContactLog>();

        h.Step(3);
        Assert.Equal(0, a.count);

        bc.MoveTo(0.8f, 0);
        h.Step();
        // The frame count has already moved on when Step returns, so the step just run had the
        // number one lower.
        int firstFrame = Time.frameCount - 1;
        h.Step(10);
        bc.MoveTo(0.2f, 0.1f); // moving inside is still the same overlap
        h.Step(5);
        Assert.Equal(1, a.count);
        Assert.Equal(1, b.count);
        Assert.Equal(firstFrame, a.hits[0].frame);

        bc.MoveTo(3, 0);
        h.Step(2);
        Assert.Equal(1, a.count);

        // Coming back from the other side after the gap at x = 3 is a new overlap, which brings
        // both counts to 2.
        bc.MoveTo(-0.9f, 0);
        h.Step(4);
        Assert.Equal(2, a.count);
        Assert.Equal(2, b.count);
    }

    [Fact]
    public void BothSidesHearOfEachOtherOnEveryEnabledComponent()
    {
        var h = PhysicsScene.Create();
        var ac = h.scene.Box("A", 0, 0);
        var aFirst = ac.entity.AddComponent<ContactLog>();
        var aSecond = ac.entity.AddComponent<ContactLog>();
        var aOff = ac.entity.AddComponent<ContactLog>();
        // A disabled component must be passed over while its two enabled neighbours on the same
        // entity are still told.
        aOff.enabled = false;
        var bc = h.scene.Box("B", 0.5f, 0.5f, 30);
        var b = bc.entity.AddComponent<ContactLog>();

        h.Step();

        Assert.Equal(new[] { "B" }, aFirst.hits.Select(x => x.other));
        Assert.Equal(new[] { "B" }, aSecond.hits.Select(x => x.other));
        Assert.Empty(aOff.hits);
        Assert.Equal(new[] { "A" }, b.hits.Select(x => x.other));
    }

    [Fact]
    public void ThreeWayOverlapGivesEachPairItsOwnContact()
    {
        var h = PhysicsScene.Create();
        var a = h.scene.Circle("A", 0, 0).entity.AddComponent<ContactLog>();
        var b = h.scene.Circle("B", 0.5f, 0).entity.AddComponent<ContactLog>();
        var c = h.scene.Circle("C", -0.5f, 0).entity.AddComponent<ContactLog>();
        h.Step(3);
        // Sorted, because the order in which the pairs are reported is not part of the check.
        // Three steps with one entry per partner also show that nothing repeats.
        Assert.Equal(new[] { "B", "C" }, a.hits.Select(x => x.other).Order());
        Assert.Equal(new[] { "A", "C" }, b.hits.Select(x => x.other).Order());
        Assert.Equal(new[] { "A", "B" }, c.hits.Select(x => x.other).Order());
    }

    /// <summary>
    /// Three ways to take a collider out of play; with ParentInactive the switch is thrown on the
    /// parent, not on the collider's own entity.
    /// </summary>
    public enum Off { EntityInactive, ParentInactive, ColliderDisabled }

    [Theory]
    [InlineData(Off.EntityInactive)]
    [InlineData(Off.ParentInactive)]
    [InlineData(Off.ColliderDisabled)]
    public void SwitchedOffColliderNeverContactsAndStartsAfreshWhenBack(Off how)
    {
        var h = PhysicsScene.Create();
        var a = h.scene.Box("A", 0, 0).entity.AddComponent<ContactLog>();
        var parent = h.scene.CreateEntity("Parent");
        var bEntity = h.scene.CreateEntity("B", parent.transform);
        var bc = bEntity.AddComponent<CircleCollider2D>();
        var b = bEntity.AddComponent<ContactLog>();
        void Switch(bool on)
        {
            switch (how)
            {
                case Off.EntityInactive: bEntity.SetActive(on); break;
                case Off.ParentInactive: parent.SetActive(on); break;
                default: bc.enabled = on; break;
            }
        }

        Switch(false);
        h.Step(5);
        Assert.Equal(0, a.count);
        Assert.Equal(0, b.count);

        Switch(true);
        h.Step(2);
        Assert.Equal(1, a.count);

        // Going off ends the contact even though the shapes never moved apart.
        Switch(false);
        // Asked before any step, so the contact must end at the moment of switching off, not at
        // the next step.
        Assert.False(h.scene.physics.AreTouching(a.GetComponent<Collider2D>()!, bc));
        h.Step();
        Switch(true);
        h.Step();
        Assert.Equal(2, a.count);
    }

    /// <summary>
    /// Passes only if A's callback runs before the other side's, and the pending call to that side
    /// is then dropped.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingTheOtherSideOffInsideTheCallbackStopsDeliveryToIt(bool destroy)
    {
        var h = PhysicsScene.Create();
        var a = h.scene.Box("A", 0, 0).entity.AddComponent<SwitchOffOnContact>();
        a.destroy = destroy;
        var b = h.scene.Box("B", 0.5f, 0).entity.AddComponent<ContactLog>();
        var c = h.scene.Box("C", -0.5f, 0).entity.AddComponent<ContactLog>();
        h.Step(3);
        Assert.Equal(destroy, b.entity.IsDestroyed);
        // B and C share the edge at x = 0 and may log each other, so the checks look for A alone
        // instead of an empty log.
        Assert.DoesNotContain(b.hits, x => x.other == "A");
        Assert.DoesNotContain(c.hits, x => x.other == "A");
        Assert.Equal(0, h.scene.physics.contactCount);
        // Only A's collider is left: a disabled collider leaves the count just as a destroyed one
        // does.
        Assert.Equal(1, h.scene.physics.colliderCount);
    }

    /// <summary>
    /// Two plain colliders report nothing, and A hears of the contact even when only B is the
    /// trigger.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void TriggerOnEitherSideMakesAContact(bool aTrigger, bool bTrigger, bool contact)
    {
        var h = PhysicsScene.Create();
        var ac = h.scene.Box("A", 0, 0);
        ac.isTrigger = aTrigger;
        var a = ac.entity.AddComponent<ContactLog>();
        h.scene.Box("B", 0.5f, 0).isTrigger = bTrigger;
        h.Step();
        Assert.Equal(contact ? 1 : 0, a.count);
    }

    [Fact]
    public void CollidersOnOneEntityIgnoreEachOther()
    {
        var h = PhysicsScene.Create();
        var box = h.scene.Box("A", 0, 0);
        box.entity.AddComponent<CircleCollider2D>();
        var log = box.entity.AddComponent<ContactLog>();
        h.Step(2);
        Assert.Equal(0, log.count);
    }

    [Fact]
    public void FallingBodyHitsTheGroundTriggerOnTheStepItArrives()
    {
        var h = PhysicsScene.Create();
        // The ground's top is at y = 0.5 and the ball's radius is 0.5, so they meet when the
        // centre has fallen from 3 to 1.
        h.scene.Box("Ground", 0, 0, 0, 10, 1);
        var ball = h.scene.Circle("Ball", 0, 3, 0.5f);
        var body = ball.entity.AddComponent<Rigidbody2D>();
        var log = ball.entity.AddComponent<ContactLog>();
        int arrival = -1;
        for (int i = 0; i < 200 && arrival < 0; i++)
        {
            h.Step();
            // Finds the arrival by testing the shapes after each step, independently of the
            // contact log it is later compared with. If 200 steps are not enough, arrival stays -1
            // and the test fails.
            if (ball.Overlaps(ball.scene.FindEntity("Ground")!.GetComponent<Collider2D>()!)) arrival = Time.frameCount - 1;
        }
        h.Step(20);
        Assert.True(arrival > 0);
        Assert.Equal(new[] { ("Ground", arrival) }, log.hits);
    }

    [Fact]
    public void SteppingDoesNotAllocateOnceWarmEvenWhileContactsStartAndEnd()
    {
        var h = PhysicsScene.Create();
        var counter = h.scene.Box("Still", 0, 0).entity.AddComponent<ContactCounter>();
        var mover = h.scene.Circle("Mover", 3, 0);
        // One unit wide and two apart, these boxes add work to each step without touching one
        // another.
        for (int i = 0; i < 20; i++) h.scene.Box("Crowd" + i, 10 + i * 2, 5);
        var body = h.scene.Circle("Body", -10, 0).entity.AddComponent<Rigidbody2D>();
        body.angularVelocity = 30;
        var world = h.scene.physics;
        // Twenty steps of the same pattern warm the world up before measuring. The last one has an
        // odd i, so the mover ends apart at x = 3.
        for (int i = 0; i < 20; i++) { mover.MoveTo(i % 2 == 0 ? 0.5f : 3, 0); world.Step(0.02f); }

        int before = counter.count;
        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 500; i++)
            {
                mover.MoveTo(i % 2 == 0 ? 0.5f : 3, 0);
                world.Step(0.02f);
            }
        });

        Assert.Equal(0, allocated);
        // Each run of 500 steps enters the overlap on its 250 even steps and ends apart, so three
        // runs add 750 contacts.
        Assert.Equal(before + 750, counter.count);
    }
}

/// <summary>Destroys whatever it touches, or switches its collider off, from inside the contact callback.</summary>
sealed class SwitchOffOnContact : Component
{
    public bool destroy;

    /// <summary>
    /// Changes the scene while contacts are still being delivered. Destroying removes the whole
    /// entity with its log, whereas disabling leaves the entity alive and takes out only its
    /// collider.
    /// </summary>
    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (destroy) Destroy(other.entity);
        else other.enabled = false;
    }
}
