using System.Globalization;

namespace Dravelin.Pebbledash;

/// <summary>A stored "yyyy-MM-dd HH:mm" time as a player reads it: "Today 14:05", "Yesterday 09:30", "3 Mar", "3 Mar 2025".</summary>
public static class FriendlyDate
{
    public const string STORED_FORMAT = "yyyy-MM-dd HH:mm";

    /// <summary>The friendly text, or the stored text as it is when it is not a time this game wrote.</summary>
    public static string Format(string stored, DateTime now)
    {
        if (!DateTime.TryParseExact(stored, STORED_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
            return stored;
        var culture = CultureInfo.InvariantCulture;
        if (when.Date == now.Date) return "Today " + when.ToString("HH:mm", culture);
        // Counted in days between the two, so a clock at 0001-01-01 has no "day before" to fall off.
        if ((now.Date - when.Date).Ticks == TimeSpan.TicksPerDay) return "Yesterday " + when.ToString("HH:mm", culture);
        return when.Year == now.Year ? when.ToString("d MMM", culture) : when.ToString("d MMM yyyy", culture);
    }

    /// <summary>A server's UTC time (ISO 8601) in local time, the same way; "" when it cannot be read.</summary>
    public static string FormatUtc(string iso, DateTime now) =>
        DateTime.TryParse(iso, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
            ? Format(utc.ToLocalTime().ToString(STORED_FORMAT, CultureInfo.InvariantCulture), now)
            : "";
}
