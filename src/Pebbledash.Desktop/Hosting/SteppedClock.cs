using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>A window clock that moves by the same step every frame, so a windowed run repeats exactly.</summary>
public sealed class SteppedClock(double step) : IClock
{
    public double Seconds { get; private set; }
    public void Step() => Seconds += step;
}
