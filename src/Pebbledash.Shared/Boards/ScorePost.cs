namespace Pebbledash.Shared;

/// <summary>The body of POST /boards/ID/scores: the player and its secret, the score, the run's day and the run's record.</summary>
public sealed class ScorePost
{
    /// <summary>The player's id, as registration gave it.</summary>
    public string player = "";
    public string secret = "";
    public long score;
    /// <summary>The run's UTC day as yyyy-MM-dd; only daily boards read it.</summary>
    public string day = "";
    /// <summary>The run's record, base64; the server plays it again before the score counts.</summary>
    public string record = "";
}
