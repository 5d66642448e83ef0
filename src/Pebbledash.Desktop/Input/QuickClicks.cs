using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// The window library reads the mouse button as a state, once a frame: a press and its release that both fall
/// between two frames (a touchpad's tap-to-click, a quick click on a slow frame) leave the state as it was and the
/// click is lost. The system's own press events still count it, and this puts it back into the frame.
/// </summary>
public static class QuickClicks
{
    /// <summary>Frames after a press or release the window itself reported in which the system's events may still be
    /// that same click arriving late on the other connection, not a new one.</summary>
    public const int SETTLE_FRAMES = 3;

    /// <summary>
    /// With presses and releases the system saw since the last frame and nothing of them in the frame's button state
    /// (nor in the window's last few frames), the frame gets one whole click: down and up in the same frame, at the
    /// pointer's position.
    /// </summary>
    public static void Merge(ref InputFrame frame, int presses, int releases, int framesSinceWindowEdge = int.MaxValue)
    {
        if (presses <= 0 || releases <= 0) return;
        if (frame.pointerDown || frame.pointerUp || frame.pointerHeld || framesSinceWindowEdge < SETTLE_FRAMES) return;
        frame.pointerDown = true;
        frame.pointerUp = true;
    }
}
