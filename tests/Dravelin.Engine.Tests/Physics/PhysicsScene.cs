/*
 * Builds the small scenes that physics tests run in and gives them components that record trigger
 * contacts. Create returns a host, Place puts a rotated entity in its scene, and Box and Circle go
 * through Place before adding a sized collider. The two recording components are driven by the
 * engine through OnTriggerEnter2D, so their fields change only while the host steps.
 */
using System.Numerics;
using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Physics;

/// <summary>A headless host whose frames are one fixed step long, with an empty scene loaded.</summary>
static class PhysicsScene
{
    public static HeadlessHost Create() => new HeadlessWorld(frameTime: 0.02, emptyScene: "Physics").headless;

    public static Entity Place(this Scene scene, string name, float x, float y, float degrees = 0)
    {
        var e = scene.CreateEntity(name);
        e.transform.position = new Vector3(x, y, 0);
        e.transform.rotation = Mathf.RotationZ(degrees);
        return e;
    }

    public static BoxCollider2D Box(this Scene scene, string name, float x, float y, float degrees = 0, float w = 1, float h = 1)
    {
        var c = scene.Place(name, x, y, degrees).AddComponent<BoxCollider2D>();
        c.size = new Vector2(w, h);
        return c;
    }

    public static CircleCollider2D Circle(this Scene scene, string name, float x, float y, float radius = 0.5f)
    {
        var c = scene.Place(name, x, y).AddComponent<CircleCollider2D>();
        c.radius = radius;
        return c;
    }

    /// <summary>
    /// Writes the transform directly rather than going through a velocity, and puts z back to 0.
    /// </summary>
    public static void MoveTo(this Component c, float x, float y) => c.transform.position = new Vector3(x, y, 0);
}

/// <summary>Records every contact its entity receives: the other collider's entity name and the frame.</summary>
sealed class ContactLog : Component
{
    /// <summary>
    /// Time.frameCount is stored with each hit, so a test can check when a contact came as well as
    /// with whom.
    /// </summary>
    public readonly List<(string other, int frame)> hits = new();
    public int count;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        count++;
        hits.Add((other.name, Time.frameCount));
    }
}

/// <summary>Counts contacts without allocating.</summary>
sealed class ContactCounter : Component
{
    /// <summary>
    /// A bare integer, because a growing list like the one in ContactLog would itself allocate.
    /// </summary>
    public int count;
    protected internal override void OnTriggerEnter2D(Collider2D other) => count++;
}
