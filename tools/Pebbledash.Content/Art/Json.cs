using System.Text.Json;

namespace Pebbledash.Content.Artwork;

// The content's JSON documents, written with Utf8JsonWriter: "\n" line ends, numbers rounded to 4 places.
public static class Json
{
    static readonly JsonWriterOptions indentedOptions = new() { Indented = true, IndentSize = 2, NewLine = "\n" };

    /// <summary>Writes one document; <paramref name="indented"/> false for bulk data such as meshes, which nobody reads by eye.</summary>
    public static void Write(string path, Action<Utf8JsonWriter> document, bool indented = true)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, indented ? indentedOptions : default)) document(writer);
        buffer.WriteByte((byte)'\n');
        File.WriteAllBytes(path, buffer.ToArray());
    }

    public static void WriteRounded(this Utf8JsonWriter writer, float value) => writer.WriteNumberValue(Round(value));

    public static void WriteRounded(this Utf8JsonWriter writer, string name, float value) => writer.WriteNumber(name, Round(value));

    static double Round(float value)
    {
        double r = Math.Round(value, 4);
        return r == 0 ? 0 : r; // no "-0"
    }
}
