using Dravelin.Engine;
using Raylib_cs;

namespace Pebbledash.Desktop;

/// <summary>
/// Reads the window's queue of key presses. A key that goes down and up between two frames leaves its state
/// unchanged, so asking "is it pressed now" misses it; the queue keeps every press.
/// </summary>
public static class KeyQueue
{
    /// <summary>Empties the queue (next returns 0 when it is empty) into the set of keys pressed.</summary>
    public static InputKey Drain(Func<int> next)
    {
        var keys = InputKey.None;
        // The queue is bounded by the window library; the cap only guards against a source that never empties.
        for (int i = 0; i < 64; i++)
        {
            int code = next();
            if (code == 0) break;
            keys |= Map((KeyboardKey)code);
        }
        return keys;
    }

    static InputKey Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => InputKey.Escape,
        KeyboardKey.Space => InputKey.Space,
        KeyboardKey.Up => InputKey.Up,
        KeyboardKey.Down => InputKey.Down,
        KeyboardKey.Left => InputKey.Left,
        KeyboardKey.Right => InputKey.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter => InputKey.Enter,
        KeyboardKey.P => InputKey.P,
        KeyboardKey.R => InputKey.R,
        _ => InputKey.None,
    };
}
