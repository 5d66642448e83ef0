using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>The computer's local date and time. Only the host may read the wall clock.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
