using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>The JSON settings content is read with: public fields included, names matched exactly.</summary>
internal static class ContentJson
{
    public static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new ColorJsonConverter() },
    };
}
