using System.Numerics;

namespace Dravelin.Engine.Headless;

/// <summary>Input for tests: presses queued for the next frame or for a given frame number.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly List<(int frame, InputFrame input)> script = new();
    Vector2 pointer;
    bool held;
    int queuedTaps, queuedBacks;
    ulong queuedKeys;
    uint queuedPads;
    bool releaseNext;
    public Func<InputFrame>? overrideFrame;

    /// <summary>Press and release the pointer at a screen point (pixels, origin bottom-left) on the next frame.</summary>
    public void ClickAt(Vector2 screenPoint) { pointer = screenPoint; queuedTaps++; }
    public void Tap() => queuedTaps++;
    public void Back() => queuedBacks++;
    /// <summary>Presses a named key on the next frame.</summary>
    public void Key(KeyCode key) => queuedKeys |= key == KeyCode.None ? 0 : 1ul << (int)key;
    /// <summary>Presses a gamepad button on the next frame.</summary>
    public void Pad(PadButton button) => queuedPads |= button == PadButton.None ? 0 : 1u << (int)button;
    public void MoveTo(Vector2 screenPoint) => pointer = screenPoint;
    public void Press(Vector2 screenPoint) { pointer = screenPoint; held = true; pressedThisFrame = true; }
    public void Release() { held = false; releasedThisFrame = true; }
    /// <summary>Presses the mouse's right button at a screen point, and lets it go; it is held in between.</summary>
    public void PressSecondary(Vector2 screenPoint) { pointer = screenPoint; secondaryHeld = true; secondaryPressed = true; }
    public void ReleaseSecondary() { secondaryHeld = false; secondaryReleased = true; }
    bool secondaryHeld, secondaryPressed, secondaryReleased;
    bool pressedThisFrame, releasedThisFrame;

    public void At(int frameNumber, InputFrame input) => script.Add((frameNumber, input));

    public void Sample(ref InputFrame frame)
    {
        frame.pointerPosition = pointer;
        frame.pointerHeld = held;
        frame.secondaryHeld = secondaryHeld;
        if (secondaryPressed) { frame.secondaryDown = true; secondaryPressed = false; }
        if (secondaryReleased) { frame.secondaryUp = true; secondaryReleased = false; }
        if (pressedThisFrame) { frame.pointerDown = true; pressedThisFrame = false; }
        if (releasedThisFrame) { frame.pointerUp = true; releasedThisFrame = false; }
        if (releaseNext) { frame.pointerUp = true; releaseNext = false; }
        if (queuedTaps > 0)
        {
            queuedTaps--;
            frame.pointerDown = true;
            frame.pointerHeld = true;
            releaseNext = true;
        }
        if (queuedBacks > 0) { queuedBacks--; frame.backDown = true; }
        if (queuedPads != 0)
        {
            frame.padDown |= queuedPads;
            queuedPads = 0;
        }
        if (queuedKeys != 0)
        {
            // A key pressed by name is also the back key or a tap key, as it is from a real keyboard.
            frame.keysDown |= queuedKeys;
            queuedKeys = 0;
            if (frame.IsKeyDown(KeyCode.Escape)) frame.backDown = true;
            if (frame.IsKeyDown(KeyCode.Space) || frame.IsKeyDown(KeyCode.Up)) frame.tapKeyDown = true;
        }
        for (int i = 0; i < script.Count; i++)
            if (script[i].frame == Time.frameCount) frame = script[i].input;
        if (overrideFrame != null) frame = overrideFrame();
    }
}
