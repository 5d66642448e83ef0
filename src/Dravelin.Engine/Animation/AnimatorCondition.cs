namespace Dravelin.Engine;

/// <summary>One requirement of a transition: a trigger that is set, or a bool that has a given value.</summary>
public readonly record struct AnimatorCondition(AnimatorParameter parameter, bool value)
{
    internal bool Holds(bool[] values) => values[parameter.index] == value;
}
