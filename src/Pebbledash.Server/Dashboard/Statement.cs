using System.Data.Common;
using System.Globalization;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// One statement prepared once and run many times with new values: the aggregator runs the same few statements for
/// every session of a round. Both databases take @name parameters; every value travels as a parameter.
/// </summary>
public sealed class Statement : IAsyncDisposable
{
    private readonly DbCommand command;
    private readonly DbParameter[] parameters;

    public Statement(DbConnection connection, DbTransaction? transaction, string sql, params string[] names)
    {
        command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        parameters = new DbParameter[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            parameters[i] = command.CreateParameter();
            parameters[i].ParameterName = "@" + names[i];
            command.Parameters.Add(parameters[i]);
        }
    }

    public Statement With(params object[] values)
    {
        for (var i = 0; i < values.Length; i++) parameters[i].Value = values[i];
        return this;
    }

    public Task<int> RunAsync(CancellationToken cancellation) => command.ExecuteNonQueryAsync(cancellation);

    public Task<DbDataReader> ReadAsync(CancellationToken cancellation) => command.ExecuteReaderAsync(cancellation);

    /// <summary>The first column of the first row as a whole number, or null when there is none (or it is NULL).</summary>
    public async Task<long?> NumberAsync(CancellationToken cancellation) =>
        await command.ExecuteScalarAsync(cancellation) is { } value and not DBNull
            ? Convert.ToInt64(value, CultureInfo.InvariantCulture)
            : null;

    public ValueTask DisposeAsync() => command.DisposeAsync();

    /// <summary>A one-off statement.</summary>
    public static Statement Of(DbConnection connection, string sql, params (string name, object value)[] values)
    {
        var statement = new Statement(connection, null, sql, values.Select(v => v.name).ToArray());
        return statement.With(values.Select(v => v.value).ToArray());
    }

    public static long Number(DbDataReader reader, int column) =>
        reader.IsDBNull(column) ? 0 : Convert.ToInt64(reader.GetValue(column), CultureInfo.InvariantCulture);
}
