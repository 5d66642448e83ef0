namespace Pebbledash.Server.Protocol;

/// <summary>Which sessions "lastSessions" answers with, and in which time zone ServerTime is written.</summary>
public sealed class SessionWindowOptions
{
    public int WindowMinutes { get; set; } = 30;
    public int MaxCount { get; set; } = 500;
    /// <summary>A time-zone id such as "Europe/Paris"; empty for the server's own zone (monitors compare with their local clock).</summary>
    public string TimeZone { get; set; } = "";
}
