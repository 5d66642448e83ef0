/*
 * Builds one entry of a batch's answer through two factories, which put "" where the request's
 * type or data type is null. Success leaves the error fields at their no-error defaults; Failure
 * overwrites them and leaves dataJson empty.
 */
using System.Text.Json.Serialization;

namespace Pebbledash.Server.Protocol;

/// <summary>The answer to one request; members in the order shipped games expect.</summary>
public sealed class Response
{
    [JsonPropertyName("type")] public string type { get; set; } = "";
    [JsonPropertyName("dataType")] public string dataType { get; set; } = "";
    [JsonPropertyName("dataJson")] public string[] dataJson { get; set; } = [];
    [JsonPropertyName("pdoException")] public string pdoException { get; set; } = Responses.PDO_NO_ERROR;
    [JsonPropertyName("sqlError")] public string[] sqlError { get; set; } = SqlFailure.NoError.ToTriple();

    public static Response Success(Request request, string[] data) => new()
    {
        type = request.type ?? "",
        dataType = request.dataType ?? "",
        dataJson = data,
    };

    /// <summary>
    /// A null element of the batch still gets its entry, with both names empty.
    /// </summary>
    public static Response Failure(Request? request, SqlFailure failure) => new()
    {
        type = request?.type ?? "",
        dataType = request?.dataType ?? "",
        pdoException = failure.pdoException,
        sqlError = failure.ToTriple(),
    };
}
