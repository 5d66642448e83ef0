using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The on-screen texts that name keys, made from the bindings of the moment, so a remapped key reads right.</summary>
public static class KeyHints
{
    public static string Jump() => $"Click, tap or {Name(ControlBindings.KeyOf(ControlAction.Jump))} to jump";

    public static string CarryOn()
    {
        string back = Name(ControlBindings.KeyOf(ControlAction.Back)), pause = Name(ControlBindings.KeyOf(ControlAction.Pause));
        return back == pause ? $"{back} carries on" : $"{back} or {pause} carries on";
    }

    /// <summary>A key as a sentence names it: "Space", "Escape", "J".</summary>
    public static string Name(KeyCode key) => key switch
    {
        KeyCode.None => "?",
        KeyCode.Space => "Space",
        KeyCode.Escape => "Escape",
        KeyCode.Enter => "Enter",
        _ => key.ToString(),
    };
}
