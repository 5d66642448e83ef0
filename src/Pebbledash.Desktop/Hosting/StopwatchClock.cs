using System.Diagnostics;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>Real seconds since the host started, from the monotonic high-resolution timer.</summary>
public sealed class StopwatchClock : IClock
{
    readonly long start = Stopwatch.GetTimestamp();
    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
