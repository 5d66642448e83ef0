using System.Numerics;
using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Mouse (or first touch), keyboard and gamepads as the engine's input frame. Positions are render pixels from
/// the bottom-left, so on a high-DPI screen the logical mouse position is scaled up to the framebuffer.
/// An input script, when given, plays on top of the real input.
/// </summary>
public sealed class RaylibInput(InputScriptPlayer? script) : IInputSource
{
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
        frame.backDown = Raylib.IsKeyPressed(KeyboardKey.Escape);
        frame.tapKeyDown = Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Up) || FaceButtonPressed();
        for (var key = KeyCode.F1; key <= KeyCode.F12; key++)
            if (Raylib.IsKeyPressed(KeyboardKey.F1 + (key - KeyCode.F1))) frame.PressKey(key);
        script?.Apply(ref frame);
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
