namespace Dravelin.Engine;

/// <summary>A clock that moves only when told; the headless host advances it by a fixed frame time.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }
    public void Advance(double seconds) => Seconds += seconds;
}
