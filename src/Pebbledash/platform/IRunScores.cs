using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// A games service that wants the run behind a score (its record), to play it again before it believes it. It may
/// keep a score to send later, so it logs what became of each score itself.
/// </summary>
public interface IRunScores
{
    /// <summary>Whether a score reported now would be posted with its run's record (else the record is not needed).</summary>
    bool takesRecords { get; }

    void ReportRunScore(long score, string leaderboardId, double runSeconds, RunRecord? record, Action<bool> onDone);
}
