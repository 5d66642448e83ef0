namespace Dravelin.Engine;

/// <summary>
/// An animation state machine built in code: parameters (bools and triggers), states that play clips and the
/// transitions between them. One controller describes one rig of transforms; each animator keeps its own
/// parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    public readonly string name;
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, AnimatorParameter> parameterByName = new(StringComparer.Ordinal);
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> anyStateTransitions = new();
    AnimatorState? defaultStateValue;
    /// <summary>Grows with every change of parameters, states or transitions.</summary>
    internal int version;

    public AnimatorController(string name = "Controller") => this.name = name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator starts in: the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => defaultStateValue;
        set
        {
            if (value != null && value.controller != this) throw new ArgumentException("The state belongs to another controller");
            defaultStateValue = value;
        }
    }

    public AnimatorParameter AddBool(string paramName, bool defaultValue = false) =>
        Add(paramName, AnimatorParameterType.Bool, defaultValue);

    public AnimatorParameter AddTrigger(string paramName) => Add(paramName, AnimatorParameterType.Trigger, false);

    AnimatorParameter Add(string paramName, AnimatorParameterType type, bool defaultValue)
    {
        if (parameterByName.ContainsKey(paramName)) throw new ArgumentException($"Parameter '{paramName}' already exists");
        var p = new AnimatorParameter(paramName, type, parameters.Count, defaultValue);
        parameters.Add(p);
        parameterByName.Add(paramName, p);
        version++;
        return p;
    }

    /// <summary>The existing parameter of that name and type, or a new one.</summary>
    internal AnimatorParameter Declare(string paramName, AnimatorParameterType type)
    {
        if (!parameterByName.TryGetValue(paramName, out var p)) return Add(paramName, type, false);
        if (p.type != type) throw new ArgumentException($"Parameter '{paramName}' is a {p.type}, not a {type}");
        return p;
    }

    public AnimatorParameter? GetParameter(string paramName) => parameterByName.GetValueOrDefault(paramName);

    /// <summary>The parameter's index for the animator's index-based setters; -1 when unknown.</summary>
    public int ParameterIndex(string paramName) => parameterByName.TryGetValue(paramName, out var p) ? p.index : -1;

    /// <summary>A state playing the clip; it loops as the clip says unless told otherwise.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1, bool? loop = null)
    {
        if (stateByName.ContainsKey(stateName)) throw new ArgumentException($"State '{stateName}' already exists");
        var s = new AnimatorState(this, stateName, states.Count, clip, speed, loop ?? clip?.loop ?? false);
        states.Add(s);
        stateByName.Add(stateName, s);
        defaultStateValue ??= s;
        version++;
        return s;
    }

    public AnimatorState? GetState(string stateName) => stateByName.GetValueOrDefault(stateName);

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to) => from.AddTransition(to);

    /// <summary>A transition checked from whatever state is playing, before the state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        if (to.controller != this) throw new ArgumentException("The target state belongs to another controller");
        var t = new AnimatorTransition(this, null, to);
        anyStateTransitions.Add(t);
        version++;
        return t;
    }
}
