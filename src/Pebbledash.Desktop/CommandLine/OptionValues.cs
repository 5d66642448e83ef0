using System.Globalization;

namespace Pebbledash.Desktop;

/// <summary>Parsers for option values; each throws <see cref="OptionValueException"/> naming what it expects.</summary>
public static class OptionValues
{
    public static string Text(string s) => s;

    public static int WholeNumber(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new OptionValueException("a whole number");

    public static int PositiveWholeNumber(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new OptionValueException("a whole number above 0");

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static Func<string, int> WholeNumberIn(int min, int max) => s =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max
            ? v
            : throw new OptionValueException(string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}"));

    public static double PositiveSeconds(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > 0
            ? v
            : throw new OptionValueException("a number of seconds above 0");

    public const double MAX_FRAME_SECONDS = 1;

    /// <summary>A frame time: past a second no run's clock or step count means anything, and 1e306 never ends.</summary>
    public static double FrameSeconds(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v > 0 && v <= MAX_FRAME_SECONDS
            ? v
            : throw new OptionValueException("a number of seconds above 0 and at most 1");

    /// <summary>WIDTHxHEIGHT in pixels, each from 1 to 16384.</summary>
    public static (int width, int height) WindowSize(string s)
    {
        var parts = s.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return (w, h);
        throw new OptionValueException("WIDTHxHEIGHT in pixels, such as 1280x720");
    }

    /// <summary>An absolute http:// or https:// address.</summary>
    public static string WebAddress(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? s
            : throw new OptionValueException("an http:// or https:// address");

    /// <summary>One of the given words, spelled exactly.</summary>
    public static Func<string, string> OneOf(params string[] words) => s =>
        Array.IndexOf(words, s) >= 0 ? s : throw new OptionValueException(OneOfText(words));

    static string OneOfText(string[] words) =>
        words.Length == 1 ? words[0] : string.Join(", ", words[..^1]) + " or " + words[^1];
}
