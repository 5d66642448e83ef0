using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// A games service that wants the run behind a score (its record), to play it again before it believes it. It may
/// keep a score to send later, so it logs what became of each score itself.
/// </summary>
public interface IRunScores
{
    void ReportRunScore(long score, string leaderboardId, double runSeconds, RunRecord? record, Action<bool> onDone);
}
