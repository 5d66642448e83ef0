namespace Dravelin.Engine;

/// <summary>A node of a controller: plays one clip (or nothing) at a speed, looping or holding its last pose.</summary>
public sealed class AnimatorState
{
    public readonly string name;
    public readonly AnimatorController controller;
    internal readonly int index;
    readonly List<AnimatorTransition> transitions = new();
    AnimationClip? clipValue;
    /// <summary>Multiplies the animator's speed for this state; negative speeds count as 0.</summary>
    public float speed = 1;
    public bool loop;

    internal AnimatorState(AnimatorController controller, string name, int index, AnimationClip? clip, float speed, bool loop)
    {
        this.controller = controller;
        this.name = name;
        this.index = index;
        clipValue = clip;
        this.speed = speed;
        this.loop = loop;
    }

    public AnimationClip? clip
    {
        get => clipValue;
        set { clipValue = value; controller.version++; }
    }

    /// <summary>Seconds of one pass of the clip (0 without a clip).</summary>
    public float length => clipValue?.length ?? 0;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>A transition from this state; give it conditions, an exit time and a fade with its fluent calls.</summary>
    public AnimatorTransition AddTransition(AnimatorState to)
    {
        if (to.controller != controller) throw new ArgumentException("The target state belongs to another controller");
        var t = new AnimatorTransition(controller, this, to);
        transitions.Add(t);
        controller.version++;
        return t;
    }

    public override string ToString() => name;
}
