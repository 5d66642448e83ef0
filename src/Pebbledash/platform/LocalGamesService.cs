using System.Text.Json;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The online games service on a desktop: sign-in is local and always succeeds, scores and achievements are kept
/// in games.json in the data folder, and the leaderboard and achievement screens are simple closable overlays.
/// Answers arrive at the start of the next frame, as a real service's would.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string FILE_NAME = "games.json";
    public const int KEPT_SCORES = 10;

    public sealed class ScoreEntry
    {
        public long score { get; set; }
        public string time { get; set; } = "";
    }

    public sealed class Record
    {
        public Dictionary<string, List<ScoreEntry>> leaderboards { get; set; } = new();
        public List<string> achievements { get; set; } = new();
        /// <summary>The player's name on the online boards; absent in older files.</summary>
        public string? playerName { get; set; }
    }

    static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    public readonly string path;
    /// <summary>Names shown for leaderboard identifiers on the overlay.</summary>
    public readonly Dictionary<string, string> titles = new(StringComparer.Ordinal);
    public const long MAX_FILE_BYTES = 1024 * 1024;

    Record? record;
    StandInGamesScreen? screen;
    /// <summary>False when games.json could be neither read nor moved aside: nothing is written over it.</summary>
    bool writable = true;

    public LocalGamesService(string dataDir) => path = Path.Combine(dataDir, FILE_NAME);

    public bool authenticated { get; private set; }
    public string userId => authenticated ? "local-player" : "";
    public Record data => record ??= Load();

    public void Activate() { }

    /// <summary>Signs in at the start of the next frame, as a real service answers later, never inside the call.</summary>
    public void Authenticate(Action<bool> onDone) => MainThread.Post(() =>
    {
        authenticated = true;
        onDone?.Invoke(true);
    });

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        if (!authenticated || string.IsNullOrEmpty(leaderboardId)) { Answer(onDone, false); return; }
        Answer(onDone, Keep(score, leaderboardId));
    }

    /// <summary>Adds a score to the board kept on this computer; false when it cannot be saved.</summary>
    public bool Keep(long score, string leaderboardId)
    {
        if (!data.leaderboards.TryGetValue(leaderboardId, out var board))
            data.leaderboards[leaderboardId] = board = new List<ScoreEntry>(KEPT_SCORES);
        // Best first; an equal score keeps the earlier entry ahead. Done in place: a score that does not make the board
        // leaves it as it is, and one that does takes the place (and the entry) of the one it pushes off.
        SortBestFirst(board);
        while (board.Count > KEPT_SCORES) board.RemoveAt(board.Count - 1);
        int at = board.Count;
        while (at > 0 && board[at - 1].score < score) at--;
        if (at < KEPT_SCORES)
        {
            ScoreEntry entry;
            if (board.Count == KEPT_SCORES)
            {
                entry = board[^1];
                board.RemoveAt(board.Count - 1);
            }
            else entry = new ScoreEntry();
            entry.score = score;
            entry.time = TimeText(Platform.localClock.Now);
            board.Insert(at, entry);
        }
        return Save();
    }

    /// <summary>A stable sort, best first, in place; a board read from the file may be in any order.</summary>
    static void SortBestFirst(List<ScoreEntry> board)
    {
        for (int i = 1; i < board.Count; i++)
        {
            var e = board[i];
            int j = i;
            while (j > 0 && board[j - 1].score < e.score)
            {
                board[j] = board[j - 1];
                j--;
            }
            board[j] = e;
        }
    }

    // Scores kept within the same minute share their text.
    DateTime lastMinute;
    string lastTimeText = "";

    string TimeText(DateTime now)
    {
        var minute = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0, now.Kind);
        if (minute != lastMinute || lastTimeText.Length == 0)
        {
            lastMinute = minute;
            lastTimeText = now.ToString(FriendlyDate.STORED_FORMAT, System.Globalization.CultureInfo.InvariantCulture);
        }
        return lastTimeText;
    }

    /// <summary>The name the player chose for the online boards, or null before they chose one.</summary>
    public string? playerName
    {
        get => string.IsNullOrWhiteSpace(data.playerName) ? null : data.playerName;
        set
        {
            data.playerName = value;
            Save();
        }
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onDone)
    {
        if (!authenticated || string.IsNullOrEmpty(achievementId)) { Answer(onDone, false); return; }
        ReportAchievement(achievementId, progress, onDone);
    }

    /// <summary>Marks an achievement whatever this service's own sign-in says (an online service signs in for it).</summary>
    public void ReportAchievement(string achievementId, double progress, Action<bool> onDone)
    {
        if (progress >= 100 && !data.achievements.Contains(achievementId)) data.achievements.Add(achievementId);
        Answer(onDone, Save());
    }

    public void ShowLeaderboardUI() => Open(StandInGamesScreen.Page.Leaderboards);
    public void ShowAchievementsUI() => Open(StandInGamesScreen.Page.Achievements);

    /// <summary>The overlay on screen now, if any.</summary>
    public StandInGamesScreen? current => screen != null && !screen.IsDestroyed ? screen : null;

    void Open(StandInGamesScreen.Page page)
    {
        var scene = SceneManager.activeScene;
        if (scene == null || current != null) return;
        try
        {
            StandInGamesScreen? built = null;
            scene.Build(() => built = StandInGamesScreen.Create(scene, page, this));
            screen = built;
        }
        catch (Exception e)
        {
            Log.Warning($"Games screen could not be shown: {e.Message}");
        }
    }

    /// <summary>The name shown for a leaderboard.</summary>
    public string TitleOf(string leaderboardId) =>
        titles.TryGetValue(leaderboardId, out var t) ? t : "Leaderboard " + leaderboardId;

    Record Load()
    {
        // Only an earlier instance in this process can have left a write pending; a launch finds none.
        FileWriteQueue.Flush(path: path);
        var read = BoundedFile.ReadText(path, out var text, MAX_FILE_BYTES);
        if (read.status == FileReadStatus.Missing) return new Record();
        if (read.ok)
        {
            try
            {
                if (JsonSerializer.Deserialize<Record>(text!, json) is { } r) return Cleaned(r);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or NotSupportedException) { }
        }
        writable = UnreadableFile.KeepAside(path, "Games record", read.ok ? "is unreadable" : $"cannot be read ({read.problem})");
        return new Record();
    }

    /// <summary>Holes a hand-edited or older file may have (a null board, a null entry) are dropped, not met later.</summary>
    static Record Cleaned(Record r)
    {
        var boards = new Dictionary<string, List<ScoreEntry>>();
        if (r.leaderboards != null)
            foreach (var (id, board) in r.leaderboards)
                if (id != null && board != null)
                    boards[id] = board.Where(e => e != null).Select(e => { e.time ??= ""; return e; }).ToList();
        r.leaderboards = boards;
        r.achievements = r.achievements?.Where(a => a != null).ToList() ?? new();
        return r;
    }

    /// <summary>Hands the record to the background writer; false when it cannot be written.</summary>
    readonly System.Buffers.ArrayBufferWriter<byte> saved = new(4096);
    Utf8JsonWriter? savedWriter;

    bool Save()
    {
        if (!writable) return false;
        try
        {
            // Through one writer and buffer kept for every save, so a save allocates nothing.
            saved.ResetWrittenCount();
            if (savedWriter == null) savedWriter = new Utf8JsonWriter(saved, new JsonWriterOptions { Indented = true });
            else savedWriter.Reset(saved);
            Write(savedWriter, data);
            savedWriter.Flush();
            FileWriteQueue.Replace(path, saved.WrittenSpan);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Games record {path} cannot be written: {e.Message}");
            return false;
        }
    }

    /// <summary>The record as the serialiser writes it, member by member: the serialiser itself allocates at every call.</summary>
    static void Write(Utf8JsonWriter w, Record r)
    {
        w.WriteStartObject();
        if (r.leaderboards == null) w.WriteNull("leaderboards");
        else
        {
            w.WriteStartObject("leaderboards");
            foreach (var (name, board) in r.leaderboards)
            {
                if (board == null) { w.WriteNull(name); continue; }
                w.WriteStartArray(name);
                foreach (var e in board)
                {
                    if (e == null) { w.WriteNullValue(); continue; }
                    w.WriteStartObject();
                    w.WriteNumber("score", e.score);
                    if (e.time == null) w.WriteNull("time");
                    else w.WriteString("time", e.time);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        if (r.achievements == null) w.WriteNull("achievements");
        else
        {
            w.WriteStartArray("achievements");
            foreach (var a in r.achievements)
                if (a == null) w.WriteNullValue();
                else w.WriteStringValue(a);
            w.WriteEndArray();
        }
        if (r.playerName == null) w.WriteNull("playerName");
        else w.WriteString("playerName", r.playerName);
        w.WriteEndObject();
    }

    static void Answer(Action<bool>? onDone, bool ok)
    {
        if (onDone != null) MainThread.Post(() => onDone(ok));
    }
}
