using System.Numerics;

namespace Dravelin.Engine;

/// <summary>The input of the current frame, sampled once by the host at the start of the frame.</summary>
public static class Input
{
    static InputFrame frame;

    internal static void Set(in InputFrame f) => frame = f;
    internal static void Clear() => frame = default;

    /// <summary>Primary pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector2 mousePosition => frame.pointerPosition;
    /// <summary>Button 0 is the primary pointer (main button or first touch), 1 the mouse's right button.</summary>
    public static bool GetMouseButtonDown(int button) => button switch { 0 => frame.pointerDown, 1 => frame.secondaryDown, _ => false };
    public static bool GetMouseButton(int button) => button switch { 0 => frame.pointerHeld, 1 => frame.secondaryHeld, _ => false };
    public static bool GetMouseButtonUp(int button) => button switch { 0 => frame.pointerUp, 1 => frame.secondaryUp, _ => false };
    public static bool backKeyDown => frame.backDown;
    /// <summary>A tap this frame: the primary pointer went down, or a tap key was pressed.</summary>
    public static bool tapDown => frame.pointerDown || frame.tapKeyDown;
    public static bool tapKeyDown => frame.tapKeyDown;
    /// <summary>The named key went down since the last frame, however briefly; the back key counts as Escape.</summary>
    public static bool GetKeyDown(KeyCode key) => frame.IsKeyDown(key) || (key == KeyCode.Escape && frame.backDown);
    /// <summary>The key itself went down; unlike GetKeyDown, a phone's back button is not Escape here.</summary>
    public static bool GetKeyPressed(KeyCode key) => frame.IsKeyDown(key);
    /// <summary>The key that went down this frame, the first by number when several did; None when none did.</summary>
    public static KeyCode firstKeyDown
    {
        get
        {
            if (frame.keysDown == 0) return KeyCode.None;
            return (KeyCode)System.Numerics.BitOperations.TrailingZeroCount(frame.keysDown);
        }
    }
    public static bool GetPadButtonDown(PadButton button) => frame.IsPadDown(button);
    public static PadButton firstPadButtonDown =>
        frame.padDown == 0 ? PadButton.None : (PadButton)System.Numerics.BitOperations.TrailingZeroCount(frame.padDown);
}
