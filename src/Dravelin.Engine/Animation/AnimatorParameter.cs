namespace Dravelin.Engine;

public enum AnimatorParameterType { Bool, Trigger }

/// <summary>A named input of a controller. A trigger is a bool that a transition resets when it uses it.</summary>
public sealed record AnimatorParameter(string name, AnimatorParameterType type, int index, bool defaultValue);
