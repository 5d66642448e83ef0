using Pebbledash.Shared;
using Dravelin.Engine;
using Dravelin.GameKit;
using Dravelin.GameKit.Analytics;
using Dravelin.GameKit.HyperCasual;
using Dravelin.UISystem;
using UIManager;

namespace Dravelin.Pebbledash;

public partial class GameManager
{
    public void StartRun()
    {
        if (!allowStartRun || player == null || scroller == null) return;
        var profile = ProfileStore.values;
        float maxAlpha, rampTime, duration;
        ScrollerMode courseMode;
        if (m_mode == GameMode.Levels)
        {
            // A top level of 1 (or less) puts every level at the top; the plain ratio would be 0/0 there.
            float t = maxChallengeLevel > 1 ? Mathf.Clamp01((profile.level - 1) / (float)(maxChallengeLevel - 1)) : 1;
            maxAlpha = Mathf.Lerp(0.4f, 1.4f, t);
            rampTime = Mathf.Lerp(8, 4, t);
            duration = Mathf.Lerp(0.5f, 1, t) * levelDuration;
            courseMode = profile.bonusStage ? ScrollerMode.BonusStage : ScrollerMode.Normal;
        }
        else
        {
            maxAlpha = 1;
            rampTime = ChallengeManager.DEFAULT_TIME;
            duration = levelDuration;
            courseMode = ScrollerMode.Normal;
        }

        scroller.mode = courseMode;
        scroller.pace = AccessOptions.pace;
        if (challengeManager != null) challengeManager.pace = AccessOptions.pace;
        // Each level is laid out from its own seed, so its hazards are where the death marks say on every try.
        // An Endless run draws a seed of its own for its plan, kept in the run's record.
        scroller.coursePlan = BeginDaily() ?? RunPlan(m_mode == GameMode.Levels ? CoursePlan.SeedOfLevel(profile.level) : NextCourseSeed());
        challengeManager?.Begin(0, maxAlpha, rampTime);
        scroller.Begin(player.transform.position, m_mode.HasEndlessRules() ? 0 : duration);
        BeginPractice();
        BeginRecording(courseMode);
        tapRoutine = RestartCoroutine(tapRoutine, tapSteps ??= new StepRoutine(EnableTapNextFrame));

        profile.gameStartedCount = Saturating.Next(profile.gameStartedCount);
        if (m_mode == GameMode.Levels) profile.bonusStage = false;
        ProfileStore.Save();

        ShowMenu(game);
        cameraDirector?.ChangeCameraShot(gameShot, false);
        player.Run();
        player.onGetKilled.AddListener(killedListener!);
        player.onCompleteLevel.AddListener(completedListener!);
        settings?.HideIcons();
        onGameStart.Invoke();
    }

    // The routines every run goes through, each kept with its handle and rewound for the next run, so a run's start,
    // end and new game allocate nothing for them.
    Routine? tapRoutine, newGameRoutine;
    StepRoutine? tapSteps, resultSteps, newGameSteps;
    WaitForSeconds? resultWait;
    FadeScreen? newGameFade;

    // One plan serves every Endless and Levels run, started again from each run's seed.
    CoursePlan? runPlan;

    CoursePlan RunPlan(ulong seed)
    {
        if (runPlan == null) runPlan = new CoursePlan(seed);
        else runPlan.Restart(seed);
        return runPlan;
    }

    // The tap that started the run must not reach the character.
    static object? EnableTapNextFrame(int step)
    {
        if (step == 0) return null;
        TapInput.enabled = true;
        return StepRoutine.Done;
    }

    public void NewGame()
    {
        // A result still on its way must not land on top of the new game's menu.
        StopCoroutine(resultRoutine);
        newGameRoutine = RestartCoroutine(newGameRoutine, newGameSteps ??= new StepRoutine(NewGameStep));
    }

    public void ToggleMode()
    {
        mode = m_mode == GameMode.Endless ? GameMode.Levels : GameMode.Endless;
        ProfileStore.values.mode = m_mode;
        ProfileStore.Save();
    }

    /// <summary>Sets the mode of a player who never started a run; the remote tuning's starting mode.</summary>
    public void ForceMode(GameMode forced)
    {
        if (launchMode != null || ProfileStore.values.gameStartedCount != 0) return;
        ProfileStore.values.mode = forced;
        ProfileStore.Save();
        m_mode = forced;
        onChangeMode.Invoke();
    }

    int ComputeScore(bool updateBest)
    {
        int s = scroller?.score ?? 0;
        if (updateBest && bestScore < s)
        {
            bestScore = s;
            ProfileStore.values.bestScore = s;
            ProfileStore.Save();
        }
        return s;
    }

    void OnPlayerKilled()
    {
        var record = FinishRecording();
        int s = ComputeScore(m_mode == GameMode.Endless);
        var info = new EndGameInfo(scroller?.time ?? 0, s);
        player?.onGetKilled.RemoveListener(killedListener!);
        screenShake?.Shake();
        RecordDeath();
        TapInput.enabled = false;
        challengeManager?.End();
        ShowResultAfterDelay();
        // On the desktop a vibration nudges the window, which reduced motion rules out.
        if (BaseSettings.vbr && !AccessOptions.reducedMotion) Platform.vibration?.Vibrate();
        onGameEnd.Invoke(info);
        if (m_mode == GameMode.Levels)
        {
            if (!practice) AnalyticsEvents.LogTerminateLevel(ProfileStore.values.level, false, scroller?.levelAlpha ?? 0);
        }
        else if (m_mode == GameMode.Daily)
        {
            AnalyticsEvents.LogGameOver(info);
            EndDaily(s, record);
        }
        else
        {
            AnalyticsEvents.LogGameOver(info);
            // A run at reduced speed is not a like-for-like score; it stays off the boards.
            if (!slowRun) SocialWrapper.instance?.ReportLeaderboardScore(endlessLeaderboardId, s, info.time, record);
        }
    }

    void OnLevelCompleted()
    {
        var record = FinishRecording();
        int s = ComputeScore(m_mode == GameMode.Endless);
        var info = new EndGameInfo(scroller?.time ?? 0, s);
        player?.onGetKilled.RemoveListener(killedListener!);
        player?.onCompleteLevel.RemoveListener(completedListener!);
        var profile = ProfileStore.values;
        // Finishing a practice run is not finishing the level: nothing is reported and the level stays.
        if (!practice) AnalyticsEvents.LogTerminateLevel(profile.level, true, 100);
        // A COIN RUSH is no level of its own: it posts nothing.
        bool bonus = scroller != null && scroller.mode == ScrollerMode.BonusStage;
        if (!slowRun && !practice && !bonus)
            SocialWrapper.instance?.ReportLeaderboardScore(levelsLeaderboardId, profile.level, info.time, record);
        if (!practice && (scroller == null || scroller.mode == ScrollerMode.Normal))
        {
            profile.level = Saturating.Next(profile.level);
            // The remainder keeps the level's sign, so a negative frequency acts as its magnitude.
            profile.bonusStage = bonusStageFrequency != 0 && profile.level % bonusStageFrequency == 0;
            ProfileStore.Save();
        }
        ShowResultAfterDelay();
        onLevelComplete.Invoke(info);
    }

    void ShowResultAfterDelay() => resultRoutine = RestartCoroutine(resultRoutine, resultSteps ??= new StepRoutine(ShowResultAfter));

    object? ShowResultAfter(int step)
    {
        if (step == 0) return resultWait ??= new WaitForSeconds(RESULT_DELAY);
        cameraDirector?.ChangeCameraShot(scoreShot, false);
        ShowMenu(score);
        return StepRoutine.Done;
    }

    /// <summary>Behind the fade: the character put back as built, the course reset, the main menu and its shot; then uncovered.</summary>
    object? NewGameStep(int step)
    {
        switch (step)
        {
            case 0:
                newGameFade = FadeScreen.instance;
                if (newGameFade != null) return newGameFade.FadeOut(-1);
                goto case 1;
            case 1:
                recorder.Cancel();
                // Off until the next game dresses it again: it is the same character, not a new one each game.
                if (player != null)
                {
                    player.onCompleteLevel.RemoveListener(completedListener!);
                    player.onGetKilled.RemoveListener(killedListener!);
                    player.entity.SetActive(false);
                    retired = player;
                }
                player = null;
                ghost?.Hide();
                TapInput.enabled = false;
                return null;
            case 2:
                onNewGame.Invoke();
                SpawnPlayer();
                scroller?.Reset();
                ShowMenu(main);
                cameraDirector?.ChangeCameraShot(mainShot, true);
                if (newGameFade != null) return newGameFade.FadeIn(-1);
                return StepRoutine.Done;
            default:
                return StepRoutine.Done;
        }
    }

    void ShowMenu(Menu? menu) => menuManager?.ShowMenu(menu);

    /// <summary>This run goes at less than full speed (read from the course, so a setting changed mid-run does not count).</summary>
    public bool slowRun => scroller != null && scroller.pace < 1;

    protected override void OnApplicationPause(bool paused)
    {
        var clock = Platform.localClock;
        if (clock == null) return;
        if (paused)
        {
            pausedAt = clock.Now;
            wentToBackground = true;
            return;
        }
        if (!wentToBackground) return;
        wentToBackground = false;
        if ((float)(clock.Now - pausedAt).TotalSeconds > SESSION_TIMEOUT) ResetSession();
    }

    void ResetSession()
    {
        sessionStartTime = Time.time;
        onResetSession.Invoke();
    }
}
