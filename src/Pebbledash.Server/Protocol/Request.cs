using System.Text.Json.Serialization;

namespace Pebbledash.Server.Protocol;

/// <summary>One operation of a batch, as the game sends it.</summary>
public sealed class Request
{
    [JsonPropertyName("type")] public string? type { get; set; }
    [JsonPropertyName("dataType")] public string? dataType { get; set; }
    [JsonPropertyName("dataJson")] public string? dataJson { get; set; }
    [JsonPropertyName("conditionJson")] public string? conditionJson { get; set; }
}
