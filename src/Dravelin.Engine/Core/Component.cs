using System.Collections;

namespace Dravelin.Engine;

/// <summary>Behaviour attached to an entity. Override the callbacks you need; the scene calls them in frame order.</summary>
public abstract class Component
{
    Entity owner = null!;
    bool enabledFlag = true;
    internal bool awoken, enableFired, started, destroyed;
    // Creation order within the scene: frame callbacks run in it.
    internal long sequence;
    internal FrameCallbacks callbacks;

    internal void Attach(Entity e) => owner = e;

    public Entity entity => owner;
    public Transform transform => owner.transform;
    public Scene scene => owner.scene;
    public string name => owner.name;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner.scene.RefreshComponent(this);
        }
    }

    public bool isActiveAndEnabled => enableFired && !destroyed;
    public bool IsDestroyed => destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Starts a resumable routine; its first step runs at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => owner.scene.routines.Start(this, routine);
    /// <summary>
    /// Starts the body again on a handle this component got from an earlier start (or starts it anew when there is none),
    /// so a routine that runs over and over costs nothing per run. The body must rewind itself in Reset.
    /// </summary>
    public Routine RestartCoroutine(Routine? handle, IEnumerator routine) =>
        handle == null ? StartCoroutine(routine) : owner.scene.routines.Restart(this, handle, routine);
    public void StopCoroutine(Routine? routine) => routine?.Stop();
    public void StopAllCoroutines() => owner.scene.routines.StopAll(this);

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => owner.scene.FindObjectOfType<T>(includeInactive);

    public static void Destroy(Entity? e) => e?.scene.Destroy(e);
}
