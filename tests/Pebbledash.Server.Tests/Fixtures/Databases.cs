namespace Pebbledash.Server.Tests.Fixtures;

/// <summary>
/// The databases a test runs on: SQLite always, PostgreSQL too when PEBBLEDASH_TEST_POSTGRES holds a connection
/// string (CI installs one).
/// </summary>
public static class Databases
{
    public const string POSTGRES_VARIABLE = "PEBBLEDASH_TEST_POSTGRES";

    public static string? postgres => Environment.GetEnvironmentVariable(POSTGRES_VARIABLE) is { Length: > 0 } text ? text : null;

    public static TheoryData<Database> all
    {
        get
        {
            var data = new TheoryData<Database> { Database.Sqlite };
            if (postgres is not null) data.Add(Database.Postgres);
            return data;
        }
    }
}
