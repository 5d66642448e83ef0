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
            if (PauseManager.inPause) return;
            manager.Pause(true);
            pausedByLeaving = true;
            overlay?.SetActive(true);
        }
        else if (pausedByLeaving)
        {
            pausedByLeaving = false;
            overlay?.SetActive(false);
            if (PauseManager.inPause) manager.Pause(false);
        }
    }
}
