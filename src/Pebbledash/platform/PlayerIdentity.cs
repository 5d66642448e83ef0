using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// This installation's place on the leaderboard server: the player id and the secret the server gave it when it
/// registered, kept in player.json in the data folder and nowhere else (the server keeps only a hash of the
/// secret). Replaced whole through the atomic writer; a damaged file is kept aside, and a lost secret means a new
/// player.
/// </summary>
public sealed class PlayerIdentity
{
    public const string FILE_NAME = "player.json";
    const long MAX_FILE_BYTES = 4 * 1024;

    public sealed class Record
    {
        public string player = "";
        public string secret = "";
        /// <summary>The name the server has for this player, so a changed name is sent once.</summary>
        public string name = "";
        /// <summary>The rows of this device from before players had secrets were claimed (or there were none).</summary>
        public bool claimed;
    }

    public readonly string path;
    Record? record;

    public PlayerIdentity(string dataDir)
    {
        path = Path.Combine(dataDir, FILE_NAME);
        record = Load();
    }

    public bool registered => record != null;
    public string player => record?.player ?? "";
    public string secret => record?.secret ?? "";
    public string name => record?.name ?? "";
    public bool claimed => record?.claimed ?? false;

    public void Set(string player, string secret, string name)
    {
        record = new Record { player = player, secret = secret, name = name };
        Save();
    }

    public void Renamed(string name)
    {
        if (record == null) return;
        record.name = name;
        Save();
    }

    public void MarkClaimed()
    {
        if (record == null) return;
        record.claimed = true;
        Save();
    }

    /// <summary>The server no longer knows this player (a reset server): registering again makes a new one.</summary>
    public void Forget()
    {
        record = null;
        FileWriteQueue.Flush(path: path);
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"player.json could not be removed: {e.Message}"); }
    }

    public static bool IsPlayerId(string? id) => id is { Length: 32 } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
    public static bool IsSecret(string? secret) => secret is { Length: >= 22 and <= 64 } && secret.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    Record? Load()
    {
        FileWriteQueue.Flush(path: path);
        var read = BoundedFile.ReadText(path, out var text, MAX_FILE_BYTES);
        if (read.status == FileReadStatus.Missing) return null;
        if (read.ok)
        {
            try
            {
                var loaded = JsonText.FromJson<Record>(text!);
                if (loaded != null && IsPlayerId(loaded.player) && IsSecret(loaded.secret))
                {
                    loaded.name ??= "";
                    return loaded;
                }
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException or ArgumentException) { }
        }
        UnreadableFile.KeepAside(path, "Player identity", read.ok ? "is unreadable" : $"cannot be read ({read.problem})");
        return null;
    }

    void Save() => FileWriteQueue.Replace(path, System.Text.Encoding.UTF8.GetBytes(JsonText.ToJson(record!, true)));
}
