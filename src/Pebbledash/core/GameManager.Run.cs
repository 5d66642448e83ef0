using Pebbledash.Shared;
using System.Collections;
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
        scroller.coursePlan = BeginDaily() ?? (m_mode == GameMode.Levels ? CoursePlan.ForLevel(profile.level) : new CoursePlan(NextCourseSeed()));
        challengeManager?.Begin(0, maxAlpha, rampTime);
        scroller.Begin(player.transform.position, m_mode.HasEndlessRules() ? 0 : duration);
        BeginPractice();
        BeginRecording(courseMode);
        StartCoroutine(EnableTapNextFrame());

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

    // The tap that started the run must not reach the character.
    static IEnumerator EnableTapNextFrame()
    {
        yield return null;
        TapInput.enabled = true;
    }

    public void NewGame()
    {
        // A result still on its way must not land on top of the new game's menu.
        StopCoroutine(resultRoutine);
        StartCoroutine(NewGameRoutine());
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
        resultRoutine = StartCoroutine(ShowResultAfter(RESULT_DELAY));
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
        resultRoutine = StartCoroutine(ShowResultAfter(RESULT_DELAY));
        onLevelComplete.Invoke(info);
    }

    IEnumerator ShowResultAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        cameraDirector?.ChangeCameraShot(scoreShot, false);
        ShowMenu(score);
    }

    IEnumerator NewGameRoutine()
    {
        var fade = FadeScreen.instance;
        if (fade != null) yield return fade.FadeOut(-1);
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
        yield return null;

        onNewGame.Invoke();
        SpawnPlayer();
        scroller?.Reset();
        ShowMenu(main);
        cameraDirector?.ChangeCameraShot(mainShot, true);
        if (fade != null) yield return fade.FadeIn(-1);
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
