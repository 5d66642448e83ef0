using Pebbledash.Server.Boards;
using Pebbledash.Shared;

namespace Pebbledash.Server.Verification;

/// <summary>
/// What a posted run must be: checked at the door (what the record says against what the post claims) and after
/// the replay (the run must end on its last frame with the posted score; a level run must finish its level).
/// </summary>
public static class RunJudge
{
    /// <summary>Why this record cannot stand behind this post on this board, or null when it can; costs no replay.</summary>
    public static string? DoorProblem(RunRecord record, long score, BoardKind kind, string day, BoardOptions options)
    {
        if (record.mode != kind) return $"this board takes {kind} runs, not {record.mode}";
        if (record.pace != 1) return "a run at a reduced game speed stays off the boards";
        if (record.fixedStep != RunRecord.FIXED_STEP) return "the run's fixed step is not the game's";
        if (kind == BoardKind.Daily && DayOf(record) != day) return "the run was played on another day's course";
        if (kind == BoardKind.Levels)
        {
            if (record.level != score) return "a level score is the level its run finished";
            if (record.levelDuration < options.MinLevelSeconds) return $"a level lasts at least {options.MinLevelSeconds} seconds";
        }
        return null;
    }

    /// <summary>Why the replay does not bear the post out, or null when it does.</summary>
    public static string? ReplayProblem(RunVerdict verdict, long score, BoardKind kind)
    {
        if (verdict.problem is not null) return verdict.problem;
        if (kind == BoardKind.Levels && !verdict.completed) return "the run does not finish its level";
        if (kind != BoardKind.Levels && verdict.completed) return "the run finishes a level";
        if (verdict.score != score) return $"the run scores {verdict.score}, not {score}";
        return null;
    }

    public static string DayOf(RunRecord record) =>
        record.dayNumber is >= 0 and <= 3652058 ? DateOnly.FromDayNumber(record.dayNumber).ToString(ScoreCheck.DAY_FORMAT, System.Globalization.CultureInfo.InvariantCulture) : "";
}
