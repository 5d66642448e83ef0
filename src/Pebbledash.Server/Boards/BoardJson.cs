using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pebbledash.Shared;

namespace Pebbledash.Server.Boards;

// The wire records are the game's too, written with plain fields: the options of both the generator and the
// serializer include fields.
[JsonSourceGenerationOptions(WriteIndented = false, NumberHandling = JsonNumberHandling.Strict, IncludeFields = true)]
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
    public static BoardJson wire { get; } = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, IncludeFields = true });
}
