using Pebbledash.Server.Accounts;

namespace Pebbledash.Server.Endpoints;

/// <summary>
/// Every endpoint, grouped by who may call it. /db stands with the open ones: its batch names the operations,
/// and with them the roles, so it asks the same policies from inside.
/// </summary>
public static class ServerEndpoints
{
    public static void Map(WebApplication app)
    {
        var anyone = app.MapGroup("");
        var game = app.MapGroup("").RequireAuthorization(AccountPolicies.GAME);
        var author = app.MapGroup("").RequireAuthorization(AccountPolicies.AUTHOR);
        DbEndpoint.Map(anyone);
        PromoEndpoints.Map(anyone, author);
        BannerEndpoints.Map(anyone, author);
        BoardEndpoints.Map(anyone, game);
        PlayerEndpoints.Map(game);
        HealthEndpoints.Map(anyone);
    }
}
