/*
 * Runs the menu, the daily countdown and the friendly dates at both limits of DateTime, where
 * adding or subtracting a day can throw.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>The game at the ends of the calendar a system clock can report: nothing it works out may fall off it.</summary>
public class ClockEdgeTests : IDisposable
{
    /// <summary>
    /// Created inside the test that needs it, so it stays null for the date format cases and
    /// Dispose has to allow for that.
    /// </summary>
    RunFlow? game;

    public void Dispose() => game?.Dispose();

    public static TheoryData<DateTime> Edges => new()
    {
        new DateTime(9999, 12, 31, 12, 0, 0, DateTimeKind.Utc),
        new DateTime(1, 1, 1, 0, 0, 30, DateTimeKind.Utc),
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void TheMenuAndTheDailyCardRunAtEitherEndOfTheCalendar(DateTime utc)
    {
        game = new RunFlow();
        // The clock is set before Launch, so the start-up code sees the extreme date too.
        game.platform.localClock.Set(utc);
        game.Launch();
        game.Step(120);

        Assert.DoesNotContain(game.log.Lines, l => l.level == LogLevel.Error);
        var card = game.scene.FindObjectOfType<DailyButton>()!;
        Assert.StartsWith(DailyButton.NEXT_CAPTION, card.countdownLabel!.text);
        // Noon leaves 12 hours and 00:00:30 leaves 23:59:30. The expected value uses only the time
        // of day, since the midnight after the last date cannot be represented.
        Assert.Equal(TimeSpan.FromDays(1) - utc.TimeOfDay, DailyCourse.TimeToNext(utc));
    }

    /// <summary>
    /// The year appears only when it differs from the current one, and a stored time later than now
    /// is shown as a plain date.
    /// </summary>
    [Theory]
    [InlineData("0001-01-03 10:00", "0001-01-01 00:00", "3 Jan")]
    [InlineData("0001-01-01 10:00", "0001-01-02 00:00", "Yesterday 10:00")]
    [InlineData("9999-12-31 10:00", "9999-12-31 23:59", "Today 10:00")]
    [InlineData("0001-01-01 10:00", "9999-12-31 23:59", "1 Jan 0001")]
    public void AStoredTimeReadsFriendlyWhateverTheClockSays(string stored, string now, string shown) =>
        Assert.Equal(shown, FriendlyDate.Format(stored, DateTime.ParseExact(now, FriendlyDate.STORED_FORMAT, System.Globalization.CultureInfo.InvariantCulture)));
}
