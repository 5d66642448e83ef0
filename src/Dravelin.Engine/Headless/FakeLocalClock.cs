namespace Dravelin.Engine.Headless;

/// <summary>
/// A local date and time that tests set and that moves on with unscaled game time, so a run of frames
/// ages it as the real clock would.
/// </summary>
public sealed class FakeLocalClock : ILocalClock
{
    public static readonly DateTime defaultStart = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    DateTime anchorValue;
    double anchorUnscaled;

    public FakeLocalClock() : this(defaultStart) { }
    public FakeLocalClock(DateTime start) => Set(start);

    public DateTime Now
    {
        get
        {
            double t = Time.unscaledTime;
            // A new host restarts unscaled time at zero: carry on from the set value from that moment.
            if (t < anchorUnscaled) anchorUnscaled = 0;
            // Whole milliseconds: frame times summed in floats would otherwise leave sub-tick noise.
            long ms = (long)Math.Round((t - anchorUnscaled) * 1000.0);
            return anchorValue.AddTicks(ms * TimeSpan.TicksPerMillisecond);
        }
    }

    /// <summary>Now becomes this value; it goes on advancing from here.</summary>
    public void Set(DateTime value)
    {
        anchorValue = value;
        anchorUnscaled = Time.unscaledTime;
    }

    /// <summary>Jumps ahead (or back, with a negative span) without any frames passing.</summary>
    public void Advance(TimeSpan span) => anchorValue += span;
}
