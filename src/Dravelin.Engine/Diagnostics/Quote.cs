using System.Text;

namespace Dravelin.Engine;

/// <summary>
/// A value from outside, made fit to quote in one message line: control characters escaped and anything long cut,
/// so a 100 KB argument or the bytes of a binary file cannot flood or break a log or a terminal.
/// </summary>
public static class Quote
{
    public const int DEFAULT_MAX_CHARS = 60;

    public static string Short(string? value, int maxChars = DEFAULT_MAX_CHARS)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var sb = new StringBuilder(Math.Min(value.Length, maxChars) + 16);
        int i = 0;
        for (; i < value.Length && sb.Length < maxChars; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u001b')
                        sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (i < value.Length) sb.Append($"... ({value.Length} characters)");
        return sb.ToString();
    }
}
