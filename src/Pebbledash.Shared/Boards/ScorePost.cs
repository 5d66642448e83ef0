namespace Pebbledash.Shared;

/// <summary>The body of POST /boards/ID/scores: who, under which name, how many points, in how long a run, on which day.</summary>
public sealed class ScorePost
{
    /// <summary>The player's account: the hash of the device's identifier.</summary>
    public string device = "";
    public string name = "";
    public long score;
    public double seconds;
    /// <summary>The run's UTC day as yyyy-MM-dd; only daily boards read it.</summary>
    public string day = "";
}
