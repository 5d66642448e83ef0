using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Dravelin.Engine;

/// <summary>
/// Writes lists of numbers, bools, enums and strings element by element, each as the serializer writes a lone value
/// (named floating-point literals included). The serializer's own list writing allocates a frame stack on every
/// call, which a frequent save should not. Write only: the options it is in never read.
/// </summary>
sealed class FlatListWriter : JsonConverterFactory
{
    public override bool CanConvert(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsFlat(type.GetGenericArguments()[0]);

    static bool IsFlat(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string);

    public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Writer<>).MakeGenericType(type.GetGenericArguments()[0]))!;

    sealed class Writer<T> : JsonConverter<List<T>>
    {
        JsonTypeInfo<T>? element;

        public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("these options only write");

        public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
        {
            element ??= (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
            writer.WriteStartArray();
            for (int i = 0; i < value.Count; i++) JsonSerializer.Serialize(writer, value[i], element);
            writer.WriteEndArray();
        }
    }
}
