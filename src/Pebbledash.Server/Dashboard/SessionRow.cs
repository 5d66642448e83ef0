namespace Pebbledash.Server.Dashboard;

/// <summary>What the aggregator reads of one stored session.</summary>
public readonly record struct SessionRow(long seq, string device, string platform, string version, long stampedAt)
{
    public const long SECONDS_A_DAY = 86_400;

    /// <summary>The UTC day of the session, as a day number (days since 1970-01-01).</summary>
    public long day => Math.DivRem(stampedAt, SECONDS_A_DAY) is var (q, r) && r < 0 ? q - 1 : q;
}
