using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>A score waiting to reach the leaderboard server, with the run's record the server plays again to believe it.</summary>
public sealed class QueuedScore
{
    public string board = "";
    public long score;
    public double seconds;
    /// <summary>The run's UTC day, yyyy-MM-dd.</summary>
    public string day = "";
    /// <summary>The run's record (<see cref="RunRecord"/>), base64.</summary>
    public string record = "";
}
