namespace Dravelin.GameKit.HyperCasual;

/// <summary>The run's course time and score, handed to game-end and level-complete listeners.</summary>
public sealed class EndGameInfo
{
    public float time;
    public float score;

    public EndGameInfo(float time, float score)
    {
        this.time = time;
        this.score = score;
    }
}
