using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Hosting;

/// <summary>PostgreSQL when a connection string is configured, the embedded SQLite file otherwise.</summary>
public static class StoreFactory
{
    public const string DATABASE_FILE = "pebbledash.db";

    public static ISessionStore Create(IConfiguration configuration)
    {
        var postgres = configuration.GetConnectionString("Backend");
        if (!string.IsNullOrWhiteSpace(postgres)) return new PostgresSessionStore(postgres);
        var folder = DataFolder.Resolve(configuration["Storage:DataDir"]);
        return new SqliteSessionStore(Path.Combine(folder, DATABASE_FILE), configuration["Storage:SqliteSynchronous"] ?? "NORMAL");
    }
}
