using System.Globalization;

namespace Dravelin.Pebbledash;

/// <summary>
/// The plan of one day's course: which template comes next and after what gap, drawn in placing order from a
/// seed made of the UTC date alone, so every player and every frame rate gets the same course.
/// </summary>
public sealed class DailyCourse
{
    public const string DATE_FORMAT = "yyyy-MM-dd";

    SplitMix64 random;

    public DateOnly day { get; }

    public DailyCourse(DateOnly day)
    {
        this.day = day;
        random = new SplitMix64(SeedOf(day));
    }

    /// <summary>The template to place next, chosen by weight (a weight of 0 or less is never chosen), or -1 when none can be.</summary>
    public int NextTemplate(IReadOnlyList<int> weights)
    {
        long total = 0;
        for (int i = 0; i < weights.Count; i++) total += Math.Max(0, weights[i]);
        if (total == 0) return -1;
        long pick = (long)(random.NextULong() % (ulong)total);
        for (int i = 0; i < weights.Count; i++)
        {
            pick -= Math.Max(0, weights[i]);
            if (pick < 0) return i;
        }
        return -1;
    }

    public float NextGap(float min, float max) => random.Range(min, max);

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
