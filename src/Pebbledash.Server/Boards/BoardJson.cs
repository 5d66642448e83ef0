using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pebbledash.Server.Boards;

[JsonSourceGenerationOptions(WriteIndented = false, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(ScorePost))]
[JsonSerializable(typeof(BoardPage))]
[JsonSerializable(typeof(PostAnswer))]
public sealed partial class BoardJson : JsonSerializerContext
{
    public static BoardJson wire { get; } = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
