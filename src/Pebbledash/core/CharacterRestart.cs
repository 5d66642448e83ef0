using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The character as its template built it, kept so the same character can stand in for a new one at each new game:
/// every entity's parent, place and active flag, every component's enabled flag, and the loose bodies and dust that a
/// run sets moving. Taken once, before anything in it wakes; putting it back allocates nothing.
/// </summary>
public sealed class CharacterRestart
{
    readonly record struct Node(Transform transform, Transform? parent, Vector3 position, Quaternion rotation, Vector3 scale, bool active);
    readonly record struct Switch(Component component, bool enabled);

    readonly Node[] nodes;
    readonly Switch[] switches;
    readonly Rigidbody2D[] bodies;
    readonly ParticleSystem2D[] dust;

    public readonly Entity root;

    public CharacterRestart(Entity root)
    {
        this.root = root;
        var nodeList = new List<Node>();
        var switchList = new List<Switch>();
        var bodyList = new List<Rigidbody2D>();
        var dustList = new List<ParticleSystem2D>();
        Collect(root.transform, nodeList, switchList, bodyList, dustList);
        nodes = nodeList.ToArray();
        switches = switchList.ToArray();
        bodies = bodyList.ToArray();
        dust = dustList.ToArray();
    }

    static void Collect(Transform t, List<Node> nodes, List<Switch> switches, List<Rigidbody2D> bodies, List<ParticleSystem2D> dust)
    {
        nodes.Add(new Node(t, t.parent, t.localPosition, t.localRotation, t.localScale, t.entity.ActiveSelf));
        var components = t.entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switches.Add(new Switch(c, c.enabled));
            if (c is Rigidbody2D body) bodies.Add(body);
            if (c is ParticleSystem2D particles) dust.Add(particles);
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), nodes, switches, bodies, dust);
    }

    /// <summary>
    /// Puts the character back as it was built, switched off: its parts where the template put them (the loose head
    /// back on its body), nothing moving, no dust in the air. The caller places it and switches it on, which wakes it as
    /// a new one wakes.
    /// </summary>
    public void Restore()
    {
        root.SetActive(false);
        for (int i = 0; i < nodes.Length; i++)
        {
            var n = nodes[i];
            if (n.transform.parent != n.parent) n.transform.SetParent(n.parent, false);
            n.transform.localPosition = n.position;
            n.transform.localRotation = n.rotation;
            n.transform.localScale = n.scale;
            if (i > 0) n.transform.entity.SetActive(n.active);
        }
        for (int i = 0; i < switches.Length; i++) switches[i].component.enabled = switches[i].enabled;
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].velocity = Vector2.Zero;
            bodies[i].angularVelocity = 0;
        }
        for (int i = 0; i < dust.Length; i++) dust[i].Clear();
    }
}
