using System.Text;
using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>
/// One entry's value in the key-value store: a text, or the UTF-8 of a text written into a buffer the entry keeps,
/// so a value saved again and again (the profile on every coin) is copied in place instead of made anew.
/// </summary>
public sealed class StoredValue
{
    string? textValue;
    byte[] utf8 = [];
    // -1 while the value is held as text only.
    int utf8Length = -1;

    public StoredValue(string text) => textValue = text;

    public StoredValue() : this("") { }

    /// <summary>The value as text; made from the UTF-8 on first use after it changed.</summary>
    public string text => textValue ??= Encoding.UTF8.GetString(utf8, 0, utf8Length);

    public void Set(string value)
    {
        textValue = value;
        utf8Length = -1;
    }

    /// <summary>Takes a copy of valid UTF-8 (what a serializer writes).</summary>
    public void Set(ReadOnlySpan<byte> value)
    {
        if (utf8.Length < value.Length) utf8 = new byte[Math.Max(value.Length, utf8.Length * 2)];
        value.CopyTo(utf8);
        utf8Length = value.Length;
        textValue = null;
    }

    public void CopyFrom(StoredValue other)
    {
        if (other.utf8Length < 0) Set(other.text);
        else Set(other.utf8.AsSpan(0, other.utf8Length));
    }

    /// <summary>Writes the entry as a JSON string member; either form gives the same bytes.</summary>
    public void WriteTo(Utf8JsonWriter writer, string key)
    {
        if (utf8Length < 0) writer.WriteString(key, textValue);
        else writer.WriteString(key, utf8.AsSpan(0, utf8Length));
    }
}
