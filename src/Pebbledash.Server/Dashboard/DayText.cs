/*
 * Turns instants into day numbers and both into UTC text, in the invariant culture so the server's
 * locale cannot change it.
 */
using System.Globalization;

namespace Pebbledash.Server.Dashboard;

/// <summary>Day numbers (days since 1970-01-01, UTC) and their "yyyy-MM-dd" text.</summary>
public static class DayText
{
    /// <summary>
    /// Floor keeps times before 1970 on their own day: -1 second gives day -1, where a plain cast
    /// would give 0.
    /// </summary>
    public static long Of(DateTimeOffset time) => (long)Math.Floor(time.ToUnixTimeSeconds() / (double)SessionRow.SECONDS_A_DAY);

    public static string Format(long day) =>
        DateOnly.FromDayNumber(DateOnly.FromDateTime(DateTime.UnixEpoch).DayNumber + (int)day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Time(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
