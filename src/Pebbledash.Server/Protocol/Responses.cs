/*
 * Carries one entry per request, in batch order; InsertAnswer spells these members out as bytes,
 * so a changed name, order or default must be repeated there.
 */
using System.Text.Json.Serialization;

namespace Pebbledash.Server.Protocol;

/// <summary>The whole body of an answer to POST /db.</summary>
public sealed class Responses
{
    public const string SQL_NO_ERROR = "00000";
    public const string PDO_NO_ERROR = "none";

    [JsonPropertyName("receivedJson")] public string receivedJson { get; set; } = "";
    [JsonPropertyName("responseArray")] public Response[] responseArray { get; set; } = [];
    [JsonPropertyName("debugMessages")] public string[] debugMessages { get; set; } = [];
}
