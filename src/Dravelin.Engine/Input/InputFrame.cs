using System.Numerics;

namespace Dravelin.Engine;

/// <summary>What the input source saw this frame. Pointer positions are screen pixels, origin bottom-left, y up.</summary>
public struct InputFrame
{
    public Vector2 pointerPosition;
    public bool pointerDown, pointerHeld, pointerUp;
    /// <summary>The mouse's second (right) button, at the primary pointer's position.</summary>
    public bool secondaryDown, secondaryHeld, secondaryUp;
    /// <summary>Escape, or a phone's back button.</summary>
    public bool backDown;
    /// <summary>Space, Up or a gamepad face button: counts as a tap for the runner.</summary>
    public bool tapKeyDown;
    /// <summary>Named keys pressed this frame, one bit per <see cref="KeyCode"/>.</summary>
    public ulong keysDown;
    /// <summary>Gamepad buttons pressed this frame, any pad, one bit per <see cref="PadButton"/>.</summary>
    public uint padDown;

    public void PressKey(KeyCode key)
    {
        if (key != KeyCode.None) keysDown |= 1ul << (int)key;
    }

    public readonly bool IsKeyDown(KeyCode key) => key != KeyCode.None && (keysDown & (1ul << (int)key)) != 0;

    public void PressPad(PadButton button)
    {
        if (button != PadButton.None) padDown |= 1u << (int)button;
    }

    public readonly bool IsPadDown(PadButton button) => button != PadButton.None && (padDown & (1u << (int)button)) != 0;
}

public interface IInputSource
{
    void Sample(ref InputFrame frame);
}
