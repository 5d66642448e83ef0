using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Which key and which gamepad button jump, pause and go back, as saved in the profile. A key or button serves one
/// action only; the arrows, Tab, Enter and the function keys stay with the menus and the window, and the pointer
/// and Up always jump as well.
/// </summary>
public static class ControlBindings
{
    public const KeyCode JUMP_KEY = KeyCode.Space, PAUSE_KEY = KeyCode.P, BACK_KEY = KeyCode.Escape;
    public const PadButton JUMP_PAD = PadButton.A, PAUSE_PAD = PadButton.Start, BACK_PAD = PadButton.B;

    static bool waiting;
    static int releasedFrame = -1;

    /// <summary>While the settings wait for a key to bind (and for the rest of the frame that bound it), no bound action fires.</summary>
    public static bool capturing => waiting || Time.frameCount == releasedFrame;

    public static void BeginCapture() => waiting = true;

    public static void EndCapture()
    {
        if (waiting) releasedFrame = Time.frameCount;
        waiting = false;
    }

    public static KeyCode KeyOf(ControlAction action)
    {
        var v = ProfileStore.values;
        return action switch { ControlAction.Jump => v.keyJump, ControlAction.Pause => v.keyPause, _ => v.keyBack };
    }

    public static PadButton PadOf(ControlAction action)
    {
        var v = ProfileStore.values;
        return action switch { ControlAction.Jump => v.padJump, ControlAction.Pause => v.padPause, _ => v.padBack };
    }

    public static bool IsReserved(KeyCode key) =>
        key is KeyCode.None or KeyCode.Up or KeyCode.Down or KeyCode.Left or KeyCode.Right or KeyCode.Tab or KeyCode.Enter
            or >= KeyCode.F1 and <= KeyCode.F12;

    public static bool IsReserved(PadButton button) => button is >= PadButton.None and <= PadButton.DpadLeft;

    /// <summary>Puts the key on the action; refused (false) when it is reserved or already serves another action.</summary>
    public static bool Bind(ControlAction action, KeyCode key)
    {
        if (IsReserved(key)) return false;
        foreach (var other in Enum.GetValues<ControlAction>())
            if (other != action && KeyOf(other) == key) return false;
        var v = ProfileStore.values;
        switch (action)
        {
            case ControlAction.Jump: v.keyJump = key; break;
            case ControlAction.Pause: v.keyPause = key; break;
            default: v.keyBack = key; break;
        }
        ProfileStore.Save();
        return true;
    }

    public static bool Bind(ControlAction action, PadButton button)
    {
        if (IsReserved(button)) return false;
        foreach (var other in Enum.GetValues<ControlAction>())
            if (other != action && PadOf(other) == button) return false;
        var v = ProfileStore.values;
        switch (action)
        {
            case ControlAction.Jump: v.padJump = button; break;
            case ControlAction.Pause: v.padPause = button; break;
            default: v.padBack = button; break;
        }
        ProfileStore.Save();
        return true;
    }

    public static void ResetToDefaults()
    {
        var v = ProfileStore.values;
        (v.keyJump, v.keyPause, v.keyBack) = (JUMP_KEY, PAUSE_KEY, BACK_KEY);
        (v.padJump, v.padPause, v.padBack) = (JUMP_PAD, PAUSE_PAD, BACK_PAD);
        ProfileStore.Save();
    }

    /// <summary>Whether every binding is usable and none is shared: what a loaded profile must hold.</summary>
    public static bool AreValid(Values v)
    {
        KeyCode[] keys = [v.keyJump, v.keyPause, v.keyBack];
        PadButton[] pads = [v.padJump, v.padPause, v.padBack];
        return keys.All(k => Enum.IsDefined(k) && !IsReserved(k)) && keys.Distinct().Count() == keys.Length
            && pads.All(p => Enum.IsDefined(p) && !IsReserved(p)) && pads.Distinct().Count() == pads.Length;
    }

    static bool Down(ControlAction action) =>
        !capturing && (Input.GetKeyPressed(KeyOf(action)) || Input.GetPadButtonDown(PadOf(action)));

    /// <summary>A jump this frame: the bound key or button, Up, or the pointer.</summary>
    public static bool jumpDown => Input.GetMouseButtonDown(0) || (!capturing && Input.GetKeyPressed(KeyCode.Up)) || Down(ControlAction.Jump);
    public static bool pauseDown => Down(ControlAction.Pause);
    /// <summary>The bound back key or button, or a phone's own back button (which is not a key).</summary>
    public static bool backDown => Down(ControlAction.Back) || (!capturing && Input.backKeyDown && !Input.GetKeyPressed(KeyCode.Escape));
}
