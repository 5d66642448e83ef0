using System.Globalization;

namespace Pebbledash.Server.Protocol;

/// <summary>The one form in which ServerTime travels: "yyyy-MM-dd HH:mm:ss" in the server's chosen zone.</summary>
public sealed class SessionTime(TimeZoneInfo zone)
{
    public const string DATE_FORMAT = "yyyy-MM-dd HH:mm:ss";

    public TimeZoneInfo zone { get; } = zone;

    // Every insert of one second shares its text; the pair is one object swapped whole, so no reader sees half of one.
    private sealed record Formatted(long seconds, string text);
    private Formatted? last;

    public string Format(long unixSeconds)
    {
        if (last is { } cached && cached.seconds == unixSeconds) return cached.text;
        var text = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds), zone)
            .ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
        last = new Formatted(unixSeconds, text);
        return text;
    }

    public static SessionTime FromSetting(string? zoneId) =>
        new(string.IsNullOrWhiteSpace(zoneId) ? TimeZoneInfo.Local : TimeZoneInfo.FindSystemTimeZoneById(zoneId));
}
