namespace Pebbledash.Server.Boards;

/// <summary>The body of POST /boards/ID/scores: who, under which name, how many points, in how long a run, on which day.</summary>
public sealed class ScorePost
{
    public string device { get; set; } = "";
    public string name { get; set; } = "";
    public long score { get; set; }
    public double seconds { get; set; }
    /// <summary>The run's UTC day as yyyy-MM-dd; only daily boards read it.</summary>
    public string day { get; set; } = "";
}
