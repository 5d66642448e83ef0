using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>The record of each run that may reach a board, made while it is played, so the server can play it again.</summary>
public partial class GameManager
{
    public readonly RunRecorder recorder = new();
    /// <summary>
    /// The record of the last run that ended with one (what was posted with its score), until the next run begins. It is
    /// made from the recorder when first asked for, so a run whose record nobody posts or reads allocates none.
    /// </summary>
    public RunRecord? lastRecord
    {
        get
        {
            if (recordToMake)
            {
                recordToMake = false;
                madeRecord = recorder.Peek();
            }
            return madeRecord;
        }
    }

    bool recordToMake;
    RunRecord? madeRecord;

    /// <summary>Whether the games service would post a run's record with its score (signed in to the online boards).</summary>
    static bool recordsPosted => Platform.games is IRunScores { takesRecords: true };
    /// <summary>When set, the next run's course seed (a replay sets the recorded one); otherwise it is drawn from the game's randomness.</summary>
    public ulong? nextCourseSeed;
    int recordingBeganFrame = -1;

    RunRecord? FinishRecording()
    {
        if (!recorder.End()) return null;
        recordToMake = true;
        madeRecord = null;
        return recordsPosted ? lastRecord : null;
    }

    ulong NextCourseSeed()
    {
        if (nextCourseSeed is ulong given)
        {
            nextCourseSeed = null;
            return given;
        }
        return (ulong)(uint)GameRandom.Range(0, int.MaxValue) << 32 | (uint)GameRandom.Range(0, int.MaxValue);
    }

    /// <summary>Starts the record of a run that could be posted: not practice, not a COIN RUSH, at full speed.</summary>
    void BeginRecording(ScrollerMode courseMode)
    {
        recorder.Cancel();
        recordToMake = false;
        madeRecord = null;
        if (practice || courseMode != ScrollerMode.Normal || scroller?.coursePlan == null || scroller.pace < 1) return;
        var profile = ProfileStore.values;
        int day = m_mode == GameMode.Daily ? today.DayNumber : 0;
        recorder.Begin(RunModes.KindOf(m_mode), scroller.coursePlan.seed, day, m_mode == GameMode.Levels ? profile.level : 0,
            m_mode == GameMode.Levels ? levelDuration : 0, scroller.pace, GameHost.current?.fixedStepAccumulator ?? 0, Time.fixedDeltaTime);
        recordingBeganFrame = Time.withinFrame ? Time.frameCount : -1;
    }

    protected override void Update()
    {
        // The frame the run began on is in the record's header; every later one is a frame of the record.
        if (recorder.recording && Time.frameCount != recordingBeganFrame) recorder.Append(Time.deltaTime, TapInput.RawTap());
    }
}
