namespace Dravelin.Engine;

/// <summary>
/// Plays a controller on its entity. Each frame it advances the playing state (and, during a cross-fade, the
/// state it leaves), fires the clip events the playhead crossed, takes at most one transition, then writes the
/// pose. A state entered by a transition starts at time 0 on that frame. Parameter names that the controller does
/// not know are reported once in the log and otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    AnimatorController? controllerValue;
    /// <summary>Multiplies every state's speed; negative counts as 0.</summary>
    public float speed = 1;
    /// <summary>Advance by real frame time, for screens that animate while the game is paused.</summary>
    public bool useUnscaledTime;
    /// <summary>When false, switching the animator off returns it to the default state with default parameters.</summary>
    public bool keepStateOnDisable;

    bool[] values = Array.Empty<bool>();
    int boundControllerVersion = -1, boundClipVersions = -1;
    readonly AnimatorPose pose = new();
    AnimatorPlayhead current, previous;
    bool fading, previousLive;
    float fadeElapsed, fadeDuration;
    /// <summary>Grows on every state entry, so a pass interrupted by its own events can tell.</summary>
    int entryCount;
    HashSet<string>? warned;

    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            if (controllerValue == value) return;
            controllerValue = value;
            boundControllerVersion = -1;
            values = Array.Empty<bool>();
            ResetPlayback();
        }
    }

    public AnimatorState? currentState => current.state;
    public string currentStateName => current.state?.name ?? "";
    public bool IsInState(string stateName) => current.state != null && current.state.name == stateName;
    public bool isInTransition => fading;
    /// <summary>Normalised time of the playing state: 1 per pass, counting loops.</summary>
    public float normalizedTime => current.normalizedTime;
    /// <summary>Seconds into the current pass of the playing state.</summary>
    public float stateTime => current.time;

    public void SetTrigger(string paramName) => Set(Find(paramName, AnimatorParameterType.Trigger), true);
    public void ResetTrigger(string paramName) => Set(Find(paramName, AnimatorParameterType.Trigger), false);
    public void SetBool(string paramName, bool value) => Set(Find(paramName, AnimatorParameterType.Bool), value);

    /// <summary>The bool's value, or whether the trigger is set; false for unknown names.</summary>
    public bool GetBool(string paramName)
    {
        int i = Find(paramName, null);
        return i >= 0 && values[i];
    }

    /// <summary>Index-based setters, for indices looked up once with AnimatorController.ParameterIndex.</summary>
    public void SetTrigger(int index) => Set(Check(index), true);
    public void ResetTrigger(int index) => Set(Check(index), false);
    public void SetBool(int index, bool value) => Set(Check(index), value);
    public bool GetBool(int index)
    {
        int i = Check(index);
        return i >= 0 && values[i];
    }

    /// <summary>Cuts to the named state at its start.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0);

    public void CrossFade(string stateName, float seconds)
    {
        var s = controllerValue?.GetState(stateName);
        if (s == null) { WarnOnce(stateName, $"Animator on '{name}' has no state '{stateName}'"); return; }
        EnsureBound();
        Enter(s, seconds);
    }

    void Set(int index, bool value)
    {
        if (index >= 0) values[index] = value;
    }

    int Find(string paramName, AnimatorParameterType? type)
    {
        var p = controllerValue?.GetParameter(paramName);
        if (p == null)
        {
            WarnOnce(paramName, $"Animator on '{name}' has no parameter '{paramName}'");
            return -1;
        }
        if (type != null && p.type != type)
        {
            WarnOnce(paramName, $"Animator on '{name}': parameter '{paramName}' is a {p.type}, not a {type}");
            return -1;
        }
        EnsureBound();
        return p.index;
    }

    int Check(int index)
    {
        if (controllerValue != null && index >= 0 && index < controllerValue.Parameters.Count)
        {
            EnsureBound();
            return index;
        }
        WarnOnce("#" + index, $"Animator on '{name}' has no parameter number {index}");
        return -1;
    }

    void WarnOnce(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(key)) Log.Warning(message);
    }

    void EnsureBound()
    {
        var c = controllerValue;
        if (c == null) return;
        int clipVersions = 0;
        var states = c.States;
        for (int i = 0; i < states.Count; i++) clipVersions += states[i].clip?.version ?? 0;
        if (c.version == boundControllerVersion && clipVersions == boundClipVersions) return;

        var old = values;
        var ps = c.Parameters;
        if (old.Length != ps.Count)
        {
            values = new bool[ps.Count];
            for (int i = 0; i < ps.Count; i++) values[i] = i < old.Length ? old[i] : ps[i].defaultValue;
        }
        pose.Bind(c);
        // New tables have no rest pose; the one on screen is the best start left.
        if (fading) pose.Freeze(default, false, default, 0);
        boundControllerVersion = c.version;
        boundClipVersions = clipVersions;
    }

    /// <summary>Advances this animator by the given seconds; its scene's registry does this every frame.</summary>
    public void Tick(float deltaTime)
    {
        var c = controllerValue;
        if (c == null || IsDestroyed) return;
        EnsureBound();
        int stamp = entryCount;
        float dt = MathF.Max(0, deltaTime * speed);

        if (current.state == null)
        {
            var start = c.defaultState;
            if (start == null) return;
            Enter(start, 0);
        }
        else
        {
            if (fading && previousLive) Advance(ref previous, dt);
            if (entryCount == stamp) Advance(ref current, dt);
            if (fading && entryCount == stamp) fadeElapsed += dt;
        }
        if (!isActiveAndEnabled || current.state == null) return;

        TakeTransition(c);
        ApplyPose();
    }

    void TakeTransition(AnimatorController c)
    {
        var state = current.state!;
        float nt = current.normalizedTime;
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.to == state && !t.canTransitionToSelf) continue;
            if (t.CanFire(values, nt)) { Fire(t); return; }
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.CanFire(values, nt)) { Fire(t); return; }
        }
    }

    void Fire(AnimatorTransition t)
    {
        t.ConsumeTriggers(values);
        Enter(t.to, t.duration);
    }

    void Enter(AnimatorState state, float fade)
    {
        entryCount++;
        if (fade > 0 && current.state != null)
        {
            // The pose of this moment is where the fade starts; a fade cut short by another becomes a still pose.
            if (fading) pose.Freeze(previous, previousLive, current, FadeWeight());
            else pose.Freeze(default, false, current, 1);
            previousLive = !fading;
            if (previousLive) previous = current;
            fading = true;
            fadeElapsed = 0;
            fadeDuration = fade;
        }
        else
        {
            fading = previousLive = false;
        }
        current = new AnimatorPlayhead(state);
        var clip = state.clip;
        if (clip != null) FireEvents(clip, 0, 0, true, entryCount);
    }

    /// <summary>Moves a playhead forward, firing the events it crosses; stops early when an event changed state.</summary>
    void Advance(ref AnimatorPlayhead p, float dt)
    {
        var state = p.state!;
        var clip = state.clip;
        float len = state.length;
        dt *= MathF.Max(0, state.speed);
        if (clip == null || len <= 0 || p.done || dt <= 0) return;
        int stamp = entryCount;

        if (!state.loop)
        {
            float end = p.time + dt;
            if (end >= len) { end = len; p.done = true; }
            float begin = p.time;
            p.time = end;
            FireEvents(clip, begin, end, false, stamp);
            return;
        }

        // Whole extra passes in one frame are skipped past a few, so a tiny clip cannot stall the frame.
        float remaining = dt;
        if (remaining > len * 8)
        {
            int skip = (int)(remaining / len) - 1;
            p.pass += skip;
            remaining -= skip * len;
        }
        while (true)
        {
            float end = p.time + remaining;
            if (end < len)
            {
                float begin = p.time;
                p.time = end;
                FireEvents(clip, begin, end, false, stamp);
                return;
            }
            float from = p.time;
            remaining = end - len;
            p.time = len;
            if (!FireEvents(clip, from, len, false, stamp)) return;
            p.pass++;
            p.time = 0;
            if (!FireEvents(clip, 0, 0, true, stamp)) return;
            if (remaining <= 0) return;
        }
    }

    /// <summary>Fires the events in the time range; false when one of them moved the animator on.</summary>
    bool FireEvents(AnimationClip clip, float from, float to, bool includeFrom, int stamp)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].time;
            if (t > to) break;
            if (t < from || (t == from && !includeFrom)) continue;
            try { events[i].action(); }
            catch (Exception e) { Contained.Report(this, "an animation event", e); }
            if (entryCount != stamp || IsDestroyed) return false;
        }
        return true;
    }

    void ApplyPose()
    {
        if (!fading)
        {
            current.state!.clip?.SampleAt(current.time);
            return;
        }
        float w = FadeWeight();
        pose.Blend(previous, previousLive, current, w);
        if (w >= 1) fading = previousLive = false;
    }

    float FadeWeight() => fadeDuration <= 0 ? 1 : Mathf.Clamp01(fadeElapsed / fadeDuration);

    void ResetPlayback()
    {
        entryCount++;
        current = previous = default;
        fading = previousLive = false;
        fadeElapsed = fadeDuration = 0;
        var c = controllerValue;
        if (c != null)
            for (int i = 0; i < values.Length && i < c.Parameters.Count; i++) values[i] = c.Parameters[i].defaultValue;
    }

    protected internal override void OnEnable() => scene.animation.Register(this);

    protected internal override void OnDisable()
    {
        scene.animation.Unregister(this);
        if (!keepStateOnDisable) ResetPlayback();
    }
}
