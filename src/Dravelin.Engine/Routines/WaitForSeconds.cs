namespace Dravelin.Engine;

/// <summary>Yield to wait this many seconds of game time (scaled; stands still while time is frozen).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
