using System.Numerics;

namespace Dravelin.Engine;

/// <summary>
/// Per-scene 2D physics: moves rigid bodies and reports trigger contacts after each fixed step. A contact starts
/// when two colliders overlap at a step but did not at the step before; it is reported once, to every enabled
/// component of both entities, and can start again only after the two have separated. Solid-only pairs and two
/// colliders on the same entity never make contacts.
/// </summary>
public sealed class PhysicsWorld2D
{
    readonly struct Contact
    {
        public readonly Collider2D a, b;
        public readonly long key;

        public Contact(Collider2D a, Collider2D b, long key)
        {
            this.a = a;
            this.b = b;
            this.key = key;
        }
    }

    readonly List<Collider2D> colliders = new();
    readonly List<Rigidbody2D> bodies = new();
    WorldShape2D[] shapes = new WorldShape2D[64];
    // Pairs are keyed by the two collider ids so the sets hold plain longs.
    HashSet<long> touching = new();
    HashSet<long> touchingNext = new();
    List<Contact> contacts = new();
    List<Contact> contactsNext = new();
    readonly List<Contact> started = new();

    public int colliderCount => colliders.Count;
    public int bodyCount => bodies.Count;
    /// <summary>Pairs overlapping as of the last step.</summary>
    public int contactCount => contacts.Count;

    internal void Register(Collider2D c)
    {
        if (c.registered) return;
        c.registered = true;
        colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        EndContactsOf(c, touching, contacts);
    }

    static void EndContactsOf(Collider2D c, HashSet<long> keys, List<Contact> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var k = list[i];
            if (k.a != c && k.b != c) continue;
            keys.Remove(k.key);
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
        }
    }

    internal void Register(Rigidbody2D b)
    {
        if (b.registered) return;
        b.registered = true;
        bodies.Add(b);
    }

    internal void Unregister(Rigidbody2D b)
    {
        if (!b.registered) return;
        b.registered = false;
        bodies.Remove(b);
    }

    /// <summary>Whether the two colliders were overlapping at the last step.</summary>
    public bool AreTouching(Collider2D a, Collider2D b) => touching.Contains(Key(a, b));

    public void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt);
        FindContacts();
        Deliver();
    }

    void FindContacts()
    {
        int n = colliders.Count;
        if (shapes.Length < n) shapes = new WorldShape2D[Math.Max(n, shapes.Length * 2)];
        for (int i = 0; i < n; i++) shapes[i] = colliders[i].ComputeWorldShape();

        touchingNext.Clear();
        contactsNext.Clear();
        started.Clear();
        for (int i = 0; i < n; i++)
        {
            var a = colliders[i];
            for (int j = i + 1; j < n; j++)
            {
                var b = colliders[j];
                if (!a.isTrigger && !b.isTrigger) continue;
                if (a.entity == b.entity) continue;
                if (!Overlap2D.Test(shapes[i], shapes[j])) continue;
                long key = Key(a, b);
                var contact = new Contact(a, b, key);
                touchingNext.Add(key);
                contactsNext.Add(contact);
                if (!touching.Contains(key)) started.Add(contact);
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
        (contacts, contactsNext) = (contactsNext, contacts);
        touchingNext.Clear();
        contactsNext.Clear();
    }

    void Deliver()
    {
        try
        {
            for (int i = 0; i < started.Count; i++)
            {
                var k = started[i];
                // A callback may have switched either side off; its contacts ended with it.
                if (!Live(k)) continue;
                Notify(k.a, k.b);
                if (!Live(k)) continue;
                Notify(k.b, k.a);
            }
        }
        finally { started.Clear(); }
    }

    bool Live(in Contact k) => k.a.registered && k.b.registered && touching.Contains(k.key);

    static void Notify(Collider2D receiver, Collider2D other)
    {
        var list = receiver.entity.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled) continue;
            try { c.OnTriggerEnter2D(other); }
            catch (Exception e) { Contained.Report(c, nameof(c.OnTriggerEnter2D), e); }
        }
    }

    static long Key(Collider2D a, Collider2D b)
    {
        int lo = Math.Min(a.id, b.id), hi = Math.Max(a.id, b.id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>The first active collider whose shape holds the point and whose layer is in the mask, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << (c.entity.layer & 31))) == 0) continue;
            if (c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Adds every active collider overlapping the given one to the list; returns how many were added.</summary>
    public int OverlapCollider(Collider2D collider, List<Collider2D> results, int layerMask = ~0)
    {
        int added = 0;
        var s = collider.ComputeWorldShape();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == collider || (layerMask & (1 << (c.entity.layer & 31))) == 0) continue;
            var o = c.ComputeWorldShape();
            if (!Overlap2D.Test(s, o)) continue;
            results.Add(c);
            added++;
        }
        return added;
    }
}
