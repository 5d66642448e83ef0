using System.Globalization;

namespace Pebbledash.Content.Artwork;

// Invariant, compact number and string formatting for the hand-written JSON files.
public static class Json
{
    public static string Num(float v)
    {
        float r = MathF.Round(v, 4);
        if (r == 0) r = 0; // no "-0"
        return r.ToString("0.####", CultureInfo.InvariantCulture);
    }

    public static string Str(string s) => System.Text.Json.JsonSerializer.Serialize(s);

    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
    }
}
