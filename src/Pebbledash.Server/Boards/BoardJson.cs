using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pebbledash.Server.Boards;

[JsonSourceGenerationOptions(WriteIndented = false, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(ScorePost))]
[JsonSerializable(typeof(BoardPage))]
[JsonSerializable(typeof(PostAnswer))]
[JsonSerializable(typeof(Players.RegisterBody))]
[JsonSerializable(typeof(Players.RegisterAnswer))]
[JsonSerializable(typeof(Players.RenameBody))]
[JsonSerializable(typeof(Players.ClaimBody))]
[JsonSerializable(typeof(Players.ClaimAnswer))]
public sealed partial class BoardJson : JsonSerializerContext
{
    public static BoardJson wire { get; } = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
