using System.Numerics;

namespace Dravelin.Engine;

/// <summary>What the input source saw this frame. Pointer positions are screen pixels, origin bottom-left, y up.</summary>
public struct InputFrame
{
    public Vector2 pointerPosition;
    public bool pointerDown, pointerHeld, pointerUp;
    /// <summary>Escape, or a phone's back button.</summary>
    public bool backDown;
    /// <summary>Space, Up or a gamepad face button: counts as a tap for the runner.</summary>
    public bool tapKeyDown;
    /// <summary>Every key pressed since the last frame, however briefly it was held.</summary>
    public InputKey keysDown;
}

public interface IInputSource
{
    void Sample(ref InputFrame frame);
}
