using System.Text.Json.Serialization;

namespace Pebbledash.Server.Protocol;

/// <summary>The whole body of one POST /db.</summary>
public sealed class Requests
{
    [JsonPropertyName("requestArray")] public Request?[]? requestArray { get; set; }
}
