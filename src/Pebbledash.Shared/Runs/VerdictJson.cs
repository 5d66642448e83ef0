using System.Text.Json.Serialization;

namespace Pebbledash.Shared;

/// <summary>How the verifier process and the server write a verdict to each other.</summary>
[JsonSerializable(typeof(RunVerdict))]
public sealed partial class VerdictJson : JsonSerializerContext;
