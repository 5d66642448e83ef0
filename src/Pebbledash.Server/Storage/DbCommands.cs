using System.Data.Common;

namespace Pebbledash.Server.Storage;

/// <summary>A statement with its values as @name parameters, which both databases' drivers take.</summary>
public static class DbCommands
{
    public static DbCommand Create(DbConnection connection, string sql, params (string name, object value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@" + name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
