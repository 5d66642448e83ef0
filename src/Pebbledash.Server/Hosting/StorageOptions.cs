namespace Pebbledash.Server.Hosting;

/// <summary>The "Storage" section and the PostgreSQL connection string (ConnectionStrings:Backend).</summary>
public sealed class StorageOptions
{
    public const string SECTION = "Storage";

    public string? DataDir { get; set; }
    public string SqliteSynchronous { get; set; } = "NORMAL";
    /// <summary>Empty: the embedded SQLite file in the data folder.</summary>
    public string? ConnectionString { get; set; }
    /// <summary>PostgreSQL connections one server may hold; its writers draw from the same pool.</summary>
    public int MaxPoolSize { get; set; } = 30;
    /// <summary>How long a request waits for a free connection before it answers 503.</summary>
    public int PoolWaitSeconds { get; set; } = 5;
    /// <summary>Below this much free space on the SQLite file's disk the server reports itself not ready.</summary>
    public long MinFreeDiskBytes { get; set; } = 64L * 1024 * 1024;
    /// <summary>Database failures are logged once this often, counted.</summary>
    public int FailureLogSeconds { get; set; } = 10;
    /// <summary>Sessions older than this are removed; 0 keeps them for ever.</summary>
    public int RetentionDays { get; set; } = 90;

    public bool usesPostgres => !string.IsNullOrWhiteSpace(ConnectionString);
}
