namespace Dravelin.Pebbledash;

/// <summary>A score waiting to reach the leaderboard server, with what the server needs to believe it.</summary>
public sealed class QueuedScore
{
    public string board = "";
    public long score;
    public double seconds;
    /// <summary>The run's UTC day, yyyy-MM-dd.</summary>
    public string day = "";
}
