namespace Dravelin.Pebbledash;

/// <summary>The body of a score post: the player and its secret, the score, the run's day and its record.</summary>
public sealed class ScorePost
{
    public string player = "";
    public string secret = "";
    public long score;
    public string day = "";
    public string record = "";
}
