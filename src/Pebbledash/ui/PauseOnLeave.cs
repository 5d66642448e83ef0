using Dravelin.Engine;
using Dravelin.UISystem;

namespace Dravelin.Pebbledash;

/// <summary>
/// Freezes the game while the player is away from it (window in the background) and shows a "PAUSED" overlay.
/// On return it resumes, but only a pause it made itself: a game paused by something else stays paused.
/// </summary>
public class PauseOnLeave : Component
{
    /// <summary>Off: leaving the game does not pause it.</summary>
    public bool pauseWhenAway = true;
    public PauseManager? pauseManager;
    /// <summary>Shown exactly while this component holds the game paused.</summary>
    public Entity? overlay;
    /// <summary>When set, coming back during a run counts 3-2-1 before the game moves.</summary>
    public ManualPause? manualPause;
    public bool pausedByLeaving { get; private set; }

    protected override void Start()
    {
        pauseManager ??= PauseManager.instance;
        overlay?.SetActive(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!pauseWhenAway) return;
        var manager = pauseManager ?? PauseManager.instance;
        if (manager == null) return;
        if (paused)
        {
            // Leaving during the count back in: the count stops and this pause takes the game over.
            if (manualPause?.countdown is { running: true } count) count.Cancel();
            else if (PauseManager.inPause) return;
            else manager.Pause(true);
            pausedByLeaving = true;
            overlay?.SetActive(true);
        }
        else if (pausedByLeaving)
        {
            pausedByLeaving = false;
            overlay?.SetActive(false);
            if (!PauseManager.inPause) return;
            if (manualPause != null) manualPause.ResumeAfterCount(manager);
            else manager.Pause(false);
        }
    }
}
