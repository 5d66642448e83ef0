namespace Dravelin.Pebbledash;

/// <summary>The body of a score post: the player's account (the device's hash), name and the run.</summary>
public sealed class ScorePost
{
    public string device = "";
    public string name = "";
    public long score;
    public double seconds;
    public string day = "";
}
