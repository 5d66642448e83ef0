using Microsoft.Extensions.Options;
using Npgsql;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Hosting;

/// <summary>Refuses at start a connection string, a data folder or a storage bound the server could not use.</summary>
public sealed class StorageOptionsValidator : IValidateOptions<StorageOptions>
{
    public ValidateOptionsResult Validate(string? name, StorageOptions storage)
    {
        var failures = new List<string>();
        if (storage.usesPostgres)
        {
            try
            {
                var builder = new NpgsqlConnectionStringBuilder(storage.ConnectionString);
                if (string.IsNullOrEmpty(builder.Host)) failures.Add("ConnectionStrings:Backend names no Host");
            }
            catch (Exception error) when (error is ArgumentException or FormatException or KeyNotFoundException)
            {
                // The driver's message can quote the text, password and all: say only what kind of fault it is.
                failures.Add("ConnectionStrings:Backend is not a PostgreSQL connection string (Key=Value pairs separated by ';')");
            }
            if (storage.MaxPoolSize < PostgresSessionStore.WRITERS + 2)
                failures.Add($"{StorageOptions.SECTION}:MaxPoolSize is {storage.MaxPoolSize}; it must be at least {PostgresSessionStore.WRITERS + 2} " +
                             $"(the {PostgresSessionStore.WRITERS} writers draw from it)");
            if (storage.PoolWaitSeconds < 1) failures.Add($"{StorageOptions.SECTION}:PoolWaitSeconds must be at least 1");
        }
        else
        {
            if (!SqliteSessionStore.IsSynchronousMode(storage.SqliteSynchronous))
                failures.Add($"{StorageOptions.SECTION}:SqliteSynchronous is '{storage.SqliteSynchronous}'; it must be OFF, NORMAL, FULL or EXTRA");
            if (FolderProblem(DataFolder.Resolve(storage.DataDir)) is { } problem) failures.Add($"{StorageOptions.SECTION}:DataDir {problem}");
        }
        if (storage.RetentionDays < 0) failures.Add($"{StorageOptions.SECTION}:RetentionDays must be 0 (keep all) or more");
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }

    /// <summary>The folder is made at start if missing; what stands in the way of that is named here.</summary>
    public static string? FolderProblem(string folder)
    {
        if (File.Exists(folder)) return $"'{folder}' is a file, not a folder";
        var existing = folder;
        while (!Directory.Exists(existing))
        {
            var parent = Path.GetDirectoryName(existing);
            if (parent is null) return $"'{folder}' cannot be made";
            if (File.Exists(parent)) return $"'{folder}' lies under the file '{parent}'";
            existing = parent;
        }
        return null;
    }
}
