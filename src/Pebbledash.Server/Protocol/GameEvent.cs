using System.Text.Json.Serialization;

namespace Pebbledash.Server.Protocol;

/// <summary>One start or resume of a game on a device, as it travels inside dataJson.</summary>
public sealed class GameEvent
{
    [JsonPropertyName("Id")] public string? Id { get; set; }
    [JsonPropertyName("ServerTime")] public string? ServerTime { get; set; }
    [JsonPropertyName("BundleId")] public string? BundleId { get; set; }
    [JsonPropertyName("Platform")] public string? Platform { get; set; }
    [JsonPropertyName("Version")] public string? Version { get; set; }
    [JsonPropertyName("Event")] public string? Event { get; set; }
}
