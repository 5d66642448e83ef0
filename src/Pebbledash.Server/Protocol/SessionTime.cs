using System.Globalization;

namespace Pebbledash.Server.Protocol;

/// <summary>The one form in which ServerTime travels: "yyyy-MM-dd HH:mm:ss" in the server's chosen zone.</summary>
public sealed class SessionTime(TimeZoneInfo zone)
{
    public const string DATE_FORMAT = "yyyy-MM-dd HH:mm:ss";

    public TimeZoneInfo zone { get; } = zone;

    public string Format(long unixSeconds) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds), zone)
            .ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    public static SessionTime FromSetting(string? zoneId) =>
        new(string.IsNullOrWhiteSpace(zoneId) ? TimeZoneInfo.Local : TimeZoneInfo.FindSystemTimeZoneById(zoneId));
}
