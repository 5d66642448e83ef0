using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>
/// JSON for plain records: public fields and [JsonInclude] fields, in declaration order (base class first);
/// properties are not written. Enums are numbers. Reading fills a new T from its constructor, so members missing
/// from the text keep their defaults; unknown members are ignored. Malformed text throws <see cref="JsonException"/>.
/// </summary>
public static class JsonText
{
    static readonly JsonSerializerOptions compact = MakeOptions(false);
    static readonly JsonSerializerOptions pretty = MakeOptions(true);

    public static string ToJson(object value, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), prettyPrint ? pretty : compact);
    }

    public static T FromJson<T>(string text) where T : new() => (T)FromJson(text, typeof(T));

    public static object FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonSerializer.Deserialize(text, type, compact) ?? throw new JsonException($"JSON null where {type.Name} was expected");
    }

    static JsonSerializerOptions MakeOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            // Not for HTML: quotes escape as \" and other scripts stay readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = PlainRecordResolver.Create(),
        };
        options.MakeReadOnly();
        return options;
    }
}
