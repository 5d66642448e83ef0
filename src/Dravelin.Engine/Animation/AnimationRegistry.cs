namespace Dravelin.Engine;

/// <summary>Per-scene animators, evaluated once per frame after routines and before LateUpdate.</summary>
public sealed class AnimationRegistry
{
    readonly List<Animator> animators = new();
    Animator[] buffer = new Animator[32];

    public int count => animators.Count;

    internal void Register(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Unregister(Animator a) => animators.Remove(a);

    /// <summary>Advances every enabled animator by the frame time (scaled, unless an animator asks for real time).</summary>
    public void Tick(float deltaTime)
    {
        int n = animators.Count;
        if (buffer.Length < n) buffer = new Animator[Math.Max(n, buffer.Length * 2)];
        animators.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var a = buffer[i];
            // Events of an earlier animator may have switched this one off.
            if (a.isActiveAndEnabled) a.Tick(a.useUnscaledTime ? Time.unscaledDeltaTime : deltaTime);
        }
        Array.Clear(buffer, 0, n);
    }
}
