using Dravelin.GameKit;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

/// <summary>
/// Practice for a level that keeps beating the player: after a few deaths on it, a practice run starts from the
/// level's midpoint; its coins are not kept and finishing it does not advance the level. Deaths on a level are
/// remembered (the last five) so the level bar can show where they happened.
/// </summary>
public partial class GameManager
{
    public const int PRACTICE_AFTER_DEATHS = 3, DEATH_MARKERS = 5;
    /// <summary>Where on the level a practice run starts, as a share of its length.</summary>
    public const float PRACTICE_START = 0.5f;

    /// <summary>The run under way (or just ended) is a practice run.</summary>
    public bool practice { get; private set; }
    bool practiceQueued;

    /// <summary>Practice is offered for the level the next Levels run plays, once it has cost enough tries.</summary>
    public bool practiceOffered
    {
        get
        {
            var v = ProfileStore.values;
            return m_mode == GameMode.Levels && !v.bonusStage && v.deathsLevel == v.level && v.recentDeaths.Count >= PRACTICE_AFTER_DEATHS;
        }
    }

    /// <summary>The next run started is a practice run (when practice is offered by then).</summary>
    public void QueuePractice() => practiceQueued = true;

    /// <summary>Called as a run starts: decides whether it is practice and, if so, moves the course to the midpoint.</summary>
    void BeginPractice()
    {
        practice = practiceQueued && practiceOffered;
        practiceQueued = false;
        if (FindCoinCounter() is { } wallet) wallet.keepsRunCoins = !practice;
        if (!practice || scroller == null) return;
        // The course clock, its distance and its ramp all jump to where the bar reads half way, so the speed, the
        // hazards and what is left match the real level there, and the bar and its death marks read as they would.
        scroller.SkipAhead(scroller.TimeAtAlpha(PRACTICE_START));
        if (challengeManager != null) challengeManager.elapsed = scroller.time;
    }

    CoinCounter? FindCoinCounter() => FindObjectOfType<CoinCounter>(true);

    /// <summary>A real death on a normal level: where it happened goes on the list for the level bar.</summary>
    void RecordDeath()
    {
        if (practice || m_mode != GameMode.Levels || scroller == null || scroller.mode != ScrollerMode.Normal) return;
        var v = ProfileStore.values;
        if (v.deathsLevel != v.level)
        {
            v.deathsLevel = v.level;
            v.recentDeaths.Clear();
        }
        v.recentDeaths.Add(Math.Clamp(scroller.levelAlpha, 0, 1));
        while (v.recentDeaths.Count > DEATH_MARKERS) v.recentDeaths.RemoveAt(0);
        ProfileStore.Save();
    }
}
