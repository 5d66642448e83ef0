/*
 * Checks which exceptions StorageFailureHandler takes for a failure of the storage, which is
 * answered with 503, and which it leaves to others.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Pebbledash.Server.Endpoints;

namespace Pebbledash.Server.Tests.Endpoints;

public sealed class StorageFailureHandlerTests
{
    /// <summary>
    /// A timeout counts even when wrapped in another exception. The slow body and the reset
    /// connection are IOExceptions by type, like the full disk, so testing for IOException alone
    /// would misjudge them.
    /// </summary>
    public static TheoryData<string, Exception, bool> Errors() => new()
    {
        { "SQLite full", new SqliteException("database or disk is full", 13), true },
        { "PostgreSQL", new Npgsql.NpgsqlException("the connection pool has been exhausted", new TimeoutException()), true },
        { "disk full writing a file", new IOException("No space left on device"), true },
        { "a timeout inside", new InvalidOperationException("wrapped", new TimeoutException()), true },
        // The client's doing: too slow a body, a closed connection. Not the operator's 503.
        { "a body too slow", new BadHttpRequestException("Reading the request body timed out", StatusCodes.Status408RequestTimeout), false },
        { "a reset connection", new Microsoft.AspNetCore.Connections.ConnectionResetException("reset"), false },
        { "a bug", new ArgumentException("bad"), false },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void OnlyTheStoragesOwnFailuresAnswer503(string what, Exception error, bool storage)
    {
        // The case's label is the message, so a failure names the case.
        Assert.True(storage == StorageFailureHandler.IsStorageFailure(error), what);
    }
}
