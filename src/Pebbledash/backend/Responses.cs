using System.Text.Json;
using Dravelin.Engine;

namespace Dravelin.GameKit.Analytics;

/// <summary>The whole body of a backend answer, and how the client reads it: only the first entry decides.</summary>
public sealed class Responses
{
    public const string SQL_NO_ERROR = "00000";
    public const string PDO_NO_ERROR = "none";
    public const string UNKNOWN_ERROR = "Unknown Error";
    /// <summary>SQLSTATE class of integrity violations, such as a duplicate key.</summary>
    public const string SQL_DUPLICATE_ENTRY = "23000";

    public string? receivedJson;
    public Response?[]? responseArray;
    public string?[]? debugMessages;

    public static DbError GetError(Responses? responses)
    {
        var first = First(responses);
        if (first == null) return DbError.connection_generic;
        if (first.pdoException != PDO_NO_ERROR) return DbError.pdo_generic;
        // A triple that is missing or short is no proof of success.
        string? state = first.sqlError is { Length: > 0 } e ? e[0] : null;
        if (state == SQL_NO_ERROR) return DbError.none;
        return state == SQL_DUPLICATE_ENTRY ? DbError.sql_duplicateEntry : DbError.sql_generic;
    }

    public static string GetPdoException(Responses? responses) => First(responses)?.pdoException ?? UNKNOWN_ERROR;

    public static string GetSqlState(Responses? responses) => SqlError(responses, 0);

    public static string GetSqlMessage(Responses? responses) => SqlError(responses, 2);

    /// <summary>
    /// The record at dataIndex of entry responseIndex, or the empty value (default) when the answer is not a success,
    /// an index is out of range, or the text is missing or is not such a record.
    /// </summary>
    public static T? GetData<T>(Responses? responses, int responseIndex, int dataIndex) where T : new()
    {
        if (GetError(responses) != DbError.none) return default;
        var entries = responses!.responseArray!;
        if (responseIndex < 0 || responseIndex >= entries.Length) return default;
        var data = entries[responseIndex]?.dataJson;
        if (data == null || dataIndex < 0 || dataIndex >= data.Length) return default;
        return Read<T>(data[dataIndex]);
    }

    /// <summary>One record from its JSON text; default when there is none or it is not such a record.</summary>
    internal static T? Read<T>(string? text) where T : new()
    {
        if (string.IsNullOrEmpty(text)) return default;
        try { return JsonText.FromJson<T>(text); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { return default; }
    }

    static Response? First(Responses? responses) =>
        responses?.responseArray is { Length: > 0 } entries ? entries[0] : null;

    static string SqlError(Responses? responses, int index) =>
        First(responses)?.sqlError is { } e && index < e.Length && e[index] != null ? e[index]! : UNKNOWN_ERROR;
}
