using System.Text.Json.Serialization;

namespace Pebbledash.Server.Promo;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(RemoteGameInfo))]
public sealed partial class PromoJson : JsonSerializerContext;
