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
}
