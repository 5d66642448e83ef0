using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>
/// One press, one change: F11 or Alt+Enter, read from the frame's press queue (so a press shorter than a frame
/// counts, and a press seen twice counts once), asks for the switch; for a moment after a switch the window is
/// left to settle and further requests are dropped.
/// </summary>
public sealed class FullscreenSwitch
{
    public const double SETTLE_SECONDS = 0.35;
    double lastSwitch = double.NegativeInfinity;
    bool pending;

    /// <summary>Notes the frame's presses; true when they ask for a switch that may happen.</summary>
    public bool Note(in InputFrame frame, bool altEnter, double now)
    {
        if (!frame.IsKeyDown(KeyCode.F11) && !altEnter) return false;
        if (now - lastSwitch < SETTLE_SECONDS) return false;
        lastSwitch = now;
        pending = true;
        return true;
    }

    /// <summary>A switch asked for and not yet made; asking clears it.</summary>
    public bool Take()
    {
        bool was = pending;
        pending = false;
        return was;
    }
}
