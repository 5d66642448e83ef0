/*
 * Turns the stored tables into the dashboard's answers, one method for each document, each on a
 * connection of its own. DailyAggregator writes the daily tables this class reads, and also
 * supplies the backlog and the time it last caught up. Within a method the queries run one after
 * another with no shared transaction, so a fold that commits between two of them can show in the
 * later one only. Days are whole numbers while they are computed with and become text only in the
 * answer. Each reader is closed before the next query starts on the same connection.
 */
using System.Data.Common;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Boards;
using Pebbledash.Shared;
using Pebbledash.Server.Protocol;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// The read side of the dashboard. Everything but "now" and the boards reads the daily tables only (a few rows a
/// day), so an answer costs the same at a thousand devices as at a million.
/// </summary>
public sealed class DashboardQueries(ISessionStore store, TimeProvider clock, IOptions<SessionWindowOptions> window,
    IOptions<BoardOptions> boards, IOptions<DashboardOptions> options, InsertCounters inserts, DailyAggregator aggregator)
{
    /// <summary>The most-played versions shown; the rest are a long tail of what clients sent.</summary>
    public const int VERSIONS_SHOWN = 50;

    /// <summary>
    /// Today as a day number, so adding or subtracting 1 moves by a day. It is worked out from the
    /// clock at each use.
    /// </summary>
    private long today => DayText.Of(clock.GetUtcNow());

    /// <summary>Devices with a session in the last window (the monitor's 30 minutes), by the platform of their latest.</summary>
    public async Task<NowFigures> NowAsync(CancellationToken cancellation)
    {
        // Taken once, so the window's start and the time shown in the answer belong to the same
        // moment.
        var now = clock.GetUtcNow();
        var minutes = window.Value.WindowMinutes;
        var since = now.AddMinutes(-minutes).ToUnixTimeSeconds();
        await using var connection = await store.OpenConnectionAsync(cancellation);
        // Each device's latest session, kept by the aggregator: a range of one index, however many sessions the
        // window holds (as of the last fold, a few seconds ago).
        var platforms = new List<PlatformCount>();
        await using (var query = Statement.Of(connection,
                         "SELECT platform, COUNT(*) FROM device_last_seen WHERE last_seen >= @since GROUP BY platform ORDER BY platform",
                         ("since", since)))
        await using (var reader = await query.ReadAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                platforms.Add(new PlatformCount(reader.GetString(0), Statement.Number(reader, 1)));
        // The table keeps one row for each device, so the platforms' counts don't overlap and
        // their sum is the number of distinct devices.
        var active = platforms.Sum(p => p.devices);
        // Read from the sessions themselves, so it can be newer than the counts above, which wait
        // for a fold. On an empty table MAX gives null, and the answer keeps it.
        long? last;
        await using (var query = Statement.Of(connection, "SELECT MAX(stamped_at) FROM sessions"))
            last = await query.NumberAsync(cancellation);
        return new NowFigures(DayText.Time(now.ToUnixTimeSeconds()), minutes, active, [.. platforms],
            last is { } l ? DayText.Time(l) : null);
    }

    /// <summary>The last <paramref name="range"/> days up to today, one entry a day, days without sessions as zeros.</summary>
    public async Task<DaysAnswer> DaysAsync(int range, CancellationToken cancellation)
    {
        // Both ends are included: for a range of 7 with today as day 20000, from is 19994.
        var (from, to) = (today - range + 1, today);
        await using var connection = await store.OpenConnectionAsync(cancellation);
        // Keyed by day because the query sets no order and returns only the days that have a row.
        var rows = new Dictionary<long, (long devices, long newDevices, long sessions, long weekly, long monthly)>();
        await using (var query = Statement.Of(connection,
                         "SELECT day, devices, new_devices, sessions, weekly, monthly FROM daily_totals WHERE day >= @from AND day <= @to",
                         ("from", from), ("to", to)))
        await using (var reader = await query.ReadAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                rows[Statement.Number(reader, 0)] = (Statement.Number(reader, 1), Statement.Number(reader, 2), Statement.Number(reader, 3),
                    Statement.Number(reader, 4), Statement.Number(reader, 5));
        var days = new DayFigures[range];
        for (var day = from; day <= to; day++)
        {
            // A day without a row comes back as a tuple of zeros, which fills the hole in the
            // chart's days.
            var r = rows.GetValueOrDefault(day);
            // Both ratios guard against a zero divisor: 7 sessions by 3 devices give 2.333, and 40
            // devices out of 160 in the month give 0.25.
            days[day - from] = new DayFigures(DayText.Format(day), r.devices, r.newDevices, r.sessions,
                r.devices == 0 ? 0 : Math.Round((double)r.sessions / r.devices, 3), r.weekly, r.monthly,
                r.monthly == 0 ? null : Math.Round((double)r.devices / r.monthly, 4));
        }
        return new DaysAnswer(DayText.Format(from), DayText.Format(to), days);
    }

    /// <summary>The cohorts first seen in the last <paramref name="range"/> days, newest first.</summary>
    public async Task<RetentionAnswer> RetentionAsync(int range, CancellationToken cancellation)
    {
        var (from, to) = (today - range + 1, today);
        await using var connection = await store.OpenConnectionAsync(cancellation);
        // The size of each cohort by its first day; a day left out here reads as 0 below.
        var players = new Dictionary<long, long>();
        await using (var query = Statement.Of(connection,
                         "SELECT day, new_devices FROM daily_totals WHERE day >= @from AND day <= @to AND new_devices > 0",
                         ("from", from), ("to", to)))
        await using (var reader = await query.ReadAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                players[Statement.Number(reader, 0)] = Statement.Number(reader, 1);
        // Keyed by first day and days after it. A pair without a row means that nobody came back,
        // which is a share of 0 and not null.
        var returned = new Dictionary<(long, long), long>();
        await using (var query = Statement.Of(connection,
                         "SELECT cohort_day, after_days, devices FROM cohort_returns WHERE cohort_day >= @from AND cohort_day <= @to",
                         ("from", from), ("to", to)))
        await using (var reader = await query.ReadAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                returned[(Statement.Number(reader, 0), Statement.Number(reader, 1))] = Statement.Number(reader, 2);
        var cohorts = new List<Cohort>();
        // Counts down, so the newest cohort comes first.
        for (var day = to; day >= from; day--)
        {
            var n = players.GetValueOrDefault(day);
            // Null means there is nothing to measure: the return day is still ahead, or the cohort
            // is empty. For a cohort of five days ago, Share(1) is a number and Share(7) null; 31
            // returned out of 200 give 0.155. A return day that is today already counts, so its
            // share can still rise.
            double? Share(long after) =>
                day + after > to || n == 0 ? null : Math.Round((double)returned.GetValueOrDefault((day, after)) / n, 4);
            // The same distances as DailyAggregator.RETURN_DAYS. One that the aggregator does not
            // record would find no rows and show as 0, as if nobody had returned.
            cohorts.Add(new Cohort(DayText.Format(day), n, Share(1), Share(7), Share(30)));
        }
        return new RetentionAnswer(DayText.Format(from), DayText.Format(to), [.. cohorts]);
    }

    /// <summary>Today's players by platform and by version, each with its share of all of today's players.</summary>
    public async Task<SplitAnswer> SplitAsync(CancellationToken cancellation)
    {
        // Held in a local so that the three queries and the answer's label name the same day even
        // if midnight passes in between.
        var day = today;
        await using var connection = await store.OpenConnectionAsync(cancellation);
        long players;
        // The day's total is the divisor for both lists. Before the first fold of the day there is
        // no row, so players is 0.
        await using (var query = Statement.Of(connection, "SELECT devices FROM daily_totals WHERE day = @day", ("day", day)))
            players = await query.NumberAsync(cancellation) ?? 0;
        // With 8 players, 3 on one platform make 0.375; with none the share is 0 instead of a
        // division by zero.
        double Share(long n) => players == 0 ? 0 : Math.Round((double)n / players, 4);
        var platforms = new List<PlatformShare>();
        await using (var query = Statement.Of(connection,
                         "SELECT platform, devices FROM daily_platforms WHERE day = @day AND devices > 0 ORDER BY devices DESC, platform",
                         ("day", day)))
        await using (var reader = await query.ReadAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                platforms.Add(new PlatformShare(reader.GetString(0), Statement.Number(reader, 1), Share(Statement.Number(reader, 1))));
        // Cut off after the most-played versions, so these shares can add up to less than the
        // platforms' do. Ties are ordered by platform and version, which keeps the cut the same
        // from one request to the next.
        var versions = new List<VersionShare>();
        await using (var query = Statement.Of(connection,
                         "SELECT platform, version, devices FROM daily_versions WHERE day = @day AND devices > 0 " +
                         "ORDER BY devices DESC, platform, version LIMIT @limit", ("day", day), ("limit", (long)VERSIONS_SHOWN)))
        await using (var reader = await query.ReadAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                versions.Add(new VersionShare(reader.GetString(0), reader.GetString(1), Statement.Number(reader, 2),
                    Share(Statement.Number(reader, 2))));
        return new SplitAnswer(DayText.Format(day), players, [.. platforms], [.. versions]);
    }

    /// <summary>Each configured board: its best verified rows (with the player, for moderation), its size and the runs waiting for verification.</summary>
    public async Task<BoardsAnswer> BoardsAsync(CancellationToken cancellation)
    {
        // Keeps the setting within limits: 0 shows one row, 500 shows 100.
        var rows = Math.Clamp(options.Value.BoardRows, 1, 100);
        await using var connection = await store.OpenConnectionAsync(cancellation);
        var answers = new List<BoardSummary>();
        // Sorted by kind and then by name, so the order does not depend on how the settings list
        // the boards.
        foreach (var (board, kind) in boards.Value.Kinds.OrderBy(k => k.Value).ThenBy(k => k.Key, StringComparer.Ordinal))
        {
            // Only a daily board follows the calendar. The same day value goes into the count, the
            // pending runs and the top rows, so all three describe the same board.
            var day = kind == BoardKind.Daily ? ScoreCheck.Today(clock.GetUtcNow()) : "";
            long entries;
            await using (var count = Statement.Of(connection,
                             "SELECT COUNT(*) FROM board_scores WHERE board = @board AND day = @day AND verified = 1", ("board", board), ("day", day)))
                entries = await count.NumberAsync(cancellation) ?? 0;
            var pending = await BoardSql.PendingCountAsync(connection, board, day, cancellation);
            // The rank is the list's length before the row is added, plus one, so it relies on the
            // query's order. Two rows of 900 points get ranks 1 and 2, the earlier post first and
            // the device id deciding between equal times.
            var top = new List<BoardRow>();
            await using (var query = Statement.Of(connection,
                             "SELECT device_id, name, score, posted_at FROM board_scores WHERE board = @board AND day = @day AND verified = 1 " +
                             "ORDER BY score DESC, posted_at, device_id LIMIT @limit", ("board", board), ("day", day), ("limit", (long)rows)))
            await using (var reader = await query.ReadAsync(cancellation))
                while (await reader.ReadAsync(cancellation))
                    top.Add(new BoardRow(top.Count + 1, reader.GetString(0), reader.GetString(1), Statement.Number(reader, 2),
                        DayText.Time(Statement.Number(reader, 3))));
            answers.Add(new BoardSummary(board, kind.ToString(), day, entries, pending, [.. top]));
        }
        return new BoardsAnswer([.. answers]);
    }

    /// <summary>
    /// The connection is opened before anything else, so with the database down the whole answer
    /// fails and the endpoint reports a 503, without the insert counters.
    /// </summary>
    public async Task<HealthAnswer> HealthAsync(CancellationToken cancellation)
    {
        await using var connection = await store.OpenConnectionAsync(cancellation);
        var backlog = await aggregator.BacklogAsync(connection, cancellation);
        // One call supplies all four insert figures, so they are not gathered in separate reads.
        var counts = inserts.Read();
        return new HealthAnswer(store.description, counts.storedLastMinute, counts.failedLastMinute, counts.failed, counts.duplicates,
            backlog, aggregator.lastCaughtUp is { } at ? DayText.Time(at) : null);
    }
}
