using Dravelin.GameKit.Analytics;
using Dravelin.Pebbledash;

namespace Pebbledash.Promo;

/// <summary>
/// The two list endpoints from the packaged access records, the server's address given on the command line or in
/// the environment, and the author's account from the environment only, so no password stands on a command line.
/// </summary>
public sealed record AuthorAccess(AccessData get, AccessData update, string serverOrigin)
{
    public const string SERVER = "PEBBLEDASH_SERVER", USER = "PEBBLEDASH_AUTHOR_USER", PASSWORD = "PEBBLEDASH_AUTHOR_PASSWORD";

    public static AuthorAccess From(string? server, Func<string, string?> environment)
    {
        server ??= environment(SERVER);
        string? promo = string.IsNullOrWhiteSpace(server) ? null : SelfAdPart.SameServer(server, SelfAdPart.LIST_PATH);
        var get = AccessConfig.Load("selfAdGet", null, promo);
        var update = AccessConfig.Load("selfAdUpdate", null, promo);
        string? user = environment(USER), password = environment(PASSWORD);
        if (!string.IsNullOrEmpty(user))
        {
            get = WithAccount(get, user, password ?? "");
            update = WithAccount(update, user, password ?? "");
        }
        string origin = Uri.TryCreate(update.patemi, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Authority) : "";
        return new AuthorAccess(get, update, origin);
    }

    static AccessData WithAccount(AccessData record, string user, string password) => new()
    {
        m_patemi = record.m_patemi,
        m_ufilica = true,
        m_temeri = TextScrambler.Scramble(user),
        m_astedi = TextScrambler.Scramble(password),
    };
}
