using System.Globalization;

namespace Dravelin.Pebbledash;

/// <summary>Dates as a player says them: "today 14:05", "yesterday", "3 days ago", "12 Dec", "12 Dec 2025".</summary>
public static class FriendlyDate
{
    public static string Of(DateTime when, DateTime now)
    {
        int days = (now.Date - when.Date).Days;
        if (days <= 0) return "today " + when.ToString("HH:mm", CultureInfo.InvariantCulture);
        if (days == 1) return "yesterday";
        if (days < 7) return days + " days ago";
        return when.ToString(when.Year == now.Year ? "d MMM" : "d MMM yyyy", CultureInfo.InvariantCulture);
    }

    /// <summary>A server's UTC time (ISO 8601) shown in local time; "" when it cannot be read.</summary>
    public static string OfUtc(string iso, DateTime localNow) =>
        DateTime.TryParse(iso, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
            ? Of(utc.ToLocalTime(), localNow)
            : "";

    /// <summary>A local time as the local board keeps it ("yyyy-MM-dd HH:mm"); "" when it cannot be read.</summary>
    public static string OfLocal(string text, DateTime localNow) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var local)
            ? Of(local, localNow)
            : "";
}
