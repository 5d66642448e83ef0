/*
 * Ties a transform, a set of components and an active state together within one scene.
 * AddComponent hands each new component to the scene, which decides when it wakes. SetActive and
 * OnParentChanged both lead to RefreshHierarchy, which recomputes the cached activeInHierarchy and
 * has the scene enable or disable components down the tree. The lookups walk the transform tree,
 * so their results follow parenting.
 */
using System.Numerics;

namespace Dravelin.Engine;

/// <summary>A named thing in a scene: a transform, a layer, an active flag and a list of components.</summary>
public sealed class Entity
{
    public string name;
    public int layer;
    public readonly Transform transform;
    public readonly Scene scene;
    readonly List<Component> components = new();
    bool activeSelf = true;
    /// <summary>
    /// The cached result of activeSelf combined with the parent's state; after construction only
    /// RefreshHierarchy writes it.
    /// </summary>
    bool activeInHierarchy = true;
    internal bool destroyed;

    internal Entity(Scene scene, string name)
    {
        this.scene = scene;
        this.name = name;
        transform = new Transform(this);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // Attaching and listing come before Register, which outside a build can run Awake at once:
        // Awake may already use its entity and find this component on it.
        c.Attach(this);
        components.Add(c);
        scene.Register(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    /// <summary>The first component of the type on this entity or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.entity.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive entity rules out its whole subtree, since its descendants are inactive too.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).entity.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing, so one list can gather from several roots.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).entity.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds a descendant by name (depth first), or null.</summary>
    public Entity? Find(string childName)
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var e = transform.GetChild(i).entity;
            if (e.name == childName) return e;
            var deeper = e.Find(childName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshHierarchy();
    }

    internal void OnParentChanged() => RefreshHierarchy();

    void RefreshHierarchy()
    {
        bool parentActive = transform.parent?.entity.activeInHierarchy ?? true;
        bool now = activeSelf && parentActive;
        // Children depend only on this value, so the walk stops when it is unchanged. Under an
        // inactive parent, SetActive(true) sets activeSelf but now stays false, and no component
        // is told.
        if (now == activeInHierarchy) return;
        // Stored before the calls below, because RefreshComponent and the children's refresh both
        // read it.
        activeInHierarchy = now;
        for (int i = 0; i < components.Count; i++) scene.RefreshComponent(components[i]);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).entity.RefreshHierarchy();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public Vector3 position { get => transform.position; set => transform.position = value; }

    public override string ToString() => name;
}
