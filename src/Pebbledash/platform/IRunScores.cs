namespace Dravelin.Pebbledash;

/// <summary>
/// A games service that wants the run behind a score (its length in seconds), to show the score is possible. It may
/// keep a score to send later, so it logs what became of each score itself.
/// </summary>
public interface IRunScores
{
    void ReportRunScore(long score, string leaderboardId, double runSeconds, Action<bool> onDone);
}
