using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>Everything the server keeps: traces of sessions, a few named documents (the promoted-games list) and the leaderboards.</summary>
public interface ISessionStore : IAsyncDisposable
{
    /// <summary>Which database this is, for the start-up line; never holds a password.</summary>
    string description { get; }

    /// <summary>Brings the schema up to the newest version this server knows; refuses a newer one.</summary>
    Task MigrateAsync(CancellationToken cancellation);

    /// <summary>Stores one session and returns only after it is committed; null when stored, else why not.</summary>
    Task<SqlFailure?> InsertAsync(SessionRecord session, CancellationToken cancellation);

    /// <summary>Sessions stamped at or after <paramref name="since"/> (Unix seconds), newest first, at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<SessionRecord>> LastSessionsAsync(long since, int limit, CancellationToken cancellation);

    Task<long> CountSessionsAsync(CancellationToken cancellation);

    /// <summary>Inserts waiting for a commit, for the operator's metrics.</summary>
    int queuedInserts { get; }

    Task<string?> GetDocumentAsync(string name, CancellationToken cancellation);

    Task PutDocumentAsync(string name, string body, long updatedAt, CancellationToken cancellation);

    /// <summary>A connection of its own for the leaderboard statements, which are the same text on both databases.</summary>
    Task<System.Data.Common.DbConnection> OpenConnectionAsync(CancellationToken cancellation);

    /// <summary>Turns a driver's exception into an entry's error fields without leaking the connection's secrets.</summary>
    SqlFailure Classify(Exception error);
}
