using System.Globalization;

namespace Dravelin.Pebbledash;

/// <summary>
/// The plan of one day's course, seeded by the UTC date alone, so every player and every frame rate gets the same
/// course.
/// </summary>
public sealed class DailyCourse : CoursePlan
{
    public const string DATE_FORMAT = "yyyy-MM-dd";

    public DateOnly day { get; }

    public DailyCourse(DateOnly day) : base(SeedOf(day)) => this.day = day;

    public static DateOnly DayOf(DateTime utc) => DateOnly.FromDateTime(utc);

    public static ulong SeedOf(DateOnly day) => 0x5EBB1EDA5400000UL ^ (ulong)day.DayNumber * 0x9E3779B97F4A7C15UL;

    static DateOnly keyDay;
    static string? key;

    /// <summary>The day as stored in the profile; the last one is kept, as the menus ask every frame.</summary>
    public static string KeyOf(DateOnly day)
    {
        if (key == null || keyDay != day)
        {
            key = day.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
            keyDay = day;
        }
        return key;
    }

    public static bool TryParseKey(string? key, out DateOnly day) =>
        DateOnly.TryParseExact(key, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>Time left until the next UTC midnight, when a new course comes.</summary>
    // Worked out from the time of day: the next midnight of 9999-12-31 is past the calendar, and still a day away.
    public static TimeSpan TimeToNext(DateTime utc) => TimeSpan.FromDays(1) - utc.TimeOfDay;
}
