using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Hosting;

/// <summary>PostgreSQL when a connection string is configured, the embedded SQLite file otherwise.</summary>
public static class StoreFactory
{
    public const string DATABASE_FILE = "pebbledash.db";

    /// <summary>The store, not yet migrated: the start-up task does that once the server has its address.</summary>
    public static ISessionStore Create(StorageOptions storage)
    {
        if (storage.usesPostgres) return new PostgresSessionStore(storage.ConnectionString!, storage.MaxPoolSize, storage.PoolWaitSeconds);
        var folder = DataFolder.Resolve(storage.DataDir);
        return new SqliteSessionStore(Path.Combine(folder, DATABASE_FILE), storage.SqliteSynchronous);
    }
}
