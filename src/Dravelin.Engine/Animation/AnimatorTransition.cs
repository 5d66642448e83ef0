namespace Dravelin.Engine;

/// <summary>
/// A move from one state (or from any state) to another. It fires when all its conditions hold and, if it has an
/// exit time, once the current state's normalised time (1 per pass, counting loops) has reached it. A transition
/// with neither conditions nor exit time never fires. Firing resets the triggers it tested.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController controller;
    /// <summary>Null for a transition from any state.</summary>
    public readonly AnimatorState? from;
    public readonly AnimatorState to;
    readonly List<AnimatorCondition> conditions = new();
    /// <summary>Normalised time of the current state before which the transition waits; null for none.</summary>
    public float? exitTime;
    /// <summary>Seconds of cross-fade between the two states; 0 cuts.</summary>
    public float duration;
    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf = true;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        this.from = from;
        this.to = to;
    }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Requires the trigger to be set (declared on the controller if new).</summary>
    public AnimatorTransition When(string trigger)
    {
        var p = controller.Declare(trigger, AnimatorParameterType.Trigger);
        conditions.Add(new AnimatorCondition(p, true));
        return this;
    }

    /// <summary>Requires the bool to have the value (declared on the controller, false by default, if new).</summary>
    public AnimatorTransition WhenBool(string name, bool value)
    {
        var p = controller.Declare(name, AnimatorParameterType.Bool);
        conditions.Add(new AnimatorCondition(p, value));
        return this;
    }

    public AnimatorTransition ExitTime(float normalizedTime)
    {
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Duration(float seconds)
    {
        duration = seconds;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed)
    {
        canTransitionToSelf = allowed;
        return this;
    }

    internal bool CanFire(bool[] values, float normalizedTime)
    {
        if (conditions.Count == 0 && exitTime == null) return false;
        if (exitTime is float e && normalizedTime < e) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values)) return false;
        return true;
    }

    internal void ConsumeTriggers(bool[] values)
    {
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].parameter.type == AnimatorParameterType.Trigger) values[conditions[i].parameter.index] = false;
    }

    public override string ToString() => $"{from?.name ?? "Any"} -> {to.name}";
}
