/*
 * Runs the shared session and document reads on a connection that the caller opens and disposes,
 * keeping no state of its own and disposing only the command and reader it creates.
 */
using System.Data.Common;

namespace Pebbledash.Server.Storage;

/// <summary>
/// The reads of sessions and documents, one text for both databases (both take @name parameters and LIMIT); what
/// differs between them (the inserts, the schema, the document upsert's transaction) stays with each store.
/// </summary>
public static class SessionSql
{
    /// <summary>
    /// LastSessionsAsync reads these columns by position, 0 to 5, so the two must change together.
    /// Within one second the higher seq comes first, which keeps the order and the cut at the limit
    /// stable.
    /// </summary>
    private const string LAST_SESSIONS =
        "SELECT device_id, bundle_id, platform, version, event, stamped_at FROM sessions " +
        "WHERE stamped_at >= @since ORDER BY stamped_at DESC, seq DESC LIMIT @limit";
    private const string COUNT = "SELECT COUNT(*) FROM sessions";
    private const string DOCUMENT = "SELECT body FROM documents WHERE name = @name";

    public static async Task<IReadOnlyList<SessionRecord>> LastSessionsAsync(DbConnection connection, long since, int limit,
        CancellationToken cancellation)
    {
        await using var query = DbCommands.Create(connection, LAST_SESSIONS, ("since", since), ("limit", limit));
        var sessions = new List<SessionRecord>();
        await using var reader = await query.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            sessions.Add(new SessionRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2),
                reader.GetString(3), reader.GetString(4), reader.GetInt64(5)));
        return sessions;
    }

    public static async Task<long> CountAsync(DbConnection connection, CancellationToken cancellation)
    {
        await using var query = DbCommands.Create(connection, COUNT);
        // Convert takes whichever integer type the provider boxes.
        return Convert.ToInt64(await query.ExecuteScalarAsync(cancellation));
    }

    public static async Task<string?> DocumentAsync(DbConnection connection, string name, CancellationToken cancellation)
    {
        await using var query = DbCommands.Create(connection, DOCUMENT, ("name", name));
        // No matching row gives null and a NULL body gives DBNull; the cast turns both into null.
        return await query.ExecuteScalarAsync(cancellation) as string;
    }
}
