using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Reads the window's queue of key presses. A key that goes down and up between two frames leaves its state
/// unchanged, so asking "is it pressed now" misses it; the queue keeps every press.
/// </summary>
public static class KeyQueue
{
    /// <summary>Empties the queue (next returns 0 when it is empty) into the bits of the keys pressed.</summary>
    public static ulong Drain(Func<int> next)
    {
        var frame = new InputFrame();
        // The queue is bounded by the window library; the cap only guards against a source that never empties.
        for (int i = 0; i < 64; i++)
        {
            int code = next();
            if (code == 0) break;
            frame.PressKey(Map((KeyboardKey)code));
        }
        return frame.keysDown;
    }

    static KeyCode Letter(char c) => Enum.TryParse<KeyCode>(c.ToString(), out var k) ? k : KeyCode.None;

    static KeyCode Map(KeyboardKey key) => key switch
    {
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => KeyCode.F1 + (key - KeyboardKey.F1),
        KeyboardKey.Escape => KeyCode.Escape,
        KeyboardKey.Space => KeyCode.Space,
        KeyboardKey.Up => KeyCode.Up,
        KeyboardKey.Down => KeyCode.Down,
        KeyboardKey.Left => KeyCode.Left,
        KeyboardKey.Right => KeyCode.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.Enter,
        KeyboardKey.P => KeyCode.P,
        KeyboardKey.R => KeyCode.R,
        KeyboardKey.D => KeyCode.D,
        KeyboardKey.Tab => KeyCode.Tab,
        >= KeyboardKey.A and <= KeyboardKey.Z => Letter((char)('A' + (key - KeyboardKey.A))),
        _ => KeyCode.None,
    };
}
