using System.Numerics;

namespace Dravelin.Engine;

/// <summary>The loaded scene: its entities and components, the routines they run and the per-scene systems.</summary>
public sealed class Scene
{
    public readonly string name;
    readonly List<Entity> entities = new();
    readonly List<Component> components = new();
    readonly Queue<Component> pendingAwake = new();
    Component[] frameBuffer = new Component[256];
    // Components whose type overrides a frame callback; the others are never called for it.
    readonly List<Component> fixedUpdaters = new(), updaters = new(), lateUpdaters = new();
    int buildDepth;
    internal readonly RoutineScheduler routines = new();
    public readonly PhysicsWorld2D physics = new();
    public readonly RenderRegistry rendering = new();
    public readonly UIEventSystem ui = new();
    public readonly AnimationRegistry animation = new();

    public Scene(string name)
    {
        this.name = name;
        ui.Attach(this);
    }

    public IReadOnlyList<Entity> Entities => entities;
    public int componentCount => components.Count;

    /// <summary>Creates an empty, active entity. Components added while building get their Awake once the build ends.</summary>
    public Entity CreateEntity(string name, Transform? parent = null)
    {
        var e = new Entity(this, name);
        entities.Add(e);
        if (parent != null) e.transform.SetParent(parent, false);
        return e;
    }

    /// <summary>Runs a scene-building action; every component it adds wakes after it returns.</summary>
    public void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        finally { EndBuild(); }
    }

    public Entity Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        buildDepth++;
        Entity e;
        try
        {
            e = prefab.Build(this);
            if (parent != null) e.transform.SetParent(parent, false);
            e.transform.position = position;
            e.transform.rotation = rotation;
        }
        finally { EndBuild(); }
        return e;
    }

    /// <summary>Instantiates with the template's own placement (parent-relative when a parent is given).</summary>
    public Entity Instantiate(Prefab prefab, Transform? parent = null)
    {
        buildDepth++;
        Entity e;
        try
        {
            e = prefab.Build(this);
            if (parent != null) e.transform.SetParent(parent, false);
        }
        finally { EndBuild(); }
        return e;
    }

    void EndBuild()
    {
        buildDepth--;
        if (buildDepth == 0) FlushPending();
    }

    internal void Register(Component c)
    {
        components.Add(c);
        var callbacks = FrameCallbacks.Of(c.GetType());
        if (callbacks.fixedUpdate) fixedUpdaters.Add(c);
        if (callbacks.update) updaters.Add(c);
        if (callbacks.lateUpdate) lateUpdaters.Add(c);
        if (buildDepth > 0) pendingAwake.Enqueue(c);
        else RefreshComponent(c);
    }

    void FlushPending()
    {
        while (pendingAwake.Count > 0) RefreshComponent(pendingAwake.Dequeue());
    }

    /// <summary>Brings a component's Awake/OnEnable/OnDisable state in line with its flags and its entity.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.destroyed) return;
        bool active = c.entity.ActiveInHierarchy;
        if (active && !c.awoken)
        {
            if (buildDepth > 0 && pendingAwake.Contains(c)) return;
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { Contained.Report(c, nameof(c.Awake), e); }
            if (c.destroyed) return;
        }
        bool shouldRun = active && c.enabled && c.awoken;
        if (shouldRun && !c.enableFired)
        {
            c.enableFired = true;
            try { c.OnEnable(); }
            catch (Exception e) { Contained.Report(c, nameof(c.OnEnable), e); }
        }
        else if (!shouldRun && c.enableFired)
        {
            c.enableFired = false;
            try { c.OnDisable(); }
            catch (Exception e) { Contained.Report(c, nameof(c.OnDisable), e); }
            if (!active) routines.StopAll(c);
        }
    }

    public void Destroy(Entity e)
    {
        if (e.destroyed) return;
        for (int i = e.transform.childCount - 1; i >= 0; i--) Destroy(e.transform.GetChild(i).entity);
        e.destroyed = true;
        var list = e.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            try
            {
                if (c.enableFired) { c.enableFired = false; c.OnDisable(); }
                if (c.awoken) c.OnDestroy();
            }
            catch (Exception ex) { Contained.Report(c, "OnDisable/OnDestroy", ex); }
            c.destroyed = true;
            routines.StopAll(c);
            components.Remove(c);
            fixedUpdaters.Remove(c);
            updaters.Remove(c);
            lateUpdaters.Remove(c);
        }
        e.transform.DetachFromParentForDestroy();
        entities.Remove(e);
    }

    /// <summary>The first component of the type in the scene, in creation order; by default only on active entities.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.destroyed && (includeInactive || c.entity.ActiveInHierarchy)) return t;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.destroyed && (includeInactive || c.entity.ActiveInHierarchy)) results.Add(t);
        }
    }

    public Entity? FindEntity(string entityName)
    {
        for (int i = 0; i < entities.Count; i++) if (entities[i].name == entityName) return entities[i];
        return null;
    }

    int Snapshot() => Snapshot(components);

    int Snapshot(List<Component> list)
    {
        int n = list.Count;
        if (frameBuffer.Length < n) frameBuffer = new Component[Math.Max(n, frameBuffer.Length * 2)];
        list.CopyTo(frameBuffer);
        return n;
    }

    internal void RunStarts()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            if (!c.enableFired || c.started || c.destroyed) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Contained.Report(c, nameof(c.Start), e); }
        }
        Array.Clear(frameBuffer, 0, n);
    }

    internal void RunFixedUpdate() => RunPhase(0);
    internal void RunUpdate() => RunPhase(1);
    internal void RunLateUpdate() => RunPhase(2);

    void RunPhase(int phase)
    {
        int n = Snapshot(phase == 0 ? fixedUpdaters : phase == 1 ? updaters : lateUpdaters);
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            if (!c.enableFired || c.destroyed || !c.started) continue;
            // The try costs nothing on the way through; only a throw pays.
            try
            {
                switch (phase)
                {
                    case 0: c.FixedUpdate(); break;
                    case 1: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { Contained.Report(c, phase == 0 ? "FixedUpdate" : phase == 1 ? "Update" : "LateUpdate", e); }
        }
        Array.Clear(frameBuffer, 0, n);
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            if (!c.awoken || c.destroyed) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { Contained.Report(c, nameof(c.OnApplicationPause), e); }
        }
        Array.Clear(frameBuffer, 0, n);
    }

    internal void Unload()
    {
        for (int i = entities.Count - 1; i >= 0; i--)
            if (i < entities.Count && entities[i].transform.parent == null) Destroy(entities[i]);
    }
}
