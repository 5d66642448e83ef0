namespace Dravelin.Engine;

/// <summary>Which addresses may be handed to the system: absolute http, https and mailto only.</summary>
public static class UrlPolicy
{
    /// <summary>
    /// No control characters and no white space, except spaces inside a mail address's query (a subject line),
    /// which the opener passes on escaped, as one argument.
    /// </summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        bool mail = url.StartsWith("mailto:", StringComparison.Ordinal);
        int query = mail ? url.IndexOf('?') : -1;
        for (int i = 0; i < url.Length; i++)
        {
            char c = url[i];
            if (char.IsControl(c)) return false;
            if (char.IsWhiteSpace(c) && !(c == ' ' && query >= 0 && i > query && i < url.Length - 1)) return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => uri.AbsoluteUri.Length > "mailto:".Length,
            _ => false,
        };
    }

    /// <summary>
    /// An address that came from outside the game (a remote configuration, the promoted-games list) and may be opened:
    /// one <see cref="IsAllowed"/> takes, and when it is a mail link, "mailto:" and a bare address only, so it cannot
    /// add recipients, a body or attachments (<see cref="IsMailAddress"/>).
    /// </summary>
    public static bool IsOutsideLink(string? url)
    {
        if (!IsAllowed(url)) return false;
        int colon = url!.IndexOf(':');
        if (!url.AsSpan(0, colon).Equals("mailto", StringComparison.OrdinalIgnoreCase)) return true;
        return IsMailAddress(url[(colon + 1)..]);
    }

    /// <summary>
    /// A bare mail address, name@host.domain, and nothing more: no query, no percent escapes, no second address, no
    /// white space. An address that comes from outside the game is used only when it passes.
    /// </summary>
    public static bool IsMailAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254) return false;
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at > 64) return false;
        var local = address.AsSpan(0, at);
        var host = address.AsSpan(at + 1);
        foreach (char c in local)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+' or '-')) return false;
        if (local[0] == '.' || local[^1] == '.' || local.Contains("..", StringComparison.Ordinal)) return false;
        if (host.Length < 3 || host.IndexOf('.') < 0) return false;
        foreach (var label in host.ToString().Split('.'))
        {
            if (label.Length == 0 || label.Length > 63 || label[0] == '-' || label[^1] == '-') return false;
            foreach (char c in label) if (!(char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        }
        return true;
    }
}
