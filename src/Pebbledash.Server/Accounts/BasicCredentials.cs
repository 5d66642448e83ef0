using System.Net.Http.Headers;
using System.Text;

namespace Pebbledash.Server.Accounts;

/// <summary>"Basic base64(user:password)"; the game encodes the pair as ISO-8859-1.</summary>
public static class BasicCredentials
{
    public static bool TryRead(string? authorization, out string user, out string password)
    {
        user = password = "";
        if (!AuthenticationHeaderValue.TryParse(authorization, out var header)) return false;
        if (!string.Equals(header.Scheme, "Basic", StringComparison.OrdinalIgnoreCase) || header.Parameter is null) return false;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(header.Parameter);
        }
        catch (FormatException)
        {
            return false;
        }
        var pair = Encoding.Latin1.GetString(bytes);
        var colon = pair.IndexOf(':');
        if (colon < 0) return false;
        user = pair[..colon];
        password = pair[(colon + 1)..];
        return true;
    }

    /// <summary>Whether a client that encodes ISO-8859-1, as the game does, can send this text at all.</summary>
    public static bool CanCarry(string text)
    {
        foreach (var c in text)
            if (c > '\u00FF' || char.IsControl(c)) return false;
        return true;
    }
}
