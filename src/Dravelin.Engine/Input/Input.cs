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
    public static bool GetMouseButtonDown(int button) => button == 0 && frame.pointerDown;
    public static bool GetMouseButton(int button) => button == 0 && frame.pointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && frame.pointerUp;
    public static bool backKeyDown => frame.backDown;
    /// <summary>A tap this frame: the primary pointer went down, or a tap key was pressed.</summary>
    public static bool tapDown => frame.pointerDown || frame.tapKeyDown;
    public static bool tapKeyDown => frame.tapKeyDown;
    /// <summary>The named key went down since the last frame, however briefly; the back key counts as Escape.</summary>
    public static bool GetKeyDown(KeyCode key) => frame.IsKeyDown(key) || (key == KeyCode.Escape && frame.backDown);
}
