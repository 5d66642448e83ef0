namespace Dravelin.Pebbledash;

/// <summary>The player's best run of the day in the profile: its score and its ghost, forgotten when the day changes.</summary>
public static class DailyRecord
{
    /// <summary>More jumps than a very long run makes; keeps the profile small whatever happens.</summary>
    public const int MAX_GHOST_JUMPS = 4000;

    /// <summary>Forgets another day's best and ghost; true when the profile changed (the caller saves).</summary>
    public static bool Refresh(Values values, DateOnly today)
    {
        string key = DailyCourse.KeyOf(today);
        if (values.dailyDate == key) return false;
        values.dailyDate = key;
        values.dailyBest = 0;
        values.dailyGhostJumps = new List<float>();
        values.dailyGhostEnd = 0;
        return true;
    }

    /// <summary>Today's best score; 0 when the stored best is another day's.</summary>
    public static int BestOn(Values values, DateOnly today) => values.dailyDate == DailyCourse.KeyOf(today) ? values.dailyBest : 0;

    /// <summary>Whether today's profile holds a ghost to race.</summary>
    public static bool HasGhostOn(Values values, DateOnly today) =>
        values.dailyDate == DailyCourse.KeyOf(today) && values.dailyGhostEnd > 0;

    /// <summary>
    /// Keeps a finished run of the course of <paramref name="day"/> when it beats the best of that day and that day is
    /// still today; true when it was kept (the caller saves).
    /// </summary>
    public static bool Offer(Values values, DateOnly day, DateOnly today, int score, IReadOnlyList<float> jumps, float endDistance)
    {
        if (day != today) return false;
        Refresh(values, today);
        if (score <= values.dailyBest) return false;
        values.dailyBest = score;
        int count = Math.Min(jumps.Count, MAX_GHOST_JUMPS);
        var kept = new List<float>(count);
        for (int i = 0; i < count; i++) kept.Add(jumps[i]);
        values.dailyGhostJumps = kept;
        values.dailyGhostEnd = float.IsFinite(endDistance) ? Math.Max(0, endDistance) : 0;
        return true;
    }

    /// <summary>A ghost that can be replayed: bounded, finite and in course order.</summary>
    public static bool IsValidGhost(List<float>? jumps)
    {
        if (jumps == null || jumps.Count > MAX_GHOST_JUMPS) return false;
        for (int i = 0; i < jumps.Count; i++)
            if (!float.IsFinite(jumps[i]) || jumps[i] < 0 || (i > 0 && jumps[i] < jumps[i - 1])) return false;
        return true;
    }
}
