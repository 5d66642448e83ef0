using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pebbledash.Server.Protocol;

/// <summary>Compile-time serializers for everything on the wire: no reflection on the hot path.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(Requests))]
[JsonSerializable(typeof(Responses))]
[JsonSerializable(typeof(GameEvent))]
public sealed partial class ProtocolJson : JsonSerializerContext
{
    /// <summary>Answers are JSON, never HTML, so quotes travel as \" rather than \u0022 and the body stays small.</summary>
    public static ProtocolJson wire { get; } = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
