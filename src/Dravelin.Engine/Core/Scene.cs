using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dravelin.Engine;

/// <summary>The loaded scene: its entities and components, the routines they run and the per-scene systems.</summary>
public sealed class Scene
{
    public readonly string name;
    readonly List<Entity> entities = new();
    readonly List<Component> components = new();
    readonly Queue<Component> pendingAwake = new();
    Component[] frameBuffer = new Component[256];
    // Enabled components waiting for Start, and the running ones whose type overrides a frame callback: a frame
    // walks these instead of every component, which in a course are mostly pooled and asleep.
    readonly RunList starters = new(), fixedUpdaters = new(), updaters = new(), lateUpdaters = new();
    long nextSequence;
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
        c.sequence = ++nextSequence;
        c.callbacks = FrameCallbacks.Of(c.GetType());
        components.Add(c);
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
            Track(c);
            try { c.OnEnable(); }
            catch (Exception e) { Contained.Report(c, nameof(c.OnEnable), e); }
        }
        else if (!shouldRun && c.enableFired)
        {
            c.enableFired = false;
            Untrack(c);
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
                if (c.enableFired) { c.enableFired = false; Untrack(c); c.OnDisable(); }
                if (c.awoken) c.OnDestroy();
            }
            catch (Exception ex) { Contained.Report(c, "OnDisable/OnDestroy", ex); }
            c.destroyed = true;
            Untrack(c);
            routines.StopAll(c);
            components.Remove(c);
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

    int Snapshot()
    {
        int n = components.Count;
        if (frameBuffer.Length < n) frameBuffer = new Component[Math.Max(n, frameBuffer.Length * 2)];
        components.CopyTo(frameBuffer);
        return n;
    }

    // An enabled component is in the run lists its state calls for: waiting for Start, or started and running.
    void Track(Component c)
    {
        if (c.destroyed) return;
        if (!c.started) { starters.Add(c); return; }
        if (c.callbacks.fixedUpdate) fixedUpdaters.Add(c);
        if (c.callbacks.update) updaters.Add(c);
        if (c.callbacks.lateUpdate) lateUpdaters.Add(c);
    }

    void Untrack(Component c)
    {
        starters.Remove(c);
        if (c.callbacks.fixedUpdate) fixedUpdaters.Remove(c);
        if (c.callbacks.update) updaters.Remove(c);
        if (c.callbacks.lateUpdate) lateUpdaters.Remove(c);
    }

    internal void RunStarts() => Walk(starters, 3);
    internal void RunFixedUpdate() => Walk(fixedUpdaters, 0);
    internal void RunUpdate() => Walk(updaters, 1);
    internal void RunLateUpdate() => Walk(lateUpdaters, 2);

    /// <summary>
    /// Calls one callback on the list's components in creation order. Those made during the walk wait for the next
    /// one; those enabled, disabled or destroyed by an earlier call in it are seen as they are when their turn comes.
    /// </summary>
    // Every frame's loop over every running component: compiled optimised at once rather than after the JIT's warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Walk(RunList list, int phase)
    {
        long last = nextSequence;
        long done = 0;
        int version = list.version;
        int i = 0;
        while (true)
        {
            if (list.version != version)
            {
                i = list.IndexAfter(done);
                version = list.version;
            }
            if (i >= list.Count) break;
            var c = list[i++];
            if (c.sequence > last) break;
            done = c.sequence;
            // The try costs nothing on the way through; only a throw pays.
            try
            {
                switch (phase)
                {
                    case 0: c.FixedUpdate(); break;
                    case 1: c.Update(); break;
                    case 2: c.LateUpdate(); break;
                    default:
                        c.started = true;
                        starters.Remove(c);
                        Track(c);
                        c.Start();
                        break;
                }
            }
            catch (Exception e) { Contained.Report(c, phase == 0 ? "FixedUpdate" : phase == 1 ? "Update" : phase == 2 ? "LateUpdate" : "Start", e); }
        }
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
