namespace Pebbledash.Server.Boards;

/// <summary>The body of POST /boards/ID/scores: the player and its secret, the score, the run's day and the run's record.</summary>
public sealed class ScorePost
{
    public string player { get; set; } = "";
    public string secret { get; set; } = "";
    public long score { get; set; }
    /// <summary>The run's UTC day as yyyy-MM-dd; only daily boards read it.</summary>
    public string day { get; set; } = "";
    /// <summary>The run's record, base64; the server plays it again before the score counts.</summary>
    public string record { get; set; } = "";
}
