using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>The day's course: one plan a day for everyone, the best of the day with its ghost.</summary>
public partial class GameManager
{
    // Issued by the leaderboard service for this build.
    public const string DAILY_LEADERBOARD_ID = BoardIds.DAILY;

    /// <summary>The translucent runner that replays today's best; optional.</summary>
    public GhostRunner? ghost;

    DateOnly? dailyRunDay;
    readonly List<float> dailyRunJumps = new();
    Action? dailyJumpListener;

    /// <summary>The UTC day whose course is on offer now.</summary>
    public static DateOnly today => DailyCourse.DayOf(Platform.localClock?.UtcNow ?? default);

    /// <summary>The player's best on today's course; 0 when not played today.</summary>
    public int GetDailyBest() => DailyRecord.BestOn(ProfileStore.values, today);

    /// <summary>The best of the mode being played: today's on the daily course, the Endless best otherwise.</summary>
    public int GetModeBest() => m_mode == GameMode.Daily ? GetDailyBest() : bestScore;

    /// <summary>The main menu's DAILY control: picks the day's course and starts it.</summary>
    public void PlayDaily()
    {
        if (!allowStartRun) return;
        if (m_mode != GameMode.Daily)
        {
            mode = GameMode.Daily;
            ProfileStore.values.mode = m_mode;
        }
        StartRun();
    }

    /// <summary>Sets up a daily run before the course begins: the plan, the recorder and the ghost of today's best.</summary>
    DailyCourse? BeginDaily()
    {
        if (m_mode != GameMode.Daily || player == null)
        {
            dailyRunDay = null;
            return null;
        }
        var day = today;
        dailyRunDay = day;
        var profile = ProfileStore.values;
        DailyRecord.Refresh(profile, day);
        dailyRunJumps.Clear();
        dailyJumpListener ??= () =>
        {
            if (scroller != null && dailyRunJumps.Count < DailyRecord.MAX_GHOST_JUMPS) dailyRunJumps.Add(scroller.distance);
        };
        player.onJump.AddListener(dailyJumpListener);
        if (ghost != null)
        {
            if (DailyRecord.HasGhostOn(profile, day)) ghost.Play(profile.dailyGhostJumps, profile.dailyGhostEnd, player);
            else ghost.Hide();
        }
        return new DailyCourse(day);
    }

    /// <summary>A daily run ended at score s: keeps it as today's best (with its ghost) when it beats it, and posts it.</summary>
    void EndDaily(int s, RunRecord? record)
    {
        if (dailyRunDay is not DateOnly day) return;
        dailyRunDay = null;
        if (dailyJumpListener != null) player?.onJump.RemoveListener(dailyJumpListener);
        if (DailyRecord.Offer(ProfileStore.values, day, today, s, dailyRunJumps, scroller?.distance ?? 0)) ProfileStore.Save();
        // A run begun on yesterday's course does not count for today's board.
        if (day == today && !slowRun) SocialWrapper.instance?.ReportLeaderboardScore(DAILY_LEADERBOARD_ID, s, scroller?.time ?? 0, record);
    }
}
