using Pebbledash.Shared;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Scores not yet taken by the leaderboard server, oldest first, kept in score-queue.json in the data folder so a
/// score made offline survives a relaunch. Every change replaces the file whole (written aside, then renamed).
/// Bounded: when full, the oldest score gives way.
/// </summary>
public sealed class ScoreQueue
{
    public const string FILE_NAME = "score-queue.json";
    public const int CAPACITY = 32;
    // Room for a full queue of runs with their records (base64, at most 256 KiB each before it).
    const long MAX_FILE_BYTES = CAPACITY * (RunRecord.MAX_BYTES / 3 * 4 + 4096);

    public sealed class Record
    {
        public List<QueuedScore> scores = new();
    }

    public readonly string path;
    readonly List<QueuedScore> scores;

    public ScoreQueue(string dataDir)
    {
        path = Path.Combine(dataDir, FILE_NAME);
        scores = Load();
    }

    public int count => scores.Count;
    public QueuedScore? first => scores.Count > 0 ? scores[0] : null;

    public void Add(QueuedScore score)
    {
        if (scores.Count >= CAPACITY)
        {
            Log.Warning($"Score queue full: the oldest score ({scores[0].score} on {scores[0].board}) is dropped");
            scores.RemoveAt(0);
        }
        scores.Add(score);
        Save();
    }

    /// <summary>Takes out a score the server has answered for, taken or refused for good.</summary>
    public void Remove(QueuedScore score)
    {
        if (scores.Remove(score)) Save();
    }

    List<QueuedScore> Load()
    {
        FileWriteQueue.Flush(path: path);
        var read = BoundedFile.ReadText(path, out var text, MAX_FILE_BYTES);
        if (read.status == FileReadStatus.Missing) return new();
        if (read.ok)
        {
            try
            {
                var record = JsonText.FromJson<Record>(text!);
                return (record.scores ?? new()).Where(s => s != null && !string.IsNullOrEmpty(s.board)).Take(CAPACITY).ToList();
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException or ArgumentException) { }
        }
        UnreadableFile.KeepAside(path, "Score queue", read.ok ? "is unreadable" : $"cannot be read ({read.problem})");
        return new();
    }

    void Save() => FileWriteQueue.Replace(path, System.Text.Encoding.UTF8.GetBytes(JsonText.ToJson(new Record { scores = scores }, true)));
}
