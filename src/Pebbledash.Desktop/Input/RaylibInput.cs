using System.Numerics;
using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Mouse (or first touch), keyboard and gamepads as the engine's input frame. Positions are render pixels from
/// the bottom-left, so on a high-DPI screen the logical mouse position is scaled up to the framebuffer.
/// Keys come from the window's press queue, so a press shorter than a frame still counts. An input script, when
/// given, plays on top of the real input.
/// </summary>
public sealed class RaylibInput(InputScriptPlayer? script, X11ButtonEvents? buttonEvents = null) : IInputSource
{
    /// <summary>The button's own events, when the display has them; the window may hand them over once it is open.</summary>
    public X11ButtonEvents? buttonEvents { get; set; } = buttonEvents;

    /// <summary>F11 or Alt+Enter in this frame's presses (the script's too) ask the window to switch fullscreen.</summary>
    public readonly FullscreenSwitch fullscreen = new();
    int framesSinceWindowEdge = 1000;

    static readonly GamepadButton[] faceButtons =
        [GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp];

    public void Sample(ref InputFrame frame)
    {
        int screenW = Math.Max(1, Raylib.GetScreenWidth()), screenH = Math.Max(1, Raylib.GetScreenHeight());
        int renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
        var p = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        float sx = (float)renderW / screenW, sy = (float)renderH / screenH;
        frame.pointerPosition = new Vector2(p.X * sx, renderH - p.Y * sy);
        frame.pointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.pointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (buttonEvents != null)
        {
            var (presses, releases) = buttonEvents.Drain();
            framesSinceWindowEdge = frame.pointerDown || frame.pointerUp ? 0 : Math.Min(framesSinceWindowEdge + 1, 1000);
            // The system's events are the whole desktop's: only those over this window, while it has the focus, are ours.
            if (Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
                QuickClicks.Merge(ref frame, presses, releases, framesSinceWindowEdge);
        }
        frame.secondaryDown = Raylib.IsMouseButtonPressed(MouseButton.Right);
        frame.secondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.secondaryUp = Raylib.IsMouseButtonReleased(MouseButton.Right);
        frame.keysDown = KeyQueue.Drain(Raylib.GetKeyPressed);
        // Alt+Enter is the fullscreen switch, not a press of the screen's main button.
        bool altEnter = false;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            altEnter = frame.IsKeyDown(KeyCode.Enter);
            frame.keysDown &= ~(1ul << (int)KeyCode.Enter);
        }
        PressDpad(ref frame);
        frame.backDown = frame.IsKeyDown(KeyCode.Escape);
        frame.tapKeyDown = frame.IsKeyDown(KeyCode.Space) || frame.IsKeyDown(KeyCode.Up) || FaceButtonPressed();
        script?.Apply(ref frame);
        fullscreen.Note(frame, altEnter, Raylib.GetTime());
    }

    static readonly (GamepadButton button, KeyCode key)[] dpad =
    [
        (GamepadButton.LeftFaceUp, KeyCode.Up), (GamepadButton.LeftFaceDown, KeyCode.Down),
        (GamepadButton.LeftFaceLeft, KeyCode.Left), (GamepadButton.LeftFaceRight, KeyCode.Right),
    ];

    /// <summary>A gamepad's cross walks menus as the arrow keys do, so a screen can be used with the pad alone.</summary>
    static void PressDpad(ref InputFrame frame)
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (button, key) in dpad)
                if (Raylib.IsGamepadButtonPressed(pad, button)) frame.PressKey(key);
            // The engine's pad buttons are numbered as the window library's, so the number passes as it is.
            for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
                if (Raylib.IsGamepadButtonPressed(pad, b)) frame.PressPad((PadButton)(int)b);
        }
    }

    static bool FaceButtonPressed()
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var b in faceButtons)
                if (Raylib.IsGamepadButtonPressed(pad, b)) return true;
        }
        return false;
    }
}
