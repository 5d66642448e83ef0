using System.Data.Common;
using System.Globalization;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Players;

/// <summary>The players' statements, one text for both databases; every value travels as a parameter.</summary>
public static class PlayerSql
{
    public static async Task<RegisterAnswer> RegisterAsync(DbConnection connection, string name, long at, CancellationToken cancellation)
    {
        var player = PlayerSecret.NewPlayerId();
        var secret = PlayerSecret.NewSecret();
        await using var insert = DbCommands.Create(connection,
            "INSERT INTO players (player_id, secret_hash, name, created_at) VALUES (@player, @hash, @name, @at)",
            ("player", player), ("hash", PlayerSecret.Hash(secret)), ("name", name), ("at", at));
        await insert.ExecuteNonQueryAsync(cancellation);
        return new RegisterAnswer(player, secret, name);
    }

    /// <summary>Whether the secret is this player's (compared in fixed time), and whether the author barred the player.</summary>
    public static async Task<PlayerCheck> CheckAsync(DbConnection connection, string player, string secret, CancellationToken cancellation)
    {
        await using var query = DbCommands.Create(connection,
            "SELECT p.secret_hash, (SELECT COUNT(*) FROM barred_players b WHERE b.player_id = p.player_id) " +
            "FROM players p WHERE p.player_id = @player", ("player", player));
        await using var reader = await query.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation) || !PlayerSecret.Matches(reader.GetString(0), secret)) return PlayerCheck.Unknown;
        return Convert.ToInt64(reader.GetValue(1), CultureInfo.InvariantCulture) > 0 ? PlayerCheck.Barred : PlayerCheck.Known;
    }

    /// <summary>The player's name and the name on each of its rows.</summary>
    public static async Task RenameAsync(DbConnection connection, string player, string name, CancellationToken cancellation)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        await using (var rename = DbCommands.Create(connection, "UPDATE players SET name = @name WHERE player_id = @player", ("name", name), ("player", player)))
        {
            rename.Transaction = transaction;
            await rename.ExecuteNonQueryAsync(cancellation);
        }
        await using (var rows = DbCommands.Create(connection, "UPDATE board_scores SET name = @name WHERE device_id = @player", ("name", name), ("player", player)))
        {
            rows.Transaction = transaction;
            await rows.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>
    /// Gives the player the old rows of the device account, once: the account is marked claimed (unique, so no
    /// second player takes it, and the player claims one device). Rows keep their names and scores; where the
    /// player already has a row of that board and day, the old row stays where it was. Null when the device was
    /// claimed before or this player already claimed one.
    /// </summary>
    public static async Task<long?> ClaimAsync(DbConnection connection, string player, string deviceAccount, CancellationToken cancellation)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        long taken;
        await using (var taken1 = DbCommands.Create(connection,
                         "SELECT COUNT(*) FROM players WHERE claimed_device = @device OR (player_id = @player AND claimed_device IS NOT NULL)",
                         ("device", deviceAccount), ("player", player)))
        {
            taken1.Transaction = transaction;
            taken = Convert.ToInt64(await taken1.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
        }
        if (taken > 0) return null;
        await using (var mark = DbCommands.Create(connection,
                         "UPDATE players SET claimed_device = @device WHERE player_id = @player AND claimed_device IS NULL",
                         ("device", deviceAccount), ("player", player)))
        {
            mark.Transaction = transaction;
            if (await mark.ExecuteNonQueryAsync(cancellation) != 1) return null;
        }
        long rows;
        await using (var move = DbCommands.Create(connection,
                         "UPDATE board_scores SET device_id = @player WHERE device_id = @device AND NOT EXISTS " +
                         "(SELECT 1 FROM board_scores mine WHERE mine.board = board_scores.board AND mine.day = board_scores.day AND mine.device_id = @player)",
                         ("device", deviceAccount), ("player", player)))
        {
            move.Transaction = transaction;
            rows = await move.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
        return rows;
    }
}
