using System.Data.Common;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// One round's work on the per-device tables. Each session adds to its day's sessions; a device, day, platform and
/// version not seen before adds a device to the figures it changes: the version's, the platform's and the day's
/// distinct devices, a new device on its first day, a return to its cohort, and the 7- and 30-day windows it now
/// belongs to. Each device of the round is read once (its first day and every day it was seen, many devices a
/// statement) and decided in memory; the writes wait for <see cref="WriteAsync"/>, so on SQLite the write lock is held only while they are
/// written, not while the round reads and thinks.
/// </summary>
public sealed class Fold
{
    private sealed class Device
    {
        public long? storedFirst, first;
        public readonly HashSet<(long day, string platform, string version)> seen = new();
    }

    /// <summary>
    /// Platform and version pairs kept per device and day. A real device shows one or two (an update); a client
    /// that sends a new version text with every session would otherwise grow the device's rows, and the work of
    /// every round that meets it, without bound. Its further pairs still count as sessions.
    /// </summary>
    public const int PAIRS_A_DAY = 8;

    private readonly AggregateDelta delta;
    private readonly RecentTuples recent;
    private readonly List<RecentTuples.Tuple> folded;
    private readonly Dictionary<string, Device> devices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (long at, string platform)> lastSeen = new(StringComparer.Ordinal);
    private readonly DbConnection connection;
    private readonly DbTransaction? transaction;

    public Fold(DbConnection connection, DbTransaction? transaction, AggregateDelta delta, RecentTuples recent,
        List<RecentTuples.Tuple> folded)
    {
        this.delta = delta;
        this.recent = recent;
        this.folded = folded;
        this.connection = connection;
        this.transaction = transaction;
    }

    public async Task AddAsync(SessionRow session, CancellationToken cancellation)
    {
        var day = session.day;
        delta.Day(day).sessions++;
        delta.Platform(day, session.platform).sessions++;
        delta.Version(day, session.platform, session.version).sessions++;
        if (!lastSeen.TryGetValue(session.device, out var latest) || latest.at < session.stampedAt)
            lastSeen[session.device] = (session.stampedAt, session.platform);
        var tuple = new RecentTuples.Tuple(session.device, day, session.platform, session.version);
        if (recent.Contains(tuple)) return;
        var device = await LoadAsync(session.device, cancellation);
        if (device.seen.Contains((day, session.platform, session.version))) return;
        if (device.seen.Count(s => s.day == day) >= PAIRS_A_DAY) return;
        device.seen.Add((day, session.platform, session.version));
        folded.Add(tuple);

        delta.Version(day, session.platform, session.version).devices++;
        long sameDay = 0, samePlatform = 0;
        long? before = null, after = null;
        foreach (var (d, platform, _) in device.seen)
        {
            if (d == day)
            {
                sameDay++;
                if (platform == session.platform) samePlatform++;
            }
            else if (d < day) before = Math.Max(before ?? d, d);
            else after = Math.Min(after ?? d, d);
        }
        if (samePlatform == 1) delta.Platform(day, session.platform).devices++;
        if (sameDay != 1) return;

        // The device's first session of this day.
        delta.Day(day).devices++;
        CountFirstDay(device, day);
        AddWindow(day, before, after, DailyAggregator.WEEK, (t, n) => delta.Day(t).weekly += n);
        AddWindow(day, before, after, DailyAggregator.MONTH, (t, n) => delta.Day(t).monthly += n);
    }

    private void CountFirstDay(Device device, long day)
    {
        if (device.first is not { } first)
        {
            device.first = day;
            delta.Day(day).newDevices++;
            return;
        }
        if (first < day)
        {
            if (DailyAggregator.RETURN_DAYS.Contains(day - first)) delta.Return(first, day - first, 1);
            return;
        }
        if (first == day) return;
        // A session of a day before the device's first: the device moves to the earlier cohort.
        device.first = day;
        delta.Day(first).newDevices--;
        delta.Day(day).newDevices++;
        foreach (var after in DailyAggregator.RETURN_DAYS)
        {
            if (HasDay(device, first + after)) delta.Return(first, after, -1);
            if (HasDay(device, day + after)) delta.Return(day, after, 1);
        }
    }

    private static bool HasDay(Device device, long day) => device.seen.Any(s => s.day == day);

    private async Task<Device> LoadAsync(string id, CancellationToken cancellation)
    {
        if (!devices.ContainsKey(id)) await LoadAsync([id], cancellation);
        return devices[id];
    }

    /// <summary>
    /// Reads the round's devices ahead, many in one statement (a device not found is new); what is already known
    /// from earlier rounds is not read at all.
    /// </summary>
    public async Task PrefetchAsync(IEnumerable<SessionRow> sessions, CancellationToken cancellation)
    {
        var wanted = sessions
            .Where(s => !devices.ContainsKey(s.device) && !recent.Contains(new RecentTuples.Tuple(s.device, s.day, s.platform, s.version)))
            .Select(s => s.device).Distinct(StringComparer.Ordinal).ToList();
        for (var i = 0; i < wanted.Count; i += PREFETCH)
            await LoadAsync(wanted.GetRange(i, Math.Min(PREFETCH, wanted.Count - i)), cancellation);
    }

    private const int PREFETCH = 256;

    private async Task LoadAsync(List<string> ids, CancellationToken cancellation)
    {
        var names = ids.Select((_, i) => "d" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        await using var query = new Statement(connection, transaction,
            "SELECT f.device_id, f.first_day, d.day, d.platform, d.version FROM device_first_seen f " +
            "LEFT JOIN device_days d ON d.device_id = f.device_id WHERE f.device_id IN (" +
            string.Join(", ", names.Select(n => "@" + n)) + ")", names);
        foreach (var id in ids) devices[id] = new Device();
        await using var reader = await query.With([.. ids]).ReadAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            var device = devices[reader.GetString(0)];
            device.storedFirst = device.first = Statement.Number(reader, 1);
            if (!reader.IsDBNull(2)) device.seen.Add((Statement.Number(reader, 2), reader.GetString(3), reader.GetString(4)));
        }
    }

    /// <summary>Writes what the round decided: the new device days, each device's first day where it changed, and
    /// each device's latest session.</summary>
    public async Task WriteAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation)
    {
        await using (var addDay = new Statement(connection, transaction,
                         "INSERT INTO device_days (device_id, day, platform, version) VALUES (@device, @day, @platform, @version)",
                         "device", "day", "platform", "version"))
            foreach (var t in folded)
                await addDay.With(t.device, t.day, t.platform, t.version).RunAsync(cancellation);
        await using var addFirst = new Statement(connection, transaction,
            "INSERT INTO device_first_seen (device_id, first_day) VALUES (@device, @day)", "device", "day");
        await using var moveFirst = new Statement(connection, transaction,
            "UPDATE device_first_seen SET first_day = @day WHERE device_id = @device", "device", "day");
        foreach (var (id, device) in devices)
        {
            if (device.first is not { } first || first == device.storedFirst) continue;
            await (device.storedFirst is null ? addFirst : moveFirst).With(id, first).RunAsync(cancellation);
        }
        await using var seen = new Statement(connection, transaction,
            "INSERT INTO device_last_seen (device_id, platform, last_seen) VALUES (@device, @platform, @at) " +
            "ON CONFLICT (device_id) DO UPDATE SET platform = excluded.platform, last_seen = excluded.last_seen " +
            "WHERE excluded.last_seen > device_last_seen.last_seen", "device", "platform", "at");
        foreach (var (id, (at, platform)) in lastSeen)
            await seen.With(id, platform, at).RunAsync(cancellation);
    }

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
}
