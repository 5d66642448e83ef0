using System.Data.Common;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// One round's work on the per-device tables, with its statements prepared once for the round. Each session adds
/// to its day's sessions; a device, day, platform and version not seen before adds a device to the figures it
/// changes: the version's, the platform's and the day's distinct devices, a new device on its first day, a return
/// to its cohort, and the 7- and 30-day windows it now belongs to.
/// </summary>
public sealed class Fold : IAsyncDisposable
{
    private readonly AggregateDelta delta;
    private readonly RecentTuples recent;
    private readonly List<RecentTuples.Tuple> folded;
    private readonly HashSet<RecentTuples.Tuple> thisRound = new();
    private readonly Statement addDay, around, firstDay, addFirst, moveFirst, hasDay;

    public Fold(DbConnection connection, DbTransaction transaction, AggregateDelta delta, RecentTuples recent,
        List<RecentTuples.Tuple> folded)
    {
        this.delta = delta;
        this.recent = recent;
        this.folded = folded;
        addDay = new Statement(connection, transaction,
            "INSERT INTO device_days (device_id, day, platform, version) VALUES (@device, @day, @platform, @version) " +
            "ON CONFLICT DO NOTHING", "device", "day", "platform", "version");
        // One look at the device's days: how often this day and platform are there now, and its nearest days either side.
        around = new Statement(connection, transaction,
            "SELECT COUNT(CASE WHEN day = @day THEN 1 END), COUNT(CASE WHEN day = @day AND platform = @platform THEN 1 END), " +
            "MAX(CASE WHEN day < @day THEN day END), MIN(CASE WHEN day > @day THEN day END) " +
            "FROM device_days WHERE device_id = @device", "device", "day", "platform");
        firstDay = new Statement(connection, transaction, "SELECT first_day FROM device_first_seen WHERE device_id = @device", "device");
        addFirst = new Statement(connection, transaction,
            "INSERT INTO device_first_seen (device_id, first_day) VALUES (@device, @day)", "device", "day");
        moveFirst = new Statement(connection, transaction,
            "UPDATE device_first_seen SET first_day = @day WHERE device_id = @device", "device", "day");
        hasDay = new Statement(connection, transaction,
            "SELECT COUNT(*) FROM device_days WHERE device_id = @device AND day = @day", "device", "day");
    }

    public async Task AddAsync(SessionRow session, CancellationToken cancellation)
    {
        var day = session.day;
        delta.Day(day).sessions++;
        delta.Platform(day, session.platform).sessions++;
        delta.Version(day, session.platform, session.version).sessions++;
        var tuple = new RecentTuples.Tuple(session.device, day, session.platform, session.version);
        if (thisRound.Contains(tuple) || recent.Contains(tuple)) return;
        thisRound.Add(tuple);
        folded.Add(tuple);
        if (await addDay.With(session.device, day, session.platform, session.version).RunAsync(cancellation) == 0) return;

        delta.Version(day, session.platform, session.version).devices++;
        long sameDay, samePlatform;
        long? before, after;
        await using (var reader = await around.With(session.device, day, session.platform).ReadAsync(cancellation))
        {
            await reader.ReadAsync(cancellation);
            sameDay = Statement.Number(reader, 0);
            samePlatform = Statement.Number(reader, 1);
            before = reader.IsDBNull(2) ? null : Statement.Number(reader, 2);
            after = reader.IsDBNull(3) ? null : Statement.Number(reader, 3);
        }
        if (samePlatform == 1) delta.Platform(day, session.platform).devices++;
        if (sameDay != 1) return;

        // The device's first session of this day.
        var totals = delta.Day(day);
        totals.devices++;
        await CountFirstDayAsync(session.device, day, cancellation);
        AddWindow(day, before, after, DailyAggregator.WEEK, (t, n) => delta.Day(t).weekly += n);
        AddWindow(day, before, after, DailyAggregator.MONTH, (t, n) => delta.Day(t).monthly += n);
    }

    private async Task CountFirstDayAsync(string device, long day, CancellationToken cancellation)
    {
        var first = await firstDay.With(device).NumberAsync(cancellation);
        if (first is null)
        {
            await addFirst.With(device, day).RunAsync(cancellation);
            delta.Day(day).newDevices++;
            return;
        }
        if (first < day)
        {
            if (DailyAggregator.RETURN_DAYS.Contains(day - first.Value)) delta.Return(first.Value, day - first.Value, 1);
            return;
        }
        if (first == day) return;
        // A session of a day before the device's first: the device moves to the earlier cohort.
        await moveFirst.With(device, day).RunAsync(cancellation);
        delta.Day(first.Value).newDevices--;
        delta.Day(day).newDevices++;
        foreach (var after in DailyAggregator.RETURN_DAYS)
        {
            if (await HasDayAsync(device, first.Value + after, cancellation)) delta.Return(first.Value, after, -1);
            if (await HasDayAsync(device, day + after, cancellation)) delta.Return(day, after, 1);
        }
    }

    private async Task<bool> HasDayAsync(string device, long day, CancellationToken cancellation) =>
        await hasDay.With(device, day).NumberAsync(cancellation) > 0;

    /// <summary>
    /// A device seen on day d counts in the windows ending on d to d + width - 1, less those its nearest other days
    /// already put it in: after its previous day p it is counted from p + width on, and before its next day q only
    /// up to q - 1, since q's own windows count it from there.
    /// </summary>
    public static void AddWindow(long day, long? before, long? after, int width, Action<long, long> add)
    {
        var from = before is { } p ? Math.Max(day, p + width) : day;
        var to = after is { } q ? Math.Min(day + width - 1, q - 1) : day + width - 1;
        for (var t = from; t <= to; t++) add(t, 1);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var statement in new[] { addDay, around, firstDay, addFirst, moveFirst, hasDay })
            await statement.DisposeAsync();
    }
}
