/*
 * Registers, renames and claims for players, with each handler following one path: read a small
 * JSON body, check its fields, then work on a connection from BoardEndpoints.WithConnection.
 * BodyAsync and WithConnection both write the refusal themselves when they fail, so a handler that
 * gets null or status 0 must return without writing. Rename and claim prove the caller through
 * KnownAsync on the same connection before they change anything.
 */
using System.Text.Json;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Players;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Endpoints;

/// <summary>
/// POST /players registers a player and answers its id and secret, once; POST /players/ID/name renames it and
/// POST /players/ID/claim takes over the rows of the device it proves it is, both with the secret. All need the
/// game's account, as score posts do.
/// </summary>
public static class PlayerEndpoints
{
    public const int MAX_BODY_BYTES = 1024;
    /// <summary>
    /// Names a rate limiting policy; one must be registered under this same name, or requests to
    /// the route fail.
    /// </summary>
    public const string REGISTRATION_LIMIT = "registrations";

    public static void Map(IEndpointRouteBuilder game)
    {
        // Registration carries the limit because it is the one route here that asks for no player
        // secret.
        game.MapPost("/players", RegisterAsync).RequireRateLimiting(REGISTRATION_LIMIT);
        game.MapPost("/players/{player}/name", RenameAsync);
        game.MapPost("/players/{player}/claim", ClaimAsync);
    }

    /// <summary>
    /// Null means that a 413 or 400 has already been written, so the caller just returns.
    /// </summary>
    private static async Task<T?> BodyAsync<T>(HttpContext http, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
        where T : class
    {
        var body = await BoundedBody.ReadAsync(http.Request, MAX_BODY_BYTES, http.RequestAborted);
        if (body is null)
        {
            await Problems.WriteAsync(http, StatusCodes.Status413PayloadTooLarge, $"at most {MAX_BODY_BYTES} bytes");
            return null;
        }
        var parsed = BoardEndpoints.Parse(body, type);
        if (parsed is null) await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, "the body is not the expected object");
        return parsed;
    }

    private static async Task RegisterAsync(HttpContext http, ISessionStore store, TimeProvider clock)
    {
        if (await BodyAsync(http, BoardJson.wire.RegisterBody) is not { } body) return;
        // Checked before a connection is opened, so a bad name costs no database work.
        if (!ScoreCheck.IsName(body.name))
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, ScoreCheck.NAME_RULE);
            return;
        }
        var answer = await BoardEndpoints.WithConnection(http, store, connection =>
            PlayerSql.RegisterAsync(connection, body.name, clock.GetUtcNow().ToUnixTimeSeconds(), http.RequestAborted));
        if (answer is null) return;
        http.Response.StatusCode = StatusCodes.Status201Created;
        // The answer carries the secret, so no cache may keep it. The header has to be set before
        // the body is written.
        http.Response.Headers.CacheControl = "no-store";
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, answer, BoardJson.wire.RegisterAnswer, http.RequestAborted);
    }

    private static async Task RenameAsync(string player, HttpContext http, ISessionStore store)
    {
        if (await BodyAsync(http, BoardJson.wire.RenameBody) is not { } body) return;
        if (!ScoreCheck.IsName(body.name))
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, ScoreCheck.NAME_RULE);
            return;
        }
        var status = await BoardEndpoints.WithConnection(http, store, async connection =>
        {
            // The lambda only returns a status; the answer is written after the connection has
            // been given back.
            if (!await KnownAsync(connection, player, body.secret, http)) return StatusCodes.Status403Forbidden;
            await PlayerSql.RenameAsync(connection, player, body.name, http.RequestAborted);
            return StatusCodes.Status200OK;
        });
        // No path in the lambda returns 0, so it can only be the default after a storage failure,
        // already answered.
        if (status == 0) return;
        if (status == StatusCodes.Status403Forbidden)
        {
            await Problems.WriteAsync(http, status, "unknown player or wrong secret");
            return;
        }
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, new RegisterBody { name = body.name }, BoardJson.wire.RegisterBody, http.RequestAborted);
    }

    private static async Task ClaimAsync(string player, HttpContext http, ISessionStore store)
    {
        if (await BodyAsync(http, BoardJson.wire.ClaimBody) is not { } body) return;
        if (!PlayerSecret.IsDeviceIdentifier(body.device))
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, "device must be the device's identifier: 1 to 128 printable characters");
            return;
        }
        var outcome = await BoardEndpoints.WithConnection(http, store, async connection =>
        {
            if (!await KnownAsync(connection, player, body.secret, http)) return (StatusCodes.Status403Forbidden, -1L);
            // The claim is made on the account derived from the identifier, not on the identifier
            // as sent. Null means that the claim was refused and turns into 409; zero rows is
            // still a success.
            var rows = await PlayerSql.ClaimAsync(connection, player, PlayerSecret.DeviceAccountOf(body.device), http.RequestAborted);
            return rows is null ? (StatusCodes.Status409Conflict, -1L) : (StatusCodes.Status200OK, rows.Value);
        });
        // The three refusals return here, so the -1 that goes with 403 and 409 is never sent; only
        // 200 goes on to write the row count.
        switch (outcome.Item1)
        {
            case 0: return;
            case StatusCodes.Status403Forbidden: await Problems.WriteAsync(http, outcome.Item1, "unknown player or wrong secret"); return;
            case StatusCodes.Status409Conflict: await Problems.WriteAsync(http, outcome.Item1, "this device or this player has claimed before"); return;
        }
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, new ClaimAnswer(outcome.Item2), BoardJson.wire.ClaimAnswer, http.RequestAborted);
    }

    /// <summary>
    /// The id comes straight from the route, so the form of both values is checked first and a
    /// malformed one is refused without a query. Only Unknown fails: a barred player passes here,
    /// though its score posts are refused.
    /// </summary>
    private static async Task<bool> KnownAsync(System.Data.Common.DbConnection connection, string player, string secret, HttpContext http) =>
        PlayerSecret.IsPlayerId(player) && PlayerSecret.IsSecret(secret) &&
        await PlayerSql.CheckAsync(connection, player, secret, http.RequestAborted) != PlayerCheck.Unknown;
}
