namespace Dravelin.Engine;

/// <summary>The one source of real time for a host: seconds since it started, monotonic.</summary>
public interface IClock
{
    double Seconds { get; }
}
