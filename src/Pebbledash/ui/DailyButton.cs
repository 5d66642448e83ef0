/*
 * Refresh runs on enabling and on every Update, taking the date and countdown from one clock
 * reading so they agree. Each value is compared with the last one shown, and the labels share one
 * builder, cleared before each use.
 */
using System.Text;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The main menu's DAILY control: today's date, the player's best on today's course and the time left until the
/// next course, written only when a shown value changes.
/// </summary>
public class DailyButton : Component
{
    public const string BEST_CAPTION = "BEST TODAY ", NEXT_CAPTION = "NEW COURSE IN ";

    public GameManager? gameManager;
    public TextLabel? dateLabel, bestLabel, countdownLabel;

    readonly StringBuilder builder = new();
    DateOnly shownDay;
    int shownBest = -1;
    long shownSeconds = -1;

    protected override void OnEnable()
    {
        // Forgets what was shown, so the labels are written afresh after enabling.
        shownBest = -1;
        shownSeconds = -1;
        shownDay = default;
        Refresh();
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var clock = Platform.localClock;
        if (clock == null) return;
        var now = clock.UtcNow;
        var day = DailyCourse.DayOf(now);
        // The day is remembered only once a label has taken it, so a label assigned later still
        // gets filled.
        if (day != shownDay && dateLabel != null)
        {
            shownDay = day;
            dateLabel.text = DailyCourse.KeyOf(day);
        }
        int best = gameManager?.GetDailyBest() ?? 0;
        if (best != shownBest && bestLabel != null)
        {
            shownBest = best;
            builder.Clear().Append(BEST_CAPTION).Append(best);
            bestLabel.SetText(builder);
        }
        // Rounds up: 0.2 seconds left shows as 00:00:01.
        long seconds = (long)Math.Ceiling(DailyCourse.TimeToNext(now).TotalSeconds);
        if (seconds != shownSeconds && countdownLabel != null)
        {
            shownSeconds = seconds;
            builder.Clear().Append(NEXT_CAPTION);
            AppendClock(builder, seconds);
            countdownLabel.SetText(builder);
        }
    }

    /// <summary>Hours, minutes and seconds as HH:MM:SS.</summary>
    public static void AppendClock(StringBuilder to, long seconds)
    {
        // Two needs a non-negative value. For example, 3725 gives 1, 62 % 60 = 2 and 5: 01:02:05.
        seconds = Math.Max(0, seconds);
        Two(to, seconds / 3600).Append(':');
        Two(to, seconds / 60 % 60).Append(':');
        Two(to, seconds % 60);
    }

    /// <summary>
    /// Keeps the last two digits only, so 100 gives 00.
    /// </summary>
    static StringBuilder Two(StringBuilder to, long value) => to.Append((char)('0' + value / 10 % 10)).Append((char)('0' + value % 10));
}
