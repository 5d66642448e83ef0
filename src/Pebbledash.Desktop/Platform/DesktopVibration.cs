using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>What a window can do for a phone's buzz: it logs it and shakes itself a few pixels for a moment.</summary>
public sealed class DesktopVibration : IVibration
{
    public const double SHAKE_SECONDS = 0.15;
    const int AMPLITUDE = 4;

    readonly IWindowMover? window;
    readonly IClock clock;
    double shakeUntil = double.NegativeInfinity;
    int homeX, homeY;
    bool shaking;

    /// <summary>Without a window (headless) a vibration is only logged.</summary>
    public DesktopVibration(IWindowMover? window, IClock clock)
    {
        this.window = window;
        this.clock = clock;
    }

    public void Vibrate()
    {
        Log.Info("vibrate");
        if (window == null || !window.canMove) return;
        if (!shaking) (homeX, homeY) = window.position;
        shaking = true;
        shakeUntil = clock.Seconds + SHAKE_SECONDS;
    }

    /// <summary>Called by the window every frame.</summary>
    public void Update()
    {
        if (!shaking || window == null) return;
        double now = clock.Seconds;
        if (now >= shakeUntil)
        {
            shaking = false;
            window.position = (homeX, homeY);
            return;
        }
        // Alternate sides about every 25 ms.
        int phase = (int)(now * 40) & 3;
        int dx = phase switch { 0 => AMPLITUDE, 2 => -AMPLITUDE, _ => 0 };
        int dy = phase switch { 1 => AMPLITUDE / 2, 3 => -AMPLITUDE / 2, _ => 0 };
        window.position = (homeX + dx, homeY + dy);
    }
}

/// <summary>The window's position on the desktop, for the shake.</summary>
public interface IWindowMover
{
    bool canMove { get; }
    (int x, int y) position { get; set; }
}
