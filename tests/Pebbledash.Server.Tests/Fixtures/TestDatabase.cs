/*
 * Gives a test storage of its own and removes it afterwards. CreateAsync makes a temp folder for
 * both kinds and, for PostgreSQL, a schema as well, with a connection string that leads into it.
 * OpenStore opens the matching store directly, and DisposeAsync drops the schema and deletes the
 * folder, so whatever uses them should be closed by then.
 */
using Npgsql;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Tests.Fixtures;

/// <summary>A database of its own for one test: a fresh SQLite file, or a fresh schema in the test PostgreSQL.</summary>
public sealed class TestDatabase : IAsyncDisposable
{
    /// <summary>
    /// Null for SQLite, which is how DisposeAsync knows there is no schema to drop.
    /// </summary>
    private readonly string? schema;

    private TestDatabase(Database kind, string folder, string? postgresConnection, string? schema)
    {
        this.kind = kind;
        this.folder = folder;
        this.postgresConnection = postgresConnection;
        this.schema = schema;
    }

    public Database kind { get; }
    public string folder { get; }
    public string? postgresConnection { get; }

    public static async Task<TestDatabase> CreateAsync(Database kind, string testName)
    {
        // The Guid keeps apart the cases of a theory, which share one test name.
        var folder = Path.Combine(Path.GetTempPath(), "pebbledash-server-tests", $"{testName}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        if (kind == Database.Sqlite) return new TestDatabase(kind, folder, null, null);

        // A schema name cannot be an SQL parameter and is spliced into the command; a letter first
        // and then only hex digits needs no quoting.
        var schema = $"t_{Guid.NewGuid():N}";
        await using (var admin = new NpgsqlConnection(Databases.postgres))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }
        // With this search path, unqualified table names resolve inside the new schema, so tests
        // can share one PostgreSQL database.
        var connection = new NpgsqlConnectionStringBuilder(Databases.postgres) { SearchPath = schema }.ConnectionString;
        return new TestDatabase(kind, folder, connection, schema);
    }

    public ISessionStore OpenStore() => kind == Database.Sqlite
        ? new SqliteSessionStore(Path.Combine(folder, "pebbledash.db"))
        : new PostgresSessionStore(postgresConnection!);

    public async ValueTask DisposeAsync()
    {
        if (schema is not null)
        {
            await using var admin = new NpgsqlConnection(Databases.postgres);
            await admin.OpenAsync();
            // CASCADE takes along the tables made in the schema, which would otherwise block the
            // drop.
            await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", admin);
            await drop.ExecuteNonQueryAsync();
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a pool is left for the temp cleaner.
        }
    }
}
