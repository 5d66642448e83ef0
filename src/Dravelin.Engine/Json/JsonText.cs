using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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
    // For JsonBuffer: layout comes from its writer, so one set serves compact and pretty.
    static readonly JsonSerializerOptions buffered = MakeOptions(false, new FlatListWriter());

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

    /// <summary>The same from UTF-8 bytes, with no text made of them first (a long answer stays out of the large heap).</summary>
    public static T FromJson<T>(ReadOnlySpan<byte> utf8) where T : new() =>
        (T)(JsonSerializer.Deserialize(utf8, typeof(T), compact) ?? throw new JsonException($"JSON null where {typeof(T).Name} was expected"));

    internal static JsonTypeInfo BufferedTypeInfo(Type type) => buffered.GetTypeInfo(type);

    /// <summary>The layout and escaping ToJson has, for a writer of its own.</summary>
    internal static JsonWriterOptions WriterOptions(bool indented) =>
        new() { Indented = indented, IndentSize = pretty.IndentSize, Encoder = compact.Encoder, NewLine = pretty.NewLine };

    static JsonSerializerOptions MakeOptions(bool indented, JsonConverter? converter = null)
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
        if (converter != null) options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
    }
}
