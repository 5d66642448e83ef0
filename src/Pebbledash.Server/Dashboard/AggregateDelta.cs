/*
 * Increments gather in dictionaries keyed like the rows of their tables, and adding upserts fold
 * them into what is stored. Looking up a day, platform or version hands out a live counter object
 * that the caller raises in place, while returns are plain numbers changed by a signed amount. The
 * write uses the connection and transaction it is given and leaves the commit to the caller. It
 * does not empty the dictionaries, so an instance is good for one write: a second would add the
 * same figures again.
 */
using System.Data.Common;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// What one round of the aggregator adds to the daily tables, summed in memory and written at the end of the round
/// with one upsert per changed row: a busy day's row is written once a round, not once a session.
/// </summary>
public sealed class AggregateDelta
{
    /// <summary>
    /// A class, not a struct: the caller raises fields on the object it was handed, and the
    /// dictionary must see that change.
    /// </summary>
    public sealed class Totals
    {
        /// <summary>
        /// All five are amounts to add to the stored row, not its new values.
        /// </summary>
        public long devices, newDevices, sessions, weekly, monthly;
    }

    public sealed class Counts
    {
        public long devices, sessions;
    }

    public readonly Dictionary<long, Totals> totals = new();
    public readonly Dictionary<(long day, string platform), Counts> platforms = new();
    public readonly Dictionary<(long day, string platform, string version), Counts> versions = new();
    /// <summary>
    /// Holds bare numbers, so unlike the counter objects each change has to be stored back under
    /// its key.
    /// </summary>
    public readonly Dictionary<(long cohortDay, long afterDays), long> returns = new();

    /// <summary>
    /// Gets or creates the row. Asking is enough to create it, so a day that is looked up but never
    /// raised is still written, as an upsert of zeros.
    /// </summary>
    public Totals Day(long day)
    {
        if (!totals.TryGetValue(day, out var row)) totals[day] = row = new Totals();
        return row;
    }

    public Counts Platform(long day, string platform)
    {
        if (!platforms.TryGetValue((day, platform), out var row)) platforms[(day, platform)] = row = new Counts();
        return row;
    }

    public Counts Version(long day, string platform, string version)
    {
        if (!versions.TryGetValue((day, platform, version), out var row)) versions[(day, platform, version)] = row = new Counts();
        return row;
    }

    /// <summary>
    /// A missing key counts as 0, and the change may be negative: +1, +1 and -1 on one key leave 1.
    /// </summary>
    public void Return(long cohortDay, long afterDays, long change) =>
        returns[(cohortDay, afterDays)] = returns.GetValueOrDefault((cohortDay, afterDays)) + change;

    public async Task WriteAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation)
    {
        if (totals.Count > 0)
        {
            // One statement serves all rows of the table. The values given to With follow the
            // order of the names listed last, so the two lists must change together. On conflict
            // the amounts are added: 40 stored devices and 3 here make 43.
            await using var upsert = new Statement(connection, transaction,
                "INSERT INTO daily_totals (day, devices, new_devices, sessions, weekly, monthly) VALUES (@day, @d, @n, @s, @w, @m) " +
                "ON CONFLICT (day) DO UPDATE SET devices = daily_totals.devices + excluded.devices, " +
                "new_devices = daily_totals.new_devices + excluded.new_devices, sessions = daily_totals.sessions + excluded.sessions, " +
                "weekly = daily_totals.weekly + excluded.weekly, monthly = daily_totals.monthly + excluded.monthly",
                "day", "d", "n", "s", "w", "m");
            foreach (var (day, t) in totals)
                await upsert.With(day, t.devices, t.newDevices, t.sessions, t.weekly, t.monthly).RunAsync(cancellation);
        }
        if (platforms.Count > 0)
        {
            // The conflict columns are the same pair as the dictionary key, so each entry meets
            // exactly one row.
            await using var upsert = new Statement(connection, transaction,
                "INSERT INTO daily_platforms (day, platform, devices, sessions) VALUES (@day, @p, @d, @s) " +
                "ON CONFLICT (day, platform) DO UPDATE SET devices = daily_platforms.devices + excluded.devices, " +
                "sessions = daily_platforms.sessions + excluded.sessions",
                "day", "p", "d", "s");
            foreach (var ((day, platform), c) in platforms)
                await upsert.With(day, platform, c.devices, c.sessions).RunAsync(cancellation);
        }
        if (versions.Count > 0)
        {
            await using var upsert = new Statement(connection, transaction,
                "INSERT INTO daily_versions (day, platform, version, devices, sessions) VALUES (@day, @p, @v, @d, @s) " +
                "ON CONFLICT (day, platform, version) DO UPDATE SET devices = daily_versions.devices + excluded.devices, " +
                "sessions = daily_versions.sessions + excluded.sessions",
                "day", "p", "v", "d", "s");
            foreach (var ((day, platform, version), c) in versions)
                await upsert.With(day, platform, version, c.devices, c.sessions).RunAsync(cancellation);
        }
        if (returns.Count > 0)
        {
            await using var upsert = new Statement(connection, transaction,
                "INSERT INTO cohort_returns (cohort_day, after_days, devices) VALUES (@c, @a, @d) " +
                "ON CONFLICT (cohort_day, after_days) DO UPDATE SET devices = cohort_returns.devices + excluded.devices",
                "c", "a", "d");
            // Changes that cancelled out, such as +1 and -1, are skipped, so they neither touch a
            // row nor insert one with 0 devices.
            foreach (var ((cohort, after), change) in returns)
                if (change != 0) await upsert.With(cohort, after, change).RunAsync(cancellation);
        }
    }
}
