namespace Dravelin.Pebbledash;

/// <summary>A games service that wants the run behind a score (its record), to play it again before it believes it.</summary>
public interface IRunScores
{
    void ReportRunScore(long score, string leaderboardId, double runSeconds, RunRecord? record, Action<bool> onDone);
}
